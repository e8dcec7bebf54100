using System.Globalization;

namespace Toravel.UI;

public interface IValueConverter
{
    /// <summary>From the view model to the interface.</summary>
    object? Convert(object? value, Type targetType, object? parameter, CultureInfo? culture);

    object? ConvertBack(object? value, Type targetType, object? parameter, CultureInfo? culture);
}

/// <summary>A converter that works in one direction only, unless it overrides <see cref="ConvertBack"/>.</summary>
public abstract class ValueConverter : IValueConverter
{
    public abstract object? Convert(object? value, Type targetType, object? parameter, CultureInfo? culture);

    public virtual object? ConvertBack(object? value, Type targetType, object? parameter, CultureInfo? culture) =>
        throw new NotSupportedException($"{GetType().Name} does not convert back.");
}
