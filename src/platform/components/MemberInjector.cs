/*
 * Fills marked fields, then marked properties, of one object with services from a resolver.
 * GetTargets tells which kinds a class allows; the caller passes that on to Inject, which hands
 * each member to InjectMember to resolve and assign.
 */
using System.Reflection;

namespace Toravel.DependencyInjection;

/// <summary>Fills the members that carry an <see cref="InjectAttribute"/>.</summary>
public static class MemberInjector
{
    /// <summary>The kinds of member that the marks on this very class allow.</summary>
    public static InjectTargets GetTargets(Type type) =>
        type.GetCustomAttributes<InjectableAttribute>(inherit: false)
            .Aggregate(InjectTargets.None, (all, mark) => all | mark.Targets);

    public static void Inject(
        object obj,
        Type type,
        InjectTargets targets,
        IDiResolver resolver,
        bool declaredOnly = false
    )
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(resolver);
        var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // With declaredOnly, inherited members are left out, so a caller that walks up the base
        // classes can apply each class's own marks and fill no member twice.
        flags |= declaredOnly ? BindingFlags.DeclaredOnly : BindingFlags.Default;
        foreach (var field in targets.HasFlag(InjectTargets.Field) ? type.GetFields(flags) : [])
        {
            InjectMember(field, field.FieldType, resolver, value => field.SetValue(obj, value));
        }

        foreach (var property in targets.HasFlag(InjectTargets.Property) ? type.GetProperties(flags) : [])
        {
            InjectMember(property, property.PropertyType, resolver, value => property.SetValue(obj, value));
        }
    }

    private static void InjectMember(MemberInfo member, Type memberType, IDiResolver resolver, Action<object?> assign)
    {
        if (member.GetCustomAttribute<InjectAttribute>() is not { } mark)
        {
            return;
        }

        object? value;
        // Only resolving is covered by the optional rule. An exception from the assignment below,
        // such as for a property without a setter, reaches the caller even when the mark is
        // optional.
        try
        {
            var type = mark.Type ?? memberType;
            value = string.IsNullOrEmpty(mark.Id) ? resolver.Resolve(type) : resolver.Resolve(type, mark.Id);
        }
        catch when (mark.Optional)
        {
            return;
        }

        assign(value);
    }
}
