/*
 * Converts between unlike types with the TypeConverter that TypeDescriptor finds for either side,
 * and keeps those converters in a static cache shared by all instances.
 */
using System.Collections.Concurrent;
using System.ComponentModel;
using System.Globalization;

namespace Toravel.UI;

/// <summary>The converter of bindings that name none: between texts, numbers, flags and enumerations.</summary>
public sealed class TypeValueConverter : IValueConverter
{
    private static readonly ConcurrentDictionary<Type, TypeConverter> Cache = new();

    public static TypeValueConverter Instance { get; } = new();

    public object? Convert(object? value, Type targetType, object? parameter, CultureInfo? culture)
    {
        if (value is null || targetType.IsInstanceOfType(value))
        {
            return value ?? targetType.GetDefault();
        }

        // The value's own converter is asked first: 5 becomes "5" through the integer converter.
        // From "5" to int the string converter declines, so the integer converter parses the text.
        // If neither side can do it, ConvertFrom throws.
        var own = ConverterOf(value.GetType());
        return own.CanConvertTo(targetType)
            ? own.ConvertTo(null, culture, value, targetType)
            : ConverterOf(targetType).ConvertFrom(null, culture, value);
    }

    public object? ConvertBack(object? value, Type targetType, object? parameter, CultureInfo? culture) =>
        Convert(value, targetType, parameter, culture);

    private static TypeConverter ConverterOf(Type type) => Cache.GetOrAdd(type, TypeDescriptor.GetConverter);
}
