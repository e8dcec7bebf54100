/*
 * Offers typed forms of registration and resolution, which pass typeof(T) to the forms that take a
 * Type and bring the result back through Cast.
 */
namespace Toravel.DependencyInjection;

public static class DiContainerExtensions
{
    public static IDiRegistrationBuilder Register<T>(this IDiRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        return registry.Register(typeof(T));
    }

    /// <summary>Registers a ready value under its own concrete type.</summary>
    public static IDiRegistrationBuilder Register(this IDiRegistry registry, object value)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(value);
        // The run-time type is used, so a value held in an interface variable is registered as its
        // class; requests for the interface still find it.
        return registry.Register(value.GetType()).To(value);
    }

    public static T Resolve<T>(this IDiResolver resolver) => Cast<T>(resolver.Resolve(typeof(T)));

    public static T Resolve<T>(this IDiResolver resolver, string id) => Cast<T>(resolver.Resolve(typeof(T), id));

    public static IEnumerable<T> ResolveAll<T>(this IDiResolver resolver) =>
        resolver.ResolveAll(typeof(T)).Select(Cast<T>);

    public static IEnumerable<T> ResolveAll<T>(this IDiResolver resolver, string id) =>
        resolver.ResolveAll(typeof(T), id).Select(Cast<T>);

    /// <summary>
    /// A factory may return null, and unboxing null to a value type would throw, so null becomes
    /// the default, such as 0 for int.
    /// </summary>
    internal static T Cast<T>(object? instance) => instance is null ? default! : (T)instance;
}
