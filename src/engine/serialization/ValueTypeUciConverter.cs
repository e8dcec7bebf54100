using System.Globalization;

namespace Toravel.Engine;

/// <summary>Texts, numbers, flags and enumerations, optional or not.</summary>
internal sealed class ValueTypeUciConverter : IUciConverter
{
    public bool Accepts(Type type) => type.IsValueType || type == typeof(string);

    public object? FromString(string? text, Type type, IUciSerializationContext context)
    {
        if (type == typeof(string))
        {
            return text;
        }

        var optional = Nullable.GetUnderlyingType(type);
        if (string.IsNullOrEmpty(text))
        {
            return optional is null ? throw UciText.InvalidFormat("") : null;
        }

        var plain = optional ?? type;
        return plain.IsEnum
            ? Enum.Parse(plain, text, ignoreCase: true)
            : Convert.ChangeType(text, plain, CultureInfo.InvariantCulture);
    }

    public string ToString(object value, Type type, IUciSerializationContext context) =>
        Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
