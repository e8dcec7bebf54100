namespace Toravel.Pelorus.Server;

/// <summary>
/// A player's time for puzzles, whichever goal, storm run or event they come from: each puzzle that counts takes a
/// second of it, from the moment that what it belongs to was handed out. So goals opened side by side cannot add
/// their seconds up. Use it inside a transaction.
/// </summary>
internal sealed class PuzzlePace(Database database, ServerOptions options)
{
    /// <summary>No one solves a puzzle, even a mate in one, and sees it judged in less than a second.</summary>
    public static readonly TimeSpan PerPuzzle = TimeSpan.FromSeconds(1);

    private readonly Table<Spent> table = new(database, "puzzlePace");

    /// <summary>Takes the seconds of that many puzzles solved in what was handed out then, or refuses them all.</summary>
    public void Take(string playerId, DateTimeOffset servedAt, int count)
    {
        if (count <= 0)
        {
            return;
        }

        var spent = table.Find(playerId)?.Until;
        var from = spent > servedAt ? spent.Value : servedAt;
        var until = from + (count * PerPuzzle);
        Require.That(until <= options.Time.GetUtcNow(), "More puzzles are reported than the time allows.");
        table.Save(playerId, new Spent(until));
    }

    /// <param name="Until">The time up to which the player's puzzles have used it.</param>
    private sealed record Spent(DateTimeOffset Until);
}
