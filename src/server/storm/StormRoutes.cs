using System.Globalization;

namespace Toravel.Pelorus.Server;

/// <summary>Hands out storm runs, takes each once, pays for its solved puzzles, and once more for a video.</summary>
internal sealed class StormRoutes(
    Database database,
    Players players,
    Passes passes,
    StormScores scores,
    Settings settings,
    ServerOptions options,
    Missions missions,
    Videos videos,
    ServedStorms served,
    PuzzleCatalogue catalogue,
    PuzzlePace pace
) : IFeature
{
    private const string Coins = "coins";

    /// <summary>A puzzle a second over the three minutes of a run.</summary>
    private const int MaxSolved = 180;

    /// <summary>The categories that a run draws its puzzles from.</summary>
    private static readonly string[] StormCategories = ["MateIn1", "MateIn2", "MateIn3", "MateIn4"];

    private readonly Table<StormRun> runs = new(database, "stormRuns", "playerId");

    private string Today => options.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("storm", (Caller caller, FinishMessage message) => Finish(caller, message));
        routes.MapPost("storm/runs", (Caller caller) => Serve(caller));
        routes.MapGet(
            "storm/{id}/reward/ad",
            (Caller caller, string id, int? coefficient, string? values, string? video) =>
                PayForAd(caller, id, coefficient ?? 0, values?.Split(',') ?? [], video)
        );
    }

    /// <summary>
    /// Takes a run that was handed out to the player, once: each solved puzzle is named with its moves and checked
    /// against the catalogue, and there are no more of them than the time since the start allows. A repeated finish
    /// answers the same run and pays nothing again.
    /// </summary>
    private object Finish(Caller caller, FinishMessage message)
    {
        Require.That(message.Storm is not null, "The run is missing.");
        var (solved, series) = (message.Storm.ResolvedCount, message.Storm.BestSeries);
        Require.That(solved is >= 0 and <= MaxSolved, $"A run solves from 0 to {MaxSolved} puzzles.");
        Require.That(series >= 0 && series <= solved, "The best series cannot be longer than the solved puzzles.");
        return database.Transact(() =>
        {
            var seat = served.Find(caller.PlayerId, message.Id);
            if (seat.IsFinished)
            {
                var taken = runs.Find(seat.RunId) ?? throw ApiException.NotFound("storm run");
                return Answer(players.Get(caller.PlayerId), taken, scores.Find(caller.PlayerId).SolvedToday);
            }

            CheckSolved(message.Solved ?? [], solved);
            served.CheckPace(seat, solved);
            pace.Take(caller.PlayerId, seat.StartAt, solved);
            // A doubled run is paid through a video that the server hands out; the flag alone pays nothing.
            var coins = Amounts.Add(0, solved * settings.Common.StormPuzzleReward);
            var run = new StormRun(seat.RunId, caller.PlayerId, Today, solved, series, coins);
            var starred = served.Finish(caller.PlayerId, seat, solved);
            var player = players.Change(caller.PlayerId, player => Settle(player, run, starred));
            runs.Save(run.Id, run);
            // A run that solved nothing was not played, and does not finish the storm mission.
            if (solved > 0)
            {
                missions.Count(caller.PlayerId, Missions.Storms);
            }

            return Answer(player, run, scores.Record(caller.PlayerId, solved, series).SolvedToday);
        });
    }

    private object Serve(Caller caller) =>
        database.Transact(() =>
        {
            var seat = served.Serve(caller.PlayerId);
            return new { Run = new { Id = seat.RunId, seat.StartAt } };
        });

    /// <summary>Each puzzle of a storm is a mate of a depth that the storm draws from, solved once in the run.</summary>
    private void CheckSolved(PuzzleSolution[] puzzles, int solved)
    {
        Require.That(puzzles.Length == solved, "Each solved puzzle is named with its moves.");
        Require.That(puzzles.DistinctBy(puzzle => puzzle?.Id).Count() == solved, "A puzzle is solved once in a run.");
        foreach (var puzzle in puzzles)
        {
            Require.That(
                puzzle?.Id is { } id
                    && StormCategories.Any(category => id.StartsWith(category + "_", StringComparison.Ordinal)),
                "A storm serves only mates."
            );
            catalogue.Check(puzzle);
        }
    }

    private void Settle(Player player, StormRun run, bool starred)
    {
        new Reward(Coins, run.Coins).GrantTo(player);
        player.StormCountBest = Math.Max(player.StormCountBest, run.Solved);
        player.StormSeriesBest = Math.Max(player.StormSeriesBest, run.BestSeries);
        if (starred)
        {
            passes.EarnForStorm(player, run.Solved);
        }
    }

    private object Answer(Player player, StormRun run, int today) =>
        new
        {
            Player = player,
            Storm = Describe(run, run.Coins),
            Position = 1 + scores.CountAbove(StormFigure.Today, today),
        };

    /// <summary>A video doubles the run's coins once, whatever multiple is asked for.</summary>
    private object PayForAd(Caller caller, string id, int coefficient, string[] values, string? video) =>
        database.Transact(() =>
        {
            var run =
                runs.Find(id) is { } found && found.PlayerId == caller.PlayerId
                    ? found
                    : throw ApiException.NotFound("storm");
            var isPaid =
                !run.IsAdPaid
                && coefficient >= 1
                && values.Contains(Coins)
                && videos.Redeem(caller.PlayerId, video, Videos.DoubleReward);
            var coins = isPaid ? run.Coins : 0;
            var player = players.Change(caller.PlayerId, player => new Reward(Coins, coins).GrantTo(player));
            var paid = run with { IsAdPaid = run.IsAdPaid || coins > 0 };
            runs.Save(run.Id, paid);
            return new { Player = player, Storm = Describe(paid, coins) };
        });

    private static object Describe(StormRun run, int paid) =>
        new
        {
            run.Id,
            run.BestSeries,
            run.Solved,
            Reward = new { Coins = paid },
            AdReward = new { Coins = run.IsAdPaid ? 0 : run.Coins },
        };

    /// <param name="Day">The server's date when the run ended, as yyyy-MM-dd.</param>
    /// <param name="Coins">What the run paid.</param>
    internal sealed record StormRun(string Id, string PlayerId, string Day, int Solved, int BestSeries, int Coins)
    {
        public bool IsAdPaid { get; init; }
    }

    private sealed record FinishInfo(int ResolvedCount, int BestSeries);

    /// <param name="Id">The run that the server handed out.</param>
    /// <param name="Solved">The puzzles solved, each with its moves.</param>
    /// <param name="DoubleReward">Asked for by older clients; a doubled run is paid through a video instead.</param>
    private sealed record FinishMessage(
        FinishInfo? Storm,
        string? Id = null,
        PuzzleSolution[]? Solved = null,
        bool DoubleReward = false
    );
}
