/*
 * String helpers callable on null, annotated so that the compiler's null analysis follows their
 * results.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

internal static class StringUtility
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? value) => string.IsNullOrEmpty(value);

    public static bool IsNullOrWhiteSpace([NotNullWhen(false)] this string? value) => string.IsNullOrWhiteSpace(value);

    /// <summary>
    /// Null and empty strings don't match the pattern and come back unchanged. The invariant casing
    /// keeps the result the same in every culture, Turkish included.
    /// </summary>
    [return: NotNullIfNotNull(nameof(value))]
    public static string? ToLowerFirstChar(this string? value) =>
        value is [var first, .. var rest] ? char.ToLowerInvariant(first) + rest : value;

    [return: NotNullIfNotNull(nameof(value))]
    public static string? ToUpperFirstChar(this string? value) =>
        value is [var first, .. var rest] ? char.ToUpperInvariant(first) + rest : value;
}
