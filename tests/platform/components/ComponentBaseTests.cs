/*
 * Checks the lifecycle of the component base classes (singletons, disposable components and
 * persistent listeners), with a few platform helpers beside them. Most tests start a TestHost, put
 * objects into the static Scene, and step the host so that deferred work is carried out. They then
 * read counters kept by the small private classes at the end, which count how often the base class
 * called their hooks.
 */
namespace Toravel.Platform.Tests;

public sealed class ComponentBaseTests
{
    [Fact]
    public async Task A_singleton_is_made_once_refuses_twins_and_stays_gone_until_one_wakes()
    {
        using var host = await TestHost.Start();
        // Reading Instance makes the singleton when there is none, so it has to come before the
        // twin is added; otherwise the twin would wake first and take the place.
        var first = Lone.Instance!;
        var twin = Scene.Add(new SceneObject()).Add(new Lone());
        host.Step();

        Assert.Same(first, Lone.Instance);
        Assert.Equal($"(singleton) {typeof(Lone).FullName}", first.Owner.Name);
        // Hooks adds up waking and destroying, so 1 means awake and not destroyed, and 0 means the
        // twin ran neither hook although its whole object went.
        Assert.Equal((1, 0, true), (first.Hooks, twin.Hooks, twin.Owner.IsDestroyed));
        Assert.Contains(
            host.Logged,
            record =>
                record.Level == LogLevel.Info
                && record.Message.StartsWith("[Singleton] An instance of ", StringComparison.Ordinal)
        );

        first.Owner.DestroyNow();
        Assert.Equal(2, first.Hooks);
        // Unlike the first read above, a read after destruction makes nothing; the place is filled
        // again when another component wakes.
        Assert.Null(Lone.Instance);
        Assert.Same(Scene.Add(new SceneObject()).Add(new Lone()), Lone.Instance);
    }

    [Fact]
    public async Task A_singleton_comes_from_its_template_or_from_scratch_and_anew_with_each_host()
    {
        using (var host = await TestHost.Start())
        {
            Assert.Equal("", Templated.Instance!.Origin);
            Assert.Contains("Tests/Templated", Assert.Single(host.TakeErrors()).ToString());
        }

        // Registered between two hosts, so the template must outlast a host's start, and the
        // second host must not hand out the instance made from scratch under the first.
        Templates.Register("Tests/Templated", () => new SceneObject().With(new Templated { Origin = "template" }));
        using (await TestHost.Start())
        {
            Assert.Equal("template", Templated.Instance!.Origin);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Disposing_and_destroying_each_run_the_hooks_once(bool destroySceneObject)
    {
        using var host = await TestHost.Start();
        var disposed = Scene.Add(new SceneObject()).Add(new Resource(destroySceneObject));
        var destroyed = Scene.Add(new SceneObject()).Add(new Resource(destroySceneObject));

        disposed.Dispose();
        disposed.Dispose();
        destroyed.Destroy();
        host.Step(2);

        Assert.All(
            [disposed, destroyed],
            each => Assert.Equal((1, true, true), (each.Releases, each.IsDisposed, each.IsDestroyed))
        );
        // The flag counts for Dispose alone: destroying the component leaves its object alive with
        // either value.
        Assert.Equal((destroySceneObject, false), (disposed.Owner.IsDestroyed, destroyed.Owner.IsDestroyed));
    }

    [Fact]
    public async Task A_listener_gets_an_object_of_its_own_and_a_failed_one_leaves_none()
    {
        using var host = await TestHost.Start();

        // Box is not a listener, so the cast fails, and the empty root shows that no half-made
        // object stays behind.
        Assert.Throws<InvalidCastException>(() => PersistentListener.Create(typeof(Box)));
        Assert.Empty(Scene.Root.Children);
        Assert.Matches("^Listener-[0-9a-f]{8}$", PersistentListener.Create<Listener>().Name);
    }

    [Fact]
    public void Walks_and_guards_tell_live_objects_from_destroyed_ones()
    {
        Box[] boxes = [new(), new(), new()];
        // Add returns what was added, so child is the innermost of three nested objects: the outer
        // one holds boxes 1 and 2, the middle one none, the innermost box 0. The walk goes upward
        // but keeps the order within an object, giving 0, 1, 2.
        var child = new SceneObject()
            .With(boxes[1], boxes[2])
            .Add(new SceneObject())
            .Add(new SceneObject().With(boxes[0]));

        Assert.Equal(boxes, child.EnumerateComponentsBack<Box>());
        Assert.Same(child.GetOrAddComponent<Button>(), boxes[0].GetOrAddComponent<Button>());

        child.DestroyNow();
        Assert.Empty(child.EnumerateComponentsBack<Box>());
        Assert.Throws<UnassignedReferenceException>(child.GetOrAddComponent<Box>);
        // A null receiver still reaches the method's own guard, which names its parameter obj.
        Assert.Throws<ArgumentNullException>("obj", () => default(SceneObject)!.GetOrAddComponent<Box>());
    }

    [Fact]
    public async Task A_disposable_component_that_never_woke_is_disposed_with_its_object()
    {
        using var host = await TestHost.Start();
        var component = new Sleeper();

        // The inactive object keeps the component from waking, so disposal cannot depend on an
        // earlier awake.
        Scene.Add(new SceneObject { Active = false }.With(component)).DestroyNow();

        Assert.True(component.IsDisposed);
    }

    [Fact]
    public async Task Any_window_passes_for_a_phone_and_ranges_end_before_their_count()
    {
        using var host = await TestHost.Start(new() { Width = 2160, Height = 3840 });

        // 50 units give 300 pixels, so a unit is 6 pixels here and the 2160 pixels are 360 units
        // wide.
        Assert.Equal((false, 300), (PlatformUtility.Device.IsTablet, PlatformUtility.Device.Display.UnitsToPixels(50)));
        // The second argument is a count, not an end: 2 + 5 = 7 is the first number left out.
        Assert.Equal([2, 3, 4, 5, 6], Enumerable.Range(0, 9).Where(new Range(2, 5).Contains));
    }

    private sealed class Lone : SceneSingleton<Lone>
    {
        public int Hooks { get; private set; }

        protected override void SingletonAwake() => Hooks++;

        protected override void OnSingletonDestroy() => Hooks++;
    }

    [SingletonTemplate("Tests/Templated")]
    private sealed class Templated : SceneSingleton<Templated>
    {
        public string Origin { get; init; } = "";
    }

    private sealed class Resource(bool destroySceneObject) : DisposableComponent(destroySceneObject)
    {
        public int Releases { get; private set; }

        protected override void DisposeManagedResources() => Releases++;
    }

    private sealed class Listener : PersistentListener;

    private sealed class Sleeper : DisposableComponent;
}
