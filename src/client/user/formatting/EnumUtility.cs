/*
 * Parses and tests enumeration values whose type is known only at run time.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

internal static class EnumUtility
{
    public static bool TryParse(Type enumType, string? value, [NotNullWhen(true)] out object? result) =>
        TryParse(enumType, value, ignoreCase: false, out result);

    /// <summary>Never throws, not even for a type that is no enumeration.</summary>
    public static bool TryParse(Type enumType, string? value, bool ignoreCase, [NotNullWhen(true)] out object? result)
    {
        // Set first because the && below skips the parse, and with it the out assignment, when the
        // type is null or no enumeration.
        result = null;
        return enumType is { IsEnum: true } && Enum.TryParse(enumType, value, ignoreCase, out result);
    }

    /// <summary>
    /// Enum.HasFlag throws when the two are of different enumeration types.
    /// </summary>
    public static bool HasFlag(Enum value, Enum flag)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(flag);
        return value.HasFlag(flag);
    }
}
