using System.Text.Json.Serialization;

namespace Toravel.Wire;

// The storm's routes under "storm" and the puzzle series' under "puzzles/series/{name}". Each side reads a player, a
// run and a reward in its own form: the type arguments.

/// <summary>A puzzle that a client reports solved, with the moves of both sides in standard notation.</summary>
public sealed record PuzzleSolution(string? Id, IReadOnlyList<string>? Moves);

/// <param name="Chances">The table of chances that the run plays by, a row a level.</param>
public sealed record StormStartMessage(IReadOnlyList<float[]> Chances);

/// <summary>What the player claims of a run: the server checks both figures against the puzzles played.</summary>
public sealed record StormFigures(int ResolvedCount, int BestSeries);

/// <param name="Id">The run that the server handed out.</param>
/// <param name="Played">
/// Every puzzle that the run judged, in the order drawn: a solved one with its moves, a failed one with none.
/// </param>
/// <param name="DoubleReward">Sent by the game when it offers the run doubled; the doubling is paid for a video.</param>
public sealed record StormFinishMessage(
    StormFigures? Storm,
    string? Id = null,
    IReadOnlyList<PuzzleSolution>? Played = null,
    bool DoubleReward = false
);

/// <summary>A finished run, and what it paid.</summary>
public record StormRecord<TReward>
    where TReward : class
{
    public string Id { get; init; } = null!;

    public int BestSeries { get; init; }

    public int Solved { get; init; }

    /// <summary>What this answer paid.</summary>
    public TReward? Reward { get; init; }

    /// <summary>What a video would pay on top.</summary>
    public TReward? AdReward { get; init; }
}

/// <summary>What the video of a run answers: the player's record and the run after it.</summary>
public record StormAnswer<TPlayer, TStorm> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TStorm : class
{
    public TStorm Storm { get; init; } = null!;
}

/// <summary>What the finish of a run answers: also the player's place after it.</summary>
public record StormFinishAnswer<TPlayer, TStorm> : StormAnswer<TPlayer, TStorm>
    where TPlayer : class
    where TStorm : class
{
    [JsonPropertyOrder(1)]
    public int Position { get; init; }
}

/// <summary>What "puzzles/series/{name}" answers: the puzzles of the running goal, in order.</summary>
public record PuzzleGoalAnswer
{
    public IReadOnlyList<string> Puzzles { get; init; } = null!;
}

/// <param name="Solved">The ids of the goal's puzzles solved; those reported before may come again.</param>
/// <param name="Solutions">The moves of each puzzle that the goal has not had reported yet.</param>
public sealed record PuzzleProgressMessage(
    IReadOnlyList<string>? Solved,
    IReadOnlyList<PuzzleSolution>? Solutions = null
);

/// <param name="RewardsFilterRule">The kinds of reward that the claim takes; none named takes them all.</param>
public sealed record RewardClaim(IReadOnlyList<string>? RewardsFilterRule = null);

/// <param name="Factor">How many times the reward is paid again.</param>
/// <param name="ToScale">The kinds of reward that the video pays again.</param>
/// <param name="Video">The video watched for it.</param>
public sealed record AdRewardClaim(int Factor, IReadOnlyList<string>? ToScale, string? Video = null);

/// <summary>What a goal's progress and its claims answer: the player's record and what the call paid.</summary>
public record RewardAnswer<TPlayer, TReward> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TReward : class
{
    public TReward Reward { get; init; } = null!;
}

/// <summary>The routes of the puzzle series and of the storm.</summary>
public static class PuzzlePaths
{
    /// <summary>The goal that the series serves the player.</summary>
    public static ApiRoute Series { get; } = ApiRoute.Get("puzzles/series/{name}");

    /// <summary>Reports puzzles of the goal solved.</summary>
    public static ApiRoute Progress { get; } = ApiRoute.Put("puzzles/series/{name}");

    public static ApiRoute Reward { get; } = ApiRoute.Put("puzzles/series/{name}/reward");

    /// <summary>The goal's reward multiplied for a video.</summary>
    public static ApiRoute AdReward { get; } = ApiRoute.Put("puzzles/series/{name}/reward/ad");

    /// <summary>Finishes a run, a <see cref="StormFinishMessage"/>.</summary>
    public static ApiRoute StormFinish { get; } = ApiRoute.Post("storm");

    /// <summary>Hands out a run, for a <see cref="StormStartMessage"/>.</summary>
    public static ApiRoute StormRuns { get; } = ApiRoute.Post("storm/runs");

    /// <summary>A run's reward multiplied for a video, by the query of <see cref="PlayPaths.AdReward"/>.</summary>
    public static ApiRoute StormAdReward { get; } = ApiRoute.Get("storm/{id}/reward/ad");
}
