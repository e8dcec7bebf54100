/*
 * Checks the life of pooled copies: made ahead, handed out, returned, and destroyed when the pool
 * is full or gone. A copy waits as a child of the object that owns its pool, so the tests read the
 * children of that owner to see what is cached. Pools can also be found by a shared name, through
 * static methods. Every copy comes from Arrow, whose trigger writes what it hears to a common
 * list.
 */
namespace Toravel.Platform.Tests;

public sealed class ObjectPoolTests
{
    private readonly List<string> heard = [];

    [Fact]
    public async Task Cached_copies_go_out_last_first_and_destroyed_ones_are_skipped()
    {
        using var host = await TestHost.Start();
        var pool = Add(new ObjectPool(Arrow) { InitialCount = 3, InitializeOnAwake = true });
        var cached = pool.Owner.Children.ToList();
        cached[1].DestroyNow();

        var spawned = Enumerable.Range(0, 3).Select(_ => pool.SpawnObject(host.Canvas)).ToList();

        // With the middle one destroyed, the cache gives out the last, then the first, and the
        // third spawn has to make a new copy.
        Assert.Equal([cached[2], cached[0]], spawned[..2]);
        // Cached copies go out inactive and the caller switches them on; a newly made one is
        // already active.
        Assert.Equal([false, false, true], spawned.Select(copy => copy.Active));
        Assert.Equal(spawned, host.Canvas.Children);
    }

    [Fact]
    public async Task A_full_pool_destroys_what_comes_back_after_telling_it()
    {
        using var host = await TestHost.Start();
        var pool = Add(new ObjectPool(Arrow) { InitialCount = 1, MaxCount = 2 });
        var copies = Enumerable.Range(0, 3).Select(_ => pool.SpawnObject(null)).ToList();

        Assert.All(copies, copy => Assert.True(ObjectPool.ReleaseObject(copy)));
        host.Step();

        // The pool keeps two at most, so the third copy to come back is destroyed.
        Assert.Equal(copies[..2], pool.Owner.Children);
        Assert.True(copies[2].IsDestroyed);
        Assert.Equal(["spawned", "spawned", "releasing", "releasing"], heard);
        // A copy that is already back is refused, and so is one that belongs to another pool.
        Assert.False(ObjectPool.ReleaseObject(copies[0]));
        Assert.False(Add(new ObjectPool(Arrow)).ReleaseObject(copies[0].Get<PooledObject>()!));
    }

    [Fact]
    public async Task A_deactivated_copy_returns_by_itself_once()
    {
        using var host = await TestHost.Start();
        var pool = Add(new ObjectPool(() => Arrow().With(new ReleaseObjectOnDisable())));
        var copy = pool.SpawnObject(null);
        copy.Active = true;

        copy.Active = false;
        // The return does not happen inside the setter; it waits for the steps that follow.
        Assert.NotSame(pool.Owner, copy.Parent);
        host.Step(2);

        Assert.Same(pool.Owner, copy.Parent);
        Assert.Empty(heard);
        Assert.DoesNotContain(host.Logged, record => record.Level == LogLevel.Warn);
    }

    [Fact]
    public async Task A_shared_name_stays_with_its_first_pool_and_orphans_are_destroyed()
    {
        using var host = await TestHost.Start();
        var first = Add(new ObjectPool(Arrow) { Shared = true, PoolName = "arrows" });
        // The second pool fails to get the name and logs an error, and its end must not take the
        // name from the first. TakeErrors removes that error, which would otherwise make Dispose
        // throw.
        Add(new ObjectPool(Arrow) { Shared = true, PoolName = "arrows" }).Owner.DestroyNow();
        Assert.Single(host.TakeErrors());
        SceneObject[] orphans = [ObjectPool.SpawnObject("arrows", null)!, Scene.Add(new SceneObject())];

        first.Owner.DestroyNow();

        Assert.Null(ObjectPool.SpawnObject("arrows", null));
        Assert.False(ObjectPool.ReleaseObject(orphans[1]));
        // With its pool gone, or without ever having had one, an object cannot be released, so it
        // is destroyed instead.
        Assert.All(orphans, orphan => Assert.True(ObjectPool.ReleaseOrDestroyObject(orphan)));
        host.Step();
        Assert.Empty(Scene.Root.Children);
    }

    private static ObjectPool Add(ObjectPool pool) => Scene.Add(new SceneObject()).Add(pool);

    private SceneObject Arrow()
    {
        var trigger = new PooledObjectEventsTrigger();
        trigger.ObjectSpawned += () => heard.Add("spawned");
        trigger.ObjectReleasing += () => heard.Add("releasing");
        trigger.ObjectReleased += () => heard.Add("released");
        return new SceneObject("Arrow").With(trigger);
    }
}
