/*
 * Negates a boolean in both directions, since applying the negation twice gives back the first
 * value.
 */
using System.Globalization;

namespace Toravel.UI;

public sealed class InverseBooleanValueConverter : ValueConverter
{
    public static InverseBooleanValueConverter Instance { get; } = new();

    /// <summary>
    /// A null value fails the cast with a NullReferenceException, a value of another type with an
    /// InvalidCastException.
    /// </summary>
    public override object Convert(object? value, Type targetType, object? parameter, CultureInfo? culture) =>
        targetType == typeof(bool)
            ? !(bool)value!
            : throw new ArgumentException("The target must be a boolean", nameof(value));

    public override object ConvertBack(object? value, Type targetType, object? parameter, CultureInfo? culture) =>
        Convert(value, targetType, parameter, culture);
}
