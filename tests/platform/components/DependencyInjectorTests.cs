/*
 * Checks how DependencyInjector fills members marked with Inject, both while a component is
 * constructed and on a later InjectDependencies call. The injector is static: Initialize gives it
 * a container, and a test that needs services calls it after its host has started. Components
 * whose class chain has a scoped mark wait for InjectDependencies, which serves their whole object
 * from one scope; others are filled during construction from the container itself. The private
 * component classes at the end combine these marks in different ways.
 */
using Toravel.DependencyInjection;

namespace Toravel.Platform.Tests;

public sealed class DependencyInjectorTests
{
    [Fact]
    public async Task Each_class_level_is_injected_by_its_own_marks()
    {
        using var host = await TestHost.Start();
        Initialize();
        var (marked, unmarked) = (new FieldsOnly(), new Unmarked());

        Scene.Add(new SceneObject().With(marked, unmarked));
        // The call on one component fills its neighbour on the same object too, which is why both
        // hold the same Service below.
        marked.InjectDependencies();

        Assert.Equal(("named", "kept", null), (marked.ByTypeAndId, marked.Missing, marked.Property));
        Assert.NotNull(marked.Service);
        Assert.Same(marked.Service, unmarked.Service);
        // Own carries Inject, but its class has no Injectable of its own, so just the inherited
        // level is filled.
        Assert.Null(unmarked.Own);
    }

    [Fact]
    public async Task A_scope_serves_one_object_once_and_goes_with_it()
    {
        using var host = await TestHost.Start();
        Initialize();
        var (first, second) = (
            Scene.Add(new SceneObject()).Add(new Consumer()),
            Scene.Add(new SceneObject()).Add(new Consumer())
        );
        first.InjectDependencies();
        second.InjectDependencies();
        var late = first.Owner.Add(new Consumer());

        // The object was already served, so this call fills nothing; the scope is still there, and
        // resolving by hand gives the Service that first received.
        late.InjectDependencies();
        Assert.Null(late.Service);
        Assert.Same(first.Service, late.GetDependenciesResolver().Resolve<Service>());

        first.Owner.DestroyNow();
        // Each object has a scope with its own Service, so destroying one object disposes its
        // Service and leaves the other's alone.
        Assert.Equal((true, false), (first.Service!.IsDisposed, second.Service!.IsDisposed));
    }

    [Fact]
    public async Task A_failed_injection_can_be_tried_again()
    {
        using var host = await TestHost.Start();
        var consumer = new SceneObject().Add(new Consumer());

        // Relies on a newly started host leaving the injector without a container, whatever ran
        // before.
        var error = Assert.Throws<InvalidOperationException>(consumer.InjectDependencies);
        Assert.Equal("Call DependencyInjector.Initialize at first!", error.Message);

        var container = new DiContainer();
        DependencyInjector.Initialize(container);
        Assert.Throws<ResolveException>(consumer.InjectDependencies);

        // Registering late in the same container is enough, because neither failed attempt marked
        // the object as served.
        container.Register<Service>().Factory(_ => new Service());
        consumer.InjectDependencies();
        Assert.NotNull(consumer.Service);
    }

    [Fact]
    public async Task An_object_filled_when_made_keeps_the_container_s_services()
    {
        using var host = await TestHost.Start();
        Initialize();
        var made = new SelfFilled();
        var owner = Scene.Add(new SceneObject()).With(made);

        // Service was set in the constructor, and this call must keep it. A replacement from the
        // object's scope would be disposed with the object, while the container's own Service
        // lives on.
        made.InjectDependencies();
        Assert.Same(made.Service, made.ServiceInConstructor);

        owner.DestroyNow();
        Assert.False(made.Service!.IsDisposed);
    }

    [Fact]
    public async Task A_component_is_filled_as_it_is_made_unless_no_class_is_marked_or_a_mark_is_scoped()
    {
        using var host = await TestHost.Start();
        // Made before Initialize on purpose: neither needs a container during construction, so
        // neither may throw.
        _ = (new Plain(), new Consumer());
        Initialize();

        // FieldsOnly has an unscoped mark itself, but the scoped one on its base Consumer is
        // enough to put off filling.
        var (below, scoped, belowScoped) = (new UnmarkedBelowMarked(), new Consumer(), new FieldsOnly());

        Assert.Equal(
            (true, false, false),
            (below.Service is not null, scoped.Service is not null, belowScoped.Service is not null)
        );
        Assert.Same(below.Service, below.ServiceInConstructor);
    }

    private static void Initialize()
    {
        var container = new DiContainer();
        container.Register<Service>().Factory(_ => new Service());
        container.Register<string>().WithId("id").To("named");
        DependencyInjector.Initialize(container);
    }

    private sealed class Service : DisposableObject;

    [Injectable(Scoped = true)]
    private class Consumer : Component
    {
        [Inject]
        public Service? Service { get; private set; }
    }

    [Injectable(InjectTargets.Field)]
    private sealed class FieldsOnly : Consumer
    {
        /// <summary>
        /// The field's type is object, so the attribute names the type to resolve; string with this
        /// id gives "named".
        /// </summary>
        [Inject(typeof(string), "id")]
        public object ByTypeAndId = "";

        /// <summary>
        /// No string is registered under this id, and optional makes the injector leave the initial
        /// value instead of throwing.
        /// </summary>
        [Inject(id: "other", optional: true)]
        public string Missing = "kept";

        /// <summary>
        /// Stays null, since the class mark limits injection at this level to fields.
        /// </summary>
        [Inject]
        public Service? Property { get; set; }
    }

    private sealed class SelfFilled : Consumer
    {
        public SelfFilled()
        {
            DependencyInjector.Fill(this);
            ServiceInConstructor = Service;
        }

        public Service? ServiceInConstructor { get; }
    }

    private sealed class Plain : Component;

    [Injectable]
    private class Marked : Component
    {
        /// <summary>
        /// Base constructors run before this body, so a Service seen here was injected by then,
        /// before the derived class's own code.
        /// </summary>
        public Marked() => ServiceInConstructor = Service;

        [Inject]
        public Service? Service { get; private set; }

        public Service? ServiceInConstructor { get; }
    }

    private sealed class UnmarkedBelowMarked : Marked;

    private sealed class Unmarked : Consumer
    {
        [Inject]
        public Service? Own { get; set; }
    }
}
