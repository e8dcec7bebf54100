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
    StormTables tables,
    PuzzlePace pace,
    SoloCoins soloCoins
) : IFeature
{
    private const string Coins = RewardKinds.Coins;

    /// <summary>A puzzle a second over the three minutes of a run.</summary>
    private const int MaxSolved = 180;

    private readonly Table<StormRun> runs = new(database, "stormRuns", "playerId");

    private string Today => options.Time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(PuzzlePaths.StormFinish, (Caller caller, StormFinishMessage message) => Finish(caller, message));
        routes.Map(PuzzlePaths.StormRuns, (Caller caller, StormStartMessage message) => Serve(caller, message));
        routes.Map(
            PuzzlePaths.StormAdReward,
            (Caller caller, string id, [AsParameters] VideoRewardQuery query) =>
                PayForAd(caller, id, query.Coefficient ?? 0, query.Values?.Split(',') ?? [], query.Video)
        );
    }

    /// <summary>
    /// Takes a run that was handed out to the player, once: it names every puzzle that it played, in the order that
    /// the run's seed draws them, each solved one with its moves, checked against the catalogue; its figures are
    /// those of these puzzles, and there are no more of them than the time since the start allows. A repeated finish
    /// answers the same run and pays nothing again.
    /// </summary>
    private object Finish(Caller caller, StormFinishMessage message)
    {
        Require.That(message.Storm is not null, "The run is missing.");
        var (solved, series) = (message.Storm.ResolvedCount, message.Storm.BestSeries);
        Require.That(solved is >= 0 and <= MaxSolved, $"A run solves from 0 to {MaxSolved} puzzles.");
        var played = message.Played ?? [];
        Require.That(played.Count <= MaxSolved, $"A run plays at most {MaxSolved} puzzles.");
        return database.Transact(() =>
        {
            var seat = served.Find(caller.PlayerId, message.Id);
            if (seat.IsFinished)
            {
                var taken = runs.Find(seat.RunId) ?? throw ApiException.NotFound("storm run");
                return Answer(players.Get(caller.PlayerId), taken, scores.Find(caller.PlayerId).SolvedToday);
            }

            var replayed = served.Replay(seat, played);
            Require.That(replayed.Solved == solved, "The solved count is not that of the puzzles reported.");
            Require.That(replayed.BestSeries == series, "The best series is not that of the puzzles reported.");
            served.CheckPace(seat, replayed.Time);
            pace.Take(caller.PlayerId, seat.StartAt, replayed.Time);
            // A doubled run is paid through a video that the server hands out; the flag alone pays nothing.
            var coins = soloCoins.Take(caller.PlayerId, Amounts.Multiply(solved, settings.Common.StormPuzzleReward));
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

    /// <summary>Hands out a run played by one of the game's tables of chances, with the seed that draws its puzzles.</summary>
    private object Serve(Caller caller, StormStartMessage message)
    {
        var chances = tables.Find([.. message.Chances]);
        return database.Transact(() =>
        {
            var seat = served.Serve(caller.PlayerId, chances);
            return new
            {
                Run = new
                {
                    Id = seat.RunId,
                    seat.StartAt,
                    seat.Seed,
                },
            };
        });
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

    private StormFinishAnswer<Player, StormRecord<CoinsPaid>> Answer(Player player, StormRun run, int today) =>
        new()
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
            // A repeat of a paid claim pays nothing; a claim that could never pay is refused.
            if (!run.IsAdPaid)
            {
                Require.That(coefficient >= 1 && values.Contains(Coins), "A video doubles the run's coins.");
            }

            var isPaid = !run.IsAdPaid && videos.Redeem(caller.PlayerId, video, Videos.DoubleReward);
            var coins = isPaid ? soloCoins.Take(caller.PlayerId, run.Coins) : 0;
            var player = players.Change(caller.PlayerId, player => new Reward(Coins, coins).GrantTo(player));
            var paid = run with { IsAdPaid = run.IsAdPaid || isPaid };
            runs.Save(run.Id, paid);
            return new StormAnswer<Player, StormRecord<CoinsPaid>> { Player = player, Storm = Describe(paid, coins) };
        });

    private static StormRecord<CoinsPaid> Describe(StormRun run, int paid) =>
        new()
        {
            Id = run.Id,
            BestSeries = run.BestSeries,
            Solved = run.Solved,
            Reward = new(paid),
            AdReward = new(run.IsAdPaid ? 0 : run.Coins),
        };

    /// <param name="Day">The server's date when the run ended, as yyyy-MM-dd.</param>
    /// <param name="Coins">What the run paid.</param>
    internal sealed record StormRun(string Id, string PlayerId, string Day, int Solved, int BestSeries, int Coins)
    {
        public bool IsAdPaid { get; init; }
    }
}
