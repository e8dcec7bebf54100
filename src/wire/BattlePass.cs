namespace Toravel.Wire;

// The battle pass's routes under "advance_battle_pass": the player's season, switching to the next, and the rewards
// of completed days. Each side reads a player, a season, a day, the stars' earning and a reward's track in its own
// form: the type arguments.

/// <summary>The tracks of the battle pass: a reward's "type".</summary>
public static class PassTracks
{
    public const int Normal = 1;
    public const int Premium = 2;
}

/// <summary>A season as its player sees it.</summary>
public record SeasonRecord<TEarning, TDay>
    where TEarning : class
    where TDay : class
{
    public string Id { get; init; } = null!;

    /// <summary>The number of the season's plan, from 1; it picks the season's pictures.</summary>
    public int SeasonId { get; init; }

    public int CollectedStars { get; init; }

    /// <summary>None for a season that never ends.</summary>
    public DateTimeOffset? FinishAt { get; init; }

    /// <summary>What brings stars in this season; none when the server does not say.</summary>
    public TEarning? Earning { get; init; }

    /// <summary>In the order of their levels.</summary>
    public IReadOnlyList<TDay> Days { get; init; } = [];
}

/// <summary>A day of a season, with the rewards of both tracks.</summary>
public record SeasonDayRecord<TReward>
    where TReward : class
{
    /// <summary>Unique among the plans, so that a claim cannot land on another season's day.</summary>
    public int Id { get; init; }

    /// <summary>The day's position, from 1.</summary>
    public int Level { get; init; }

    /// <summary>The season's stars at which the day is completed.</summary>
    public int Stars { get; init; }

    public IReadOnlyList<TReward> Rewards { get; init; } = [];
}

/// <summary>A reward of one track of a day: an amount or an item of a kind (<see cref="RewardKinds"/>).</summary>
public record PassRewardRecord<TTrack>
    where TTrack : struct
{
    public string Id { get; init; } = null!;

    /// <summary>The track (<see cref="PassTracks"/>).</summary>
    public TTrack Type { get; init; }

    public bool IsCollected { get; init; }

    /// <summary>The kind of reward.</summary>
    public string Name { get; init; } = "";

    /// <summary>The item's product id; empty for a reward that is no item.</summary>
    public string ElementId { get; init; } = "";

    public int Count { get; init; }
}

/// <summary>What "advance_battle_pass/seasons/{id}" answers.</summary>
public record SeasonAnswer<TSeason>
    where TSeason : class
{
    public TSeason Season { get; init; } = null!;
}

/// <summary>What a switch, the current season and a day's rewards answer: the player's record and the season.</summary>
public record PlayerSeasonAnswer<TPlayer, TSeason> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TSeason : class
{
    public TSeason? Season { get; init; }
}

/// <summary>The body of a developer's "advance_battle_pass/seasons/{id}/stars": the season's stars to set.</summary>
public sealed record StarsCount(int Stars);

/// <summary>The stars of a play's result, of each puzzle solved for the first time, and of a storm run.</summary>
/// <param name="Storm">For a run that solves at least one puzzle.</param>
public sealed record SeasonStarEarning(int Win, int Draw, int Loss, int Puzzle = 0, int Storm = 0)
{
    public ResultAmounts Results => new(Win, Draw, Loss);
}

/// <summary>What a won, drawn and lost play bring.</summary>
public sealed record ResultAmounts(int Win, int Draw, int Loss)
{
    /// <param name="score">1 for a win, 0 for a draw, -1 for a loss.</param>
    public int For(int score) =>
        score switch
        {
            > 0 => Win,
            0 => Draw,
            _ => Loss,
        };
}

/// <summary>The battle pass's routes.</summary>
public static class PassPaths
{
    /// <summary>Moves the player to this version of the pass, and to the live season if need be.</summary>
    public static ApiRoute Switch { get; } = ApiRoute.Get("advance_battle_pass/switch");

    public static ApiRoute Current { get; } = ApiRoute.Get("advance_battle_pass/seasons/current");

    public static ApiRoute SwitchToNext { get; } = ApiRoute.Get("advance_battle_pass/seasons/next/switch");

    public static ApiRoute Season { get; } = ApiRoute.Get("advance_battle_pass/seasons/{id}");

    /// <summary>The rewards of one track of a completed day, named in <see cref="RewardTypeQuery"/>.</summary>
    public static ApiRoute DayRewards { get; } =
        ApiRoute.Get("advance_battle_pass/seasons/{id}/days/{dayId:int}/rewards");

    /// <summary>Sets the stars of a season; a development server's only.</summary>
    public static ApiRoute Stars { get; } = ApiRoute.Patch("advance_battle_pass/seasons/{id}/stars");

    /// <summary>The query member that names a day's track: "normal" or "premium".</summary>
    public const string RewardTypeQuery = "rewardType";
}
