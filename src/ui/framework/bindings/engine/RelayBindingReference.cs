/*
 * Makes a binding end out of two functions instead of a reflected property.
 * RelayBindingPropertyInfo hides the typed functions behind calls that take objects, and
 * RelayBindingReference pairs it with the object they work on. Each CreateProperty call gives a
 * new property over that pair, which does not raise Changed itself.
 */
namespace Toravel.UI;

/// <summary>A property that is a pair of functions.</summary>
public sealed class RelayBindingPropertyInfo<TSource, TValue>(
    Func<TSource, TValue> getter,
    Action<TSource, TValue>? setter = null
) : IBindingPropertyInfo
{
    private readonly Func<TSource, TValue> getter = getter ?? throw new ArgumentNullException(nameof(getter));

    public Type PropertyType => typeof(TValue);

    /// <summary>
    /// A Default binding leaves this end unwritten when there is no setter; a mode that writes
    /// regardless meets the exception in SetValue.
    /// </summary>
    public bool CanWrite => setter is not null;

    public object? GetValue(object source) => getter((TSource)source);

    /// <summary>
    /// Unboxing is exact, so a boxed int does not pass for a long: the value must already have been
    /// converted to PropertyType.
    /// </summary>
    public void SetValue(object source, object? value) =>
        (setter ?? throw new InvalidOperationException("The property is read-only."))((TSource)source, (TValue)value!);
}

/// <summary>An end without an event: report its changes by <see cref="IBindingHandle.NotifyTargetChanged"/>.</summary>
public sealed class RelayBindingReference(object source, IBindingPropertyInfo propertyInfo) : IBindingReference
{
    private readonly object source = source ?? throw new ArgumentNullException(nameof(source));
    private readonly IBindingPropertyInfo info = propertyInfo ?? throw new ArgumentNullException(nameof(propertyInfo));

    public IBindingProperty CreateProperty() => new RelayBindingProperty(source, info);

    private sealed class RelayBindingProperty(object source, IBindingPropertyInfo info)
        : BindingPropertyBase(nameof(BindingProperty))
    {
        public override Type Type => info.PropertyType;

        public override bool CanWrite => info.CanWrite;

        protected override object? Read() => info.GetValue(source);

        protected override void Write(object? value) => info.SetValue(source, value);
    }
}
