namespace Toravel.Pelorus.Server;

/// <summary>
/// The puzzles that each player has had counted: a puzzle counts once for ever, towards the player's count, the
/// rankings, the goals and their coins. Use it inside a transaction.
/// </summary>
internal sealed class SolvedPuzzles(Database database, ServerOptions options)
{
    private readonly Table<Solved> table = new(database, "puzzlesSolved");

    public bool IsCounted(string playerId, string puzzleId) => table.Find(Key(playerId, puzzleId)) is not null;

    public void Count(string playerId, string puzzleId) =>
        table.Save(Key(playerId, puzzleId), new Solved(options.Time.GetUtcNow()));

    private static string Key(string playerId, string puzzleId) => $"{playerId}/{puzzleId}";

    /// <param name="At">When the puzzle was counted.</param>
    private sealed record Solved(DateTimeOffset At);
}
