namespace Toravel.Wire;

// The daily missions' routes under "daily_missions": today's, the stars of a finished one and a replacement. Each side
// reads a player, a mission and the pass's track in its own form: the type arguments.

/// <summary>What a daily mission counts: its "kind".</summary>
public static class MissionKinds
{
    /// <summary>Online games played.</summary>
    public const string Games = "games";

    /// <summary>Online games won.</summary>
    public const string Wins = "wins";

    public const string Puzzles = "puzzles";

    /// <summary>Storm runs finished.</summary>
    public const string Storms = "storms";
}

/// <summary>One of the day's missions.</summary>
public record DailyMissionRecord<TTrack>
    where TTrack : struct
{
    /// <summary>Differs from day to day, also for missions of the same name.</summary>
    public string Id { get; init; } = "";

    public string Name { get; init; } = "";

    /// <summary>What the server counts for it: games, wins, puzzles or storms.</summary>
    public string Kind { get; init; } = "";

    public int Complexity { get; init; }

    /// <summary>The track of the battle pass whose stars the mission pays.</summary>
    public TTrack Type { get; init; }

    /// <summary>The progress towards <see cref="Count"/>.</summary>
    public int Value { get; init; }

    /// <summary>The goal.</summary>
    public int Count { get; init; }

    /// <summary>What the mission pays, in stars of the battle pass.</summary>
    public int Stars { get; init; }

    public bool IsCollectedReward { get; init; }
}

/// <summary>What "daily_missions" answers: the day's missions, until <see cref="FinishAt"/>.</summary>
public record DailyMissionsAnswer<TMission>
    where TMission : class
{
    public IReadOnlyList<TMission> Missions { get; init; } = [];

    /// <summary>The end of the day, written with its offset.</summary>
    public DateTimeOffset FinishAt { get; init; }

    /// <summary>The coins that another mission in place of one not done costs; none when missions stay.</summary>
    public int? ReplaceCost { get; init; }
}

/// <summary>What a mission's reward and its replacement answer: the player's record and the day's missions after it.</summary>
public record DailyMissionsChange<TPlayer, TMissions> : PlayerAnswer<TPlayer>
    where TPlayer : class
    where TMissions : class
{
    public TMissions DailyMissions { get; init; } = null!;
}

/// <summary>The daily missions' routes.</summary>
public static class MissionPaths
{
    public static ApiRoute Today { get; } = ApiRoute.Get("daily_missions");

    public static ApiRoute Reward { get; } = ApiRoute.Post("daily_missions/{id}/reward");

    public static ApiRoute Replace { get; } = ApiRoute.Post("daily_missions/{id}/replace");
}
