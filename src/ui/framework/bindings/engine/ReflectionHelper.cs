/*
 * Finds public instance properties and events by name and calls property accessors for the
 * bindings. A lookup without a match gives null, whereas a null type or an empty name throws. Read
 * and Write let an accessor's own exception through instead of wrapping it in a
 * TargetInvocationException.
 */
using System.Reflection;

namespace Toravel.UI;

public static class ReflectionHelper
{
    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>The public instance property of exactly that name; where one hides another, the newer one.</summary>
    public static PropertyInfo? GetBindingProperty(Type type, string propertyName)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        // Searching one level at a time, most derived first, avoids the ambiguity of a hidden
        // property: for ViewBase<T> the name DataSource gives the typed property, not the object
        // one beneath. Indexers are passed over because they need arguments.
        return Lineage(type)
            .SelectMany(level => level.GetMember(propertyName, PublicInstance | BindingFlags.DeclaredOnly))
            .OfType<PropertyInfo>()
            .FirstOrDefault(property => property.GetIndexParameters().Length == 0);
    }

    public static EventInfo? GetComponentEventMember(Type type, string eventName)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        return type.GetEvent(eventName, PublicInstance);
    }

    /// <summary>
    /// An init accessor counts as a setter too, since reflection reports it as the SetMethod.
    /// </summary>
    internal static bool HasPublicSetter(this PropertyInfo property) => property.SetMethod is { IsPublic: true };

    internal static object? Read(this PropertyInfo property, object source) =>
        property.GetValue(source, BindingFlags.DoNotWrapExceptions, null, null, null);

    internal static void Write(this PropertyInfo property, object source, object? value) =>
        property.SetValue(source, value, BindingFlags.DoNotWrapExceptions, null, null, null);

    /// <summary>
    /// Interfaces have no BaseType, so the ones they inherit are listed explicitly.
    /// </summary>
    private static IEnumerable<Type> Lineage(Type type) =>
        type.IsInterface ? [type, .. type.GetInterfaces()]
        : type.BaseType is { } baseType ? Lineage(baseType).Prepend(type)
        : [type];
}
