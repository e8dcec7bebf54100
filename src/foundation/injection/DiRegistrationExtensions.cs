/*
 * Decides whether a registration serves a requested type and id, and lets a builder take a plain
 * delegate as its factory.
 */
namespace Toravel.DependencyInjection;

public static class DiRegistrationExtensions
{
    public static bool CanResolve(this IDiRegistration registration, Type type)
    {
        ArgumentNullException.ThrowIfNull(registration);
        ArgumentNullException.ThrowIfNull(type);
        // A registered class serves requests for its base types and interfaces, but not for types
        // derived from it.
        return type.IsAssignableFrom(registration.ValueType);
    }

    public static bool CanResolve(this IDiRegistration registration, Type type, string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        // Ids are compared exactly, so letter case counts.
        return registration.CanResolve(type) && registration.HasId && registration.Id == id;
    }

    public static IDiRegistrationBuilder Factory(
        this IDiRegistrationBuilder builder,
        Func<IDiResolver, object?> factory
    )
    {
        ArgumentNullException.ThrowIfNull(builder);
        return builder.Factory(DiFactory.Create(factory));
    }
}
