/*
 * Builds and reads the category names of puzzles, and maps them to the server's series names. Both
 * sides carry the mate length as a number after a prefix, and the prefixes differ in case.
 */
using System.Globalization;

namespace Toravel.Pelorus;

internal static class PuzzlesCategory
{
    public const string Random = "Random";
    public const string MateInPrefix = "MateIn";

    public static bool IsMateIn(string category)
    {
        ArgumentException.ThrowIfNullOrEmpty(category);
        return category.StartsWith(MateInPrefix, StringComparison.Ordinal);
    }

    /// <summary>
    /// "MateIn3" gives 3. A suffix that is not a number passes IsMateIn but fails in int.Parse.
    /// </summary>
    public static int GetMateIn(string category) =>
        IsMateIn(category)
            ? int.Parse(category.AsSpan(MateInPrefix.Length), CultureInfo.InvariantCulture)
            : throw new ArgumentException(null, nameof(category));

    public static string MateIn(int moves)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moves, 1);
        return $"{MateInPrefix}{moves}";
    }
}

/// <summary>The server's names for the series that serve the categories.</summary>
internal static class PuzzleSeriesNames
{
    public const string Random = "random";
    public const string MateInPrefix = "mateIn";

    public static string MateIn(int moves) => $"{MateInPrefix}{moves}";

    /// <summary>
    /// "MateIn3" is read as 3 and rebuilt as "mateIn3". A category that is neither random nor
    /// mate-in throws.
    /// </summary>
    public static string ForCategory(string category) =>
        category == PuzzlesCategory.Random ? Random
        : PuzzlesCategory.IsMateIn(category) ? MateIn(PuzzlesCategory.GetMateIn(category))
        : throw new ArgumentException($"The series not defined for the category: {category}", nameof(category));
}
