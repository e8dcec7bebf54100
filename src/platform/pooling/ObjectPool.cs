using System.Diagnostics;
using System.Reactive.Linq;

namespace Toravel.Platform;

/// <summary>Keeps inactive copies of a template for reuse.</summary>
public class ObjectPool(Func<SceneObject> template) : Component
{
    private List<PooledObject>? cache;
    private bool isInitialized;

    public string PoolName { get; init; } = "";

    /// <summary>Whether anyone can spawn from the pool by its name.</summary>
    public bool Shared { get; init; }

    public bool InitializeOnAwake { get; init; }

    public int InitialCount { get; init; } = 10;

    /// <summary>A release that finds this many copies cached destroys its copy.</summary>
    public int MaxCount { get; init; } = 50;

    protected List<PooledObject> Cache
    {
        get
        {
            EnsureInitialized();
            return cache ??= [];
        }
        set => cache = value;
    }

    private static Dictionary<string, ObjectPool> SharedPools => Host.Current.Local<Dictionary<string, ObjectPool>>();

    public static SceneObject? SpawnObject(string poolName, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(poolName);
        if (SharedPools.TryGetValue(poolName, out var pool))
        {
            return pool.SpawnObject(parent);
        }

        LogManager.Platform.Warn("The pool with name \"{0}\" not found.", poolName);
        return null;
    }

    public static bool ReleaseObject(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return PooledObject.Of(obj)?.ReleaseObject() ?? false;
    }

    public static bool ReleaseOrDestroyObject(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.Get<PooledObject>() is { IsDestroyed: false } pooled)
        {
            return pooled.ReleaseObject();
        }

        LogManager.Platform.Info(
            "The object \"{0}\" does not contain PoolObject script  - the object will be destroyed.",
            obj.Name
        );
        obj.Destroy();
        return true;
    }

    public void Initialize() => cache = MakeCache(InitialCount);

    /// <summary>A cached copy comes out inactive: place it, then activate it.</summary>
    /// <param name="parent">Null is the top level of the scene.</param>
    public SceneObject SpawnObject(SceneObject? parent)
    {
        var copy = TakeCached() ?? MakeCopy();
        copy.OnObjectSpawning();
        copy.Owner.SetParent(parent ?? Scene.Root);
        copy.OnObjectSpawned();
        return copy.Owner;
    }

    /// <summary>False when the copy is another pool's or is already back.</summary>
    public bool ReleaseObject(PooledObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.ParentPool != this)
        {
            LogManager.Platform.Warn("The object is not a child of the pool.");
            return false;
        }

        if (Cache.Contains(obj))
        {
            LogManager.Platform.Warn("The object is already in the cache.");
            return false;
        }

        var hasRoom = Cache.Count < MaxCount;
        obj.OnObjectReleasing();
        if (hasRoom)
        {
            Cache.Add(obj);
        }

        Shelve(obj);
        obj.OnObjectReleased();
        if (!hasRoom)
        {
            obj.Owner.Destroy();
        }

        return true;
    }

    /// <summary>Releases the copy at the end of the frame.</summary>
    public void ReleaseObjectDelayed(PooledObject obj) =>
        Frames.EveryEnd.Take(1).Where(_ => this.IsAlive() && obj.IsAlive()).Subscribe(_ => ReleaseObject(obj));

    protected override void OnWake()
    {
        if (Shared)
        {
            SharedPools.Add(PoolName, this);
        }

        if (InitializeOnAwake)
        {
            EnsureInitialized();
        }
    }

    protected override void OnDestroy()
    {
        // A pool that lost the race for its name must not take the winner's entry with it.
        if (Shared && SharedPools.GetValueOrDefault(PoolName) == this)
        {
            SharedPools.Remove(PoolName);
        }
    }

    private void EnsureInitialized()
    {
        if (!isInitialized)
        {
            Initialize();
            isInitialized = true;
        }
    }

    private List<PooledObject> MakeCache(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var stopwatch = Stopwatch.StartNew();
        var copies = new List<PooledObject>(count);
        while (copies.Count < count)
        {
            copies.Add(MakeCopy());
            Shelve(copies[^1]);
        }

        const string message = "The cache for the pool \"{0}\" was created at {1:0.00} ms ({2} item(s))";
        LogManager.Platform.Info(message, PoolName, stopwatch.ElapsedMilliseconds, count);
        return copies;
    }

    private PooledObject? TakeCached()
    {
        while (Cache is [.., var last])
        {
            Cache.RemoveAt(Cache.Count - 1);
            if (last.IsAlive())
            {
                return last;
            }
        }

        return null;
    }

    private PooledObject MakeCopy()
    {
        // An active copy wakes here, so its handlers are ready for the first spawn even after it has been shelved.
        var copy = Scene.Add(template()).GetOrAddComponent<PooledObject>();
        copy.ParentPool = this;
        return copy;
    }

    private void Shelve(PooledObject copy)
    {
        copy.Owner.Active = false;
        copy.Owner.SetParent(Owner, keepWorldPlacement: true);
    }
}
