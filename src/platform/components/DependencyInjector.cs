using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Toravel.Platform;

namespace Toravel.DependencyInjection;

/// <summary>
/// Fills the marked members of its object's components from a scope that ends with the object. An object filled when
/// it is made (<see cref="FillIfMarked"/>, <see cref="Fill"/>) takes the container's own services instead.
/// </summary>
public sealed class DependencyInjector : Component
{
    private static readonly ConditionalWeakTable<object, object> Filled = [];
    private static readonly ConcurrentDictionary<Type, bool> FilledWhenMade = new();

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
    /// Fills the members that the marked classes of a new object declare, from the container. Constructors call it, a
    /// base's for its subclasses: the field initializers have run by then, and the constructors' bodies after it may
    /// use what it filled.
    /// </summary>
    public static void Fill(object made)
    {
        ArgumentNullException.ThrowIfNull(made);
        if (IsFilled(made))
        {
            return;
        }

        var container = Container;
        foreach (var type in OwnLevels(made.GetType()))
        {
            InjectLevel(made, type, container);
        }

        Filled.AddOrUpdate(made, Filled);
    }

    /// <summary>
    /// Fills a new object if one of its classes is marked <see cref="InjectableAttribute"/> and none of its marks is
    /// scoped. The base classes of components and view models call it, so a marked class needs no constructor of its own.
    /// </summary>
    public static void FillIfMarked(object made)
    {
        ArgumentNullException.ThrowIfNull(made);
        if (FilledWhenMade.GetOrAdd(made.GetType(), IsFilledWhenMade))
        {
            Fill(made);
        }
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
            foreach (var type in OwnLevels(component.GetType()))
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

    private static bool IsFilledWhenMade(Type type)
    {
        var marks = OwnLevels(type).SelectMany(level => level.GetCustomAttributes<InjectableAttribute>(inherit: false));
        return marks.Any() && !marks.Any(mark => mark.Scoped);
    }

    private static IEnumerable<Type> OwnLevels(Type type)
    {
        for (
            Type? level = type;
            level is not null && level.Assembly != typeof(Component).Assembly;
            level = level.BaseType
        )
        {
            yield return level;
        }
    }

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
