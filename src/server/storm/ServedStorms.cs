using Toravel.Bots;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The storm run that each player was last handed, and when: a finish is taken only for that run, once, for the
/// puzzles that its seed draws in the order drawn, and for no more of them than the time since it was handed out
/// allows, a second for each move of their solutions. Use it inside a transaction.
/// </summary>
internal sealed class ServedStorms(Database database, ServerOptions options, PuzzleCatalogue catalogue)
{
    /// <summary>A finish comes as the run ends; one much later is not of a run that was played.</summary>
    public static readonly TimeSpan LatestFinish = Storms.RunLength + TimeSpan.FromMinutes(2);

    private readonly Table<Seat> seats = new(database, "stormServed");

    private DateTimeOffset Now => options.Time.GetUtcNow();

    /// <summary>Hands out a new run played by the table; the one handed out before can no longer be finished.</summary>
    public Seat Serve(string playerId, float[,] chances)
    {
        var seat = new Seat(Ids.New(), Now)
        {
            Seed = options.Random.Next(),
            Chances = StormChancesTable.ToRows(chances),
            StarredAt = seats.Find(playerId)?.StarredAt,
        };
        seats.Save(playerId, seat);
        return seat;
    }

    /// <summary>The run handed out to the player by that id, or a 404.</summary>
    public Seat Find(string playerId, string? runId) =>
        seats.Find(playerId) is { } seat && seat.RunId == runId ? seat : throw ApiException.NotFound("storm run");

    /// <summary>
    /// Draws the run again as the game drew it, and checks each puzzle reported against the one drawn in its place:
    /// a solved one with its moves, a failed one with none.
    /// </summary>
    /// <returns>The puzzles solved, the longest series of them, and the least time that solving them takes.</returns>
    public (int Solved, int BestSeries, TimeSpan Time) Replay(Seat seat, IReadOnlyList<PuzzleSolution?> played)
    {
        if (seat.Chances is not { } rows)
        {
            throw ApiException.NotFound("storm run");
        }

        var draw = new StormDraw(StormChancesTable.FromRows(rows), catalogue.CountOf, new StormRandom(seat.Seed));
        var (solved, time) = (0, TimeSpan.Zero);
        for (var index = 0; index < played.Count; index++)
        {
            var puzzle = played[index];
            Require.That(
                puzzle?.Id is { } id && draw.Next()?.Id == id,
                $"The puzzle {index + 1} of the run is not the one that it served there."
            );
            var isSolved = puzzle.Moves is { Count: > 0 };
            if (isSolved)
            {
                catalogue.Check(puzzle);
                solved++;
                time += PuzzlePace.TimeFor(puzzle);
            }

            draw.Record(isSolved);
        }

        return (solved, draw.BestSeries, time);
    }

    /// <summary>Refuses puzzles that take longer than the time since the run was handed out, and a finish long after it.</summary>
    /// <param name="time">The least time that solving the run's puzzles takes.</param>
    public void CheckPace(Seat seat, TimeSpan time)
    {
        Require.That(
            time <= Now - seat.StartAt,
            "More puzzles are reported than the time since the run started allows."
        );
        Require.That(Now - seat.StartAt <= LatestFinish, "The run ended long ago.");
    }

    /// <summary>Marks the run finished.</summary>
    /// <returns>Whether it earns the storm's stars: one run in the time of a run does, so runs cut short earn no more.</returns>
    public bool Finish(string playerId, Seat seat, int solved)
    {
        var starred = solved > 0 && (seat.StarredAt is not { } last || seat.StartAt - last >= Storms.RunLength);
        seats.Save(playerId, seat with { IsFinished = true, StarredAt = starred ? seat.StartAt : seat.StarredAt });
        return starred;
    }

    /// <param name="StartAt">When the run was handed out.</param>
    internal sealed record Seat(string RunId, DateTimeOffset StartAt)
    {
        public bool IsFinished { get; init; }

        /// <summary>When the last run that earned stars was handed out.</summary>
        public DateTimeOffset? StarredAt { get; init; }

        /// <summary>What the run's puzzles are drawn from.</summary>
        public long Seed { get; init; }

        /// <summary>The table of chances that the run plays by, a row a level.</summary>
        public float[][]? Chances { get; init; }
    }
}
