namespace Toravel.Wire;

// The achievements' routes under "achievements": the player's own, anyone's for a profile, and a degree's coins. Each
// side reads a degree in its own form: the type argument.

/// <summary>One degree of an achievement as the server counts it.</summary>
public record AchievementRecord
{
    public string Type { get; init; } = "";

    /// <summary>From 1.</summary>
    public int Degree { get; init; }

    /// <summary>The target.</summary>
    public int Value { get; init; }

    public int Count { get; init; }

    /// <summary>In coins.</summary>
    public int Reward { get; init; }

    public bool IsTaken { get; init; }
}

/// <summary>What "achievements" answers: every degree of every achievement, type by type.</summary>
public record AchievementsAnswer<TAchievement>
    where TAchievement : class
{
    public IReadOnlyList<TAchievement> Achievements { get; init; } = null!;
}

/// <summary>A claim of the coins of a degree that the player has reached; the answer is the player's record.</summary>
public sealed record AchievementClaim(string Type, int Degree);

/// <summary>The achievements' routes.</summary>
public static class AchievementPaths
{
    /// <summary>The player's own, with what each degree has paid.</summary>
    public static ApiRoute Own { get; } = ApiRoute.Get("achievements");

    /// <summary>Another player's, for a profile.</summary>
    public static ApiRoute OfPlayer { get; } = ApiRoute.Get("achievements/{playerId}");

    /// <summary>The coins of a degree reached, an <see cref="AchievementClaim"/>.</summary>
    public static ApiRoute Claim { get; } = ApiRoute.Post("achievements");
}
