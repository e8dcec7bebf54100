using System.Globalization;

namespace Toravel.UI;

/// <summary>Puts the value into a composite format: the binding's parameter when that is a text.</summary>
public sealed class StringValueConverter(string defaultFormat = StringValueConverter.FallbackFormat) : ValueConverter
{
    public const string FallbackFormat = "{0}";

    public override object Convert(object? value, Type targetType, object? parameter, CultureInfo? culture)
    {
        culture ??= CultureInfo.CurrentUICulture;
        try
        {
            return string.Format(culture, parameter as string ?? defaultFormat, value);
        }
        catch (Exception)
        {
            return string.Format(culture, FallbackFormat, value);
        }
    }
}
