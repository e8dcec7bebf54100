/*
 * Handles single plain values in the invariant culture, so that numbers read and write alike on
 * every machine. UciTypeDescriptor falls back on it for types and members that declare no
 * converter.
 */
using System.Globalization;

namespace Toravel.Engine;

/// <summary>Texts, numbers, flags and enumerations, optional or not.</summary>
internal sealed class ValueTypeUciConverter : IUciConverter
{
    public bool Accepts(Type type) => type == typeof(string) || IsPlain(Nullable.GetUnderlyingType(type) ?? type);

    public object? FromString(string? text, Type type, IUciSerializationContext context)
    {
        if (type == typeof(string))
        {
            return text;
        }

        var optional = Nullable.GetUnderlyingType(type);
        // Missing text is null for an optional type and a FormatException for any other.
        if (string.IsNullOrEmpty(text))
        {
            return optional is null ? throw UciText.InvalidFormat("") : null;
        }

        // Convert.ChangeType cannot target a Nullable, so int? is read as int and boxed.
        var plain = optional ?? type;
        return plain.IsEnum
            ? Enum.Parse(plain, text, ignoreCase: true)
            : Convert.ChangeType(text, plain, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Enumerations are written by name in their declared case, and flags as "True" or "False";
    /// reading ignores the case of both.
    /// </summary>
    public string ToString(object value, Type type, IUciSerializationContext context) =>
        Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    // What Convert.ChangeType and Enum.Parse read from text: not other structs (times, ids) nor native integers.
    private static bool IsPlain(Type type) =>
        type.IsEnum || type == typeof(decimal) || type.IsPrimitive && type != typeof(nint) && type != typeof(nuint);
}
