/*
 * Names a puzzle by its category and its number there, and converts that pair to and from text
 * such as "MateIn2_15". ToString and Parse are inverses, so both must keep the same delimiter and
 * order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Toravel.Pelorus;

internal sealed record PuzzleIdentity
{
    public const char Delimiter = '_';

    public PuzzleIdentity(int number, string category)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentException.ThrowIfNullOrEmpty(category);
        (Number, Category) = (number, category);
    }

    /// <summary>The position in the category, from 1.</summary>
    public int Number { get; }

    public string Category { get; }

    public static PuzzleIdentity Parse(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        // The last delimiter splits the text, so a category may contain one: "a_b_12" gives "a_b"
        // and 12. A split below 1 means no delimiter or an empty category.
        var split = value.LastIndexOf(Delimiter);
        if (split < 1)
        {
            throw new ArgumentException("The incoming string has an invalid format", nameof(value));
        }

        return int.TryParse(value.AsSpan(split + 1), CultureInfo.InvariantCulture, out var number)
            ? new(number, value[..split])
            : throw new ArgumentException("The incoming string has an invalid format: invalid number", nameof(value));
    }

    /// <summary>
    /// Malformed text and numbers below 1 give false, but a null or empty string still throws.
    /// </summary>
    public static bool TryParse(string value, [NotNullWhen(true)] out PuzzleIdentity? identity)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        try
        {
            identity = Parse(value);
        }
        catch (ArgumentException)
        {
            identity = null;
        }

        return identity is not null;
    }

    public override string ToString() => $"{Category}{Delimiter}{Number}";
}
