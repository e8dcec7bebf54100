namespace Toravel.DependencyInjection;

[Flags]
public enum InjectTargets
{
    None = 0,
    Field = 1,
    Property = 2,
    All = Field | Property,
}

/// <summary>
/// Lets the members that this very class declares be injected. A subclass needs a mark of its own. A component or view
/// model with a mark is filled from the container as it is made, unless a mark of its classes is scoped.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class InjectableAttribute(InjectTargets targets = InjectTargets.All) : Attribute
{
    public InjectTargets Targets { get; } = targets;

    /// <summary>
    /// Waits until the object wakes or asks (<c>InjectDependencies</c>), and fills it from a scope that ends with its
    /// scene object, as a component made before the container must.
    /// </summary>
    public bool Scoped { get; init; }
}

/// <summary>Marks a member to be filled with a service.</summary>
/// <param name="type">The type to resolve, when it is not the member's.</param>
/// <param name="optional">Leaves the member as it is when the service can't be resolved.</param>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute(Type? type = null, string? id = null, bool optional = false) : Attribute
{
    public Type? Type { get; set; } = type;

    public string? Id { get; set; } = id;

    public bool Optional { get; set; } = optional;
}
