using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Toravel.Platform;

namespace Toravel.DependencyInjection;

/// <summary>
/// Fills the marked members of its object's components from a scope that ends with the object. An object that fills
/// itself when it is made, with <see cref="Fill"/>, takes the container's own services instead.
/// </summary>
public sealed class DependencyInjector : Component
{
    private static readonly ConditionalWeakTable<object, object> Filled = [];

    private IDiScope? scope;
    private bool injected;

    [AllowNull]
    public static ILogger Logger
    {
        get => field ?? Toravel.Logger.Null;
        set;
    }

    public static IDiContainer Container =>
        Host.Current.Local<Services>().Container
        ?? throw new InvalidOperationException("Call DependencyInjector.Initialize at first!");

    public static void Initialize(IDiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Host.Current.Local<Services>().Container = container;
    }

    /// <summary>
    /// Fills the members that the marked classes of a new object declare, from the container. Constructors call it:
    /// the field initializers have run by then, and the rest of the constructor may use what it filled.
    /// </summary>
    public static void Fill(object made)
    {
        ArgumentNullException.ThrowIfNull(made);
        if (IsFilled(made))
        {
            return;
        }

        var container = Container;
        for (
            var type = made.GetType();
            type is not null && type.Assembly != typeof(Component).Assembly;
            type = type.BaseType
        )
        {
            InjectLevel(made, type, container);
        }

        Filled.AddOrUpdate(made, Filled);
    }

    public static void Inject(Component obj) =>
        obj.IsNotNullOrUnassigned().GetOrAddComponent<DependencyInjector>().Inject();

    public static IDiResolver GetResolver(Component obj) =>
        obj.IsNotNullOrUnassigned().GetOrAddComponent<DependencyInjector>().GetResolver();

    public void Inject()
    {
        if (injected)
        {
            return;
        }

        var resolver = GetResolver();
        foreach (var component in Owner.IsNotNullOrUnassigned("obj").Components.Where(c => !IsFilled(c)))
        {
            var type = component.GetType();
            for (; type is not null && type.Assembly != typeof(Component).Assembly; type = type.BaseType)
            {
                InjectLevel(component, type, resolver);
            }
        }

        injected = true;
    }

    public IDiResolver GetResolver() => scope ??= Container.CreateScope();

    protected override void OnWake() => Inject();

    private protected override void OnRetired()
    {
        scope?.Dispose();
        scope = null;
    }

    private static bool IsFilled(object obj) => Filled.TryGetValue(obj, out _);

    private static void InjectLevel(object component, Type type, IDiResolver resolver)
    {
        var targets = MemberInjector.GetTargets(type);
        if (targets == InjectTargets.None)
        {
            return;
        }

        using var timing = Logger.Stopwatch($"Inject {type.FullName}");
        MemberInjector.Inject(component, type, targets, resolver, declaredOnly: true);
    }

    private sealed class Services
    {
        public IDiContainer? Container { get; set; }
    }
}

public static class DependencyInjectorExtensions
{
    /// <summary>Injects all components of this component's object, the first time any of them asks.</summary>
    public static void InjectDependencies(this Component component) =>
        DependencyInjector.Inject(component.IsNotNullOrUnassigned());

    public static IDiResolver GetDependenciesResolver(this Component component) =>
        DependencyInjector.GetResolver(component.IsNotNullOrUnassigned());
}
