namespace Toravel.Pelorus.Server;

internal static class PuzzleSolutions
{
    /// <summary>Refuses a report of a puzzle that the moves given do not solve.</summary>
    public static void Check(this PuzzleCatalogue catalogue, PuzzleSolution? solution)
    {
        Require.That(
            solution is { Id: { } id } && catalogue.IsSolvedBy(id, solution.Moves),
            $"The moves do not solve the puzzle {Require.Line(solution?.Id, "puzzle id", 40)}."
        );
    }
}
