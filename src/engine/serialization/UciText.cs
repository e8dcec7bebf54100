/*
 * Small helpers for splitting text, reading numbers and reporting malformed input.
 */
using System.Globalization;

namespace Toravel.Engine;

internal static class UciText
{
    public static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Surrounding white space and a leading sign are accepted; null gives false and 0.
    /// </summary>
    public static bool TryParseNumber(string? text, out int number) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out number);

    public static FormatException InvalidFormat(string text, Exception? cause = null) =>
        new($"Input string has invalid format: {text}", cause);
}
