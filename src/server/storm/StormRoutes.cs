using System.Globalization;

namespace Toravel.Pelorus.Server;

/// <summary>Takes each storm run once, pays for its solved puzzles, and once more for a video.</summary>
internal sealed class StormRoutes(
    Database database,
    Players players,
    Passes passes,
    StormScores scores,
    Settings settings,
    ServerOptions options,
    Missions missions,
    Videos videos
) : IFeature
{
    private const string Coins = "coins";

    /// <summary>A puzzle a second over the three minutes of a run.</summary>
    private const int MaxSolved = 180;

    private readonly Table<StormRun> runs = new(database, "stormRuns", "playerId");

    private string Today => options.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("storm", (Caller caller, FinishMessage message) => Finish(caller, message));
        routes.MapGet(
            "storm/{id}/reward/ad",
            (Caller caller, string id, int? coefficient, string? values, string? video) =>
                PayForAd(caller, id, coefficient ?? 0, values?.Split(',') ?? [], video)
        );
    }

    private object Finish(Caller caller, FinishMessage message)
    {
        Require.That(message.Storm is not null, "The run is missing.");
        var (solved, series) = (message.Storm.ResolvedCount, message.Storm.BestSeries);
        Require.That(solved is >= 0 and <= MaxSolved, $"A run solves from 0 to {MaxSolved} puzzles.");
        Require.That(series >= 0 && series <= solved, "The best series cannot be longer than the solved puzzles.");
        var coins = solved * settings.Common.StormPuzzleReward * (message.DoubleReward ? 2 : 1);
        var run = new StormRun(Ids.New(), caller.PlayerId, Today, solved, series, coins);
        return database.Transact(() =>
        {
            var player = players.Change(
                caller.PlayerId,
                player =>
                {
                    new Reward(Coins, coins).GrantTo(player);
                    player.StormCountBest = Math.Max(player.StormCountBest, solved);
                    player.StormSeriesBest = Math.Max(player.StormSeriesBest, series);
                    passes.EarnForStorm(player, solved);
                }
            );
            runs.Save(run.Id, run);
            // A run that solved nothing was not played, and does not finish the storm mission.
            if (solved > 0)
            {
                missions.Count(caller.PlayerId, Missions.Storms);
            }

            var today = scores.Record(caller.PlayerId, solved, series).SolvedToday;
            var position = 1 + scores.CountAbove(StormFigure.Today, today);
            return new
            {
                Player = player,
                Storm = Describe(run, coins),
                Position = position,
            };
        });
    }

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

    private sealed record FinishMessage(FinishInfo? Storm, bool DoubleReward = false);
}
