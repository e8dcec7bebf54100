using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Toravel;

/// <summary>A puzzle of the catalogue: its category and its place there. Its text is the puzzle's id everywhere.</summary>
public sealed record PuzzleIdentity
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

    /// <summary>Splits at the last underscore; the number is read as any integer ("MateIn1_01" is MateIn1_1).</summary>
    public static PuzzleIdentity Parse(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        var split = value.LastIndexOf(Delimiter);
        if (split < 1)
        {
            throw new ArgumentException("The incoming string has an invalid format", nameof(value));
        }

        return int.TryParse(value.AsSpan(split + 1), CultureInfo.InvariantCulture, out var number)
            ? new(number, value[..split])
            : throw new ArgumentException("The incoming string has an invalid format: invalid number", nameof(value));
    }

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

    /// <summary>
    /// An id only in the form that <see cref="ToString"/> writes, so that one puzzle has one id: what the server takes
    /// from a client ("MateIn1_01", "MateIn1_+1" and "MateIn1_ 1" are none).
    /// </summary>
    public static bool TryParseExact(
        [NotNullWhen(true)] string? value,
        [NotNullWhen(true)] out PuzzleIdentity? identity
    )
    {
        identity = null;
        if (string.IsNullOrEmpty(value) || !TryParse(value, out var parsed) || parsed.ToString() != value)
        {
            return false;
        }

        identity = parsed;
        return true;
    }

    public override string ToString() => $"{Category}{Delimiter}{Number.ToString(CultureInfo.InvariantCulture)}";
}

/// <summary>The names of the catalogue's categories.</summary>
public static class PuzzlesCategory
{
    public const string Random = "Random";
    public const string MateInPrefix = "MateIn";

    /// <summary>The category whose puzzles the puzzle event serves in order, one a point; it makes no series.</summary>
    public const string Event = "Event1";

    /// <summary>The categories that the game offers and the server serves as series: the mates by depth, and all.</summary>
    public static IReadOnlyList<string> Served { get; } = [.. Enumerable.Range(1, 4).Select(MateIn), Random];

    public static bool IsMateIn(string category)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        return category.StartsWith(MateInPrefix, StringComparison.Ordinal);
    }

    public static int GetMateIn(string category) =>
        IsMateIn(category)
            ? int.Parse(category.AsSpan(MateInPrefix.Length), CultureInfo.InvariantCulture)
            : throw new ArgumentException(null, nameof(category));

    public static string MateIn(int moves)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        return $"{MateInPrefix}{moves.ToString(CultureInfo.InvariantCulture)}";
    }
}
