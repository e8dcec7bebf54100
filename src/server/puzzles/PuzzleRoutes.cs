namespace Toravel.Pelorus.Server;

/// <summary>Leads each player through a category in goals, and pays for every goal once.</summary>
internal sealed class PuzzleRoutes(
    Database database,
    Players players,
    Passes passes,
    PuzzleCatalogue catalogue,
    Settings settings,
    Missions missions,
    Videos videos,
    PuzzlePace pace,
    SolvedPuzzles solved,
    SoloCoins soloCoins,
    ServerOptions options
) : IFeature
{
    private const string Coins = RewardKinds.Coins;

    private readonly Table<Goal> goals = new(database, "puzzleGoals");

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.Map(
            PuzzlePaths.Series,
            (Caller caller, string name) => new PuzzleGoalAnswer { Puzzles = Current(caller, name).Puzzles }
        );
        routes.Map(
            PuzzlePaths.Progress,
            (Caller caller, string name, PuzzleProgressMessage progress) =>
                Change(caller, name, (goal, player) => Track(goal, player, progress))
        );
        routes.Map(
            PuzzlePaths.Reward,
            (Caller caller, string name, RewardClaim claim) => Change(caller, name, (goal, _) => Pay(goal, claim))
        );
        routes.Map(
            PuzzlePaths.AdReward,
            (Caller caller, string name, AdRewardClaim claim) =>
                Change(caller, name, (goal, player) => PayForAd(goal, player, claim))
        );
    }

    private static string Key(Caller caller, string name) => $"{caller.PlayerId}/{name}";

    /// <summary>
    /// A puzzle of the goal comes once, with the moves that solve it. It counts, and earns stars in the battle pass, only
    /// the first time that the player ever solves it, and no sooner than its moves take after the goal was set; one
    /// solved before is taken as played, for nothing.
    /// </summary>
    private int Track(Goal goal, Player player, PuzzleProgressMessage progress)
    {
        Require.That(progress.Solved is not null, "The solved puzzles are missing.");
        var played = progress
            .Solved.Where(goal.Puzzles.Contains)
            .Except(goal.Solved)
            .Select(id => progress.Solutions?.FirstOrDefault(solution => solution?.Id == id) ?? new(id, null))
            .ToList();
        played.ForEach(catalogue.Check);
        goal.Counted ??= [.. goal.Solved];
        var counted = played.Where(solution => !solved.IsCounted(player.Id, solution.Id!)).ToList();
        pace.Take(
            player.Id,
            goal.ServedAt,
            counted.Aggregate(TimeSpan.Zero, (sum, one) => sum + PuzzlePace.TimeFor(one))
        );
        foreach (var solution in counted)
        {
            solved.Count(player.Id, solution.Id!);
            goal.Counted.Add(solution.Id!);
        }

        goal.Solved.UnionWith(played.Select(solution => solution.Id!));
        player.PuzzlesCount = Amounts.Add(player.PuzzlesCount, counted.Count);
        missions.Count(player.Id, Missions.Puzzles, counted.Count);
        passes.EarnForPuzzles(player, counted.Count);
        return 0;
    }

    /// <summary>A video pays the reward once more, whatever factor is asked for.</summary>
    /// <remarks>A repeat of a paid claim pays nothing; a claim that could never pay is refused.</remarks>
    private int PayForAd(Goal goal, Player player, AdRewardClaim claim)
    {
        if (goal.IsAdPaid)
        {
            return 0;
        }

        Require.That(goal.IsClaimed && goal.CoinsToDouble > 0, "The goal has no coins to double.");
        Require.That(claim.Factor >= 1 && claim.ToScale?.Contains(Coins) == true, "A video doubles the goal's coins.");
        if (!videos.Redeem(player.Id, claim.Video, Videos.DoubleReward))
        {
            return 0;
        }

        var coins = goal.CoinsToDouble;
        (goal.CoinsToDouble, goal.IsAdPaid) = (0, true);
        return coins;
    }

    private int Pay(Goal goal, RewardClaim claim)
    {
        if (goal.IsClaimed)
        {
            return 0;
        }

        Require.That(goal.Solved.Count >= goal.Puzzles.Count, "The goal's puzzles are not all solved yet.");

        // Puzzles solved before pay nothing again, so a goal pays for the share of it that counted.
        var counted = (goal.Counted ?? goal.Solved).Count;
        var reward = (int)((long)settings.Common.PuzzleSeriesReward * counted / goal.Puzzles.Count);
        goal.IsClaimed = true;
        goal.CoinsToDouble = claim.RewardsFilterRule?.Contains(Coins) == false ? 0 : reward;
        return goal.CoinsToDouble;
    }

    /// <summary>The next goal is set only when asked for, so a repeated claim still meets the claimed one.</summary>
    private Goal Current(Caller caller, string name) =>
        database.Transact(() =>
        {
            var last = goals.Find(Key(caller, name));
            if (last is { IsClaimed: false })
            {
                return last;
            }

            // After its last puzzle, a category starts over, for nothing but the play.
            var (category, count) = catalogue.Find(name);
            var start = last is null ? 0 : (last.Start + last.Puzzles.Count) % count;
            var indices = Enumerable.Range(start, Math.Min(settings.Common.PuzzleSeriesGoal, count));
            var goal = new Goal(start, [.. indices.Select(index => $"{category}_{index % count + 1}")], [])
            {
                ServedAt = options.Time.GetUtcNow(),
                Counted = [],
            };
            goals.Save(Key(caller, name), goal);
            return goal;
        });

    /// <param name="change">Returns the coins that the player earns by it.</param>
    private RewardAnswer<Player, CoinsPaid> Change(Caller caller, string name, Func<Goal, Player, int> change)
    {
        var coins = 0;
        var changed = players.Change(
            caller.PlayerId,
            player =>
            {
                var goal = goals.Find(Key(caller, name)) ?? throw ApiException.NotFound("goal");
                coins = soloCoins.Take(player.Id, change(goal, player));
                new Reward(Coins, coins).GrantTo(player);
                goals.Save(Key(caller, name), goal);
            }
        );
        return new() { Player = changed, Reward = new(coins) };
    }

    /// <param name="Start">The index of the first puzzle in its category.</param>
    private sealed record Goal(int Start, List<string> Puzzles, HashSet<string> Solved)
    {
        public bool IsClaimed { get; set; }
        public int CoinsToDouble { get; set; }
        public bool IsAdPaid { get; set; }

        /// <summary>When the goal was set.</summary>
        public DateTimeOffset ServedAt { get; init; }

        /// <summary>
        /// The solved puzzles that counted, being solved for the first time. A goal set before it was kept has none,
        /// and every puzzle that it solved counted.
        /// </summary>
        public HashSet<string>? Counted { get; set; }
    }
}
