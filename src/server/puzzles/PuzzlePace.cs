namespace Toravel.Pelorus.Server;

/// <summary>
/// A player's time for puzzles, whichever goal, storm run or event they come from: each puzzle that counts takes its
/// share of it, from the moment that what it belongs to was handed out. So goals opened side by side cannot add
/// their time up. Use it inside a transaction.
/// </summary>
internal sealed class PuzzlePace(Database database, ServerOptions options)
{
    /// <summary>
    /// A move of a puzzle's solution, in a goal, a storm run or the event alike: the player's own takes a second to
    /// find and make, and the puzzle's reply takes the second that the board waits before it plays it.
    /// </summary>
    public static readonly TimeSpan PerMove = TimeSpan.FromSeconds(1);

    private readonly Table<Spent> table = new(database, "puzzlePace");

    /// <summary>What solving the puzzle by these moves, of both sides, takes at the least.</summary>
    public static TimeSpan TimeFor(PuzzleSolution solution) => (solution.Moves?.Count ?? 0) * PerMove;

    /// <summary>Takes the time of puzzles solved in what was handed out then, or refuses them all.</summary>
    public void Take(string playerId, DateTimeOffset servedAt, TimeSpan time)
    {
        if (time <= TimeSpan.Zero)
        {
            return;
        }

        var spent = table.Find(playerId)?.Until;
        var from = spent > servedAt ? spent.Value : servedAt;
        var until = from + time;
        Require.That(until <= options.Time.GetUtcNow(), "More puzzles are reported than the time allows.");
        table.Save(playerId, new Spent(until));
    }

    /// <param name="Until">The time up to which the player's puzzles have used it.</param>
    private sealed record Spent(DateTimeOffset Until);
}
