/*
 * Names a puzzle by its mate length when it has one, and otherwise, or when the puzzle is null, by
 * its type.
 */
namespace Toravel.Pelorus;

internal static class PuzzlesLocalization
{
    public static string GetLocalizedTitle(IPuzzleData? puzzle, PuzzleType type) =>
        puzzle is not null && puzzle.TryGetMateIn(out var moves) ? MateIn(moves) : GetLocalizedTitle(type);

    public static string GetLocalizedTitle(PuzzleType type) =>
        type switch
        {
            PuzzleType.Storm => Localization.GetString("Storm"),
            PuzzleType.Regular => Localization.GetString("Puzzle"),
            _ => "",
        };

    /// <summary>
    /// The number is passed twice, to choose the plural form and to fill the placeholder.
    /// </summary>
    public static string MateIn(int moves) =>
        Localization.GetPluralString("Mate in {0} move", "Mate in {0} moves", moves, moves);
}
