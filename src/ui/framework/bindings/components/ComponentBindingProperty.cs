/*
 * Lets a property of a component serve as one end of a binding. The reference holds just the
 * component and the names; each CreateProperty call resolves them by reflection into a new
 * ComponentBindingProperty, which reads and writes through the PropertyInfo. If an event was
 * named, the constructor subscribes to it and turns each firing into Changed, so the property has
 * to be disposed to let go of the component.
 */
using System.Reflection;
using Toravel.Platform;

namespace Toravel.UI;

/// <param name="ChangedEventName">Without it, nothing flows back from the component.</param>
public sealed record ComponentBindingReference(
    Component Component,
    string PropertyName,
    string? ChangedEventName = null
) : IBindingReference
{
    /// <summary>
    /// The lookup throws on an empty name, so the emptiness test has to come before it.
    /// </summary>
    public bool IsValid =>
        Component.IsAlive()
        && !string.IsNullOrEmpty(PropertyName)
        && ReflectionHelper.GetBindingProperty(Component.GetType(), PropertyName) is not null;

    public IBindingProperty CreateProperty() =>
        ComponentBindingProperty.Create(Component, PropertyName, ChangedEventName);
}

public sealed class ComponentBindingProperty : BindingPropertyBase
{
    private readonly Component source;
    private readonly PropertyInfo property;
    private readonly IDisposable? listener;

    private ComponentBindingProperty(Component source, PropertyInfo property, EventInfo? changed)
        : base(nameof(ComponentBindingProperty))
    {
        (this.source, this.property) = (source, property);
        // The event's argument is dropped, because whoever hears Changed reads the value again
        // through GetValue.
        listener = changed is null ? null : ComponentEventHelper.Listen(source, changed, _ => RaiseChanged());
    }

    public override Type Type => property.PropertyType;

    public bool CanRead => property.GetMethod is { IsPublic: true };

    public override bool CanWrite => property.HasPublicSetter();

    public static ComponentBindingProperty Create(
        Component component,
        string propertyName,
        string? changeEventName = null
    )
    {
        var type = component.IsNotNullOrUnassigned().GetType();
        var property =
            ReflectionHelper.GetBindingProperty(type, propertyName)
            ?? throw new ArgumentException($"Unknown property: {propertyName}", nameof(propertyName));
        // An empty name counts as none, while a name that matches no public event throws before
        // anything is subscribed.
        var changed = string.IsNullOrEmpty(changeEventName)
            ? null
            : ReflectionHelper.GetComponentEventMember(type, changeEventName)
                ?? throw new ArgumentException($"Unknown member: {changeEventName}", nameof(changeEventName));
        return new(component, property, changed);
    }

    protected override object? Read() => property.Read(source);

    protected override void Write(object? value) => property.Write(source, value);

    protected override void DisposeManagedResources()
    {
        // The base clears the Changed listeners first, so a firing that still arrives reaches
        // nobody.
        base.DisposeManagedResources();
        listener?.Dispose();
    }
}
