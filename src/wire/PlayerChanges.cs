namespace Toravel.Wire;

// The bodies with which a player changes their own record under "players/me", and the ids that a guest's sign-up
// ("auth/guest") carries too. A member that is null is not sent and leaves what the record had. Each side reads a
// lesson's start in its own form: the type argument.

/// <summary>The ids of an installation, for attribution and advertising.</summary>
public record InstallationIdsRecord
{
    public string? AppsflyerId { get; init; }

    public string? Idfa { get; init; }

    public string? Idfv { get; init; }
}

/// <summary>The body of "players/me": the installation's ids, the chess set in use and where pushes go.</summary>
public record PlayerUpdateRecord : InstallationIdsRecord
{
    public string? ProductId { get; init; }

    /// <summary>Kept apart from the player's record, which is sent and logged.</summary>
    public string? FcmToken { get; init; }

    public string? ApnsToken { get; init; }
}

public sealed record NicknameChange(string? Nickname);

public sealed record ImageChange(string? ImageUrl = null);

public sealed record FlagChange(string? FlagIcon = null);

public sealed record FriendlinessChange(bool IsFriendly);

/// <summary>What the player has left of their insights; only the server ever adds to them.</summary>
public sealed record InsightsLeft(int Insights);

/// <summary>What the player has left of their boosters; only the server ever adds to them.</summary>
public sealed record BoostersLeft(Boosters Boosters);

/// <summary>A lesson begun, or lessons completed.</summary>
public sealed record LessonProgress<TStart>(TStart? LastLessonData = null, string?[]? NewLessons = null)
    where TStart : class;

/// <summary>A developer's gift of club points.</summary>
public sealed record ClubPointsGift(int ClubPoints);

/// <summary>The players' routes: reading them, and changing one's own.</summary>
public static class PlayerPaths
{
    public static ApiRoute Me { get; } = ApiRoute.Get("players/me");

    /// <summary>Another player's profile.</summary>
    public static ApiRoute Player { get; } = ApiRoute.Get("players/{id}");

    /// <summary>Changes what the body names (a <see cref="PlayerUpdateRecord"/>).</summary>
    public static ApiRoute Update { get; } = ApiRoute.Put("players/me");

    public static ApiRoute Nickname { get; } = ApiRoute.Put("players/me/nickname");

    public static ApiRoute ImageUrl { get; } = ApiRoute.Put("players/me/image_url");

    public static ApiRoute Flag { get; } = ApiRoute.Put("players/me/flag");

    public static ApiRoute IsFriendly { get; } = ApiRoute.Put("players/me/is_friendly");

    /// <summary>What the player has left of the insights.</summary>
    public static ApiRoute Insights { get; } = ApiRoute.Put("players/me/insights");

    /// <summary>What the player has left of the boosters.</summary>
    public static ApiRoute Boosters { get; } = ApiRoute.Put("players/me/boosters");

    public static ApiRoute Lessons { get; } = ApiRoute.Put("players/me/lessons");

    /// <summary>A development server's only.</summary>
    public static ApiRoute GiveClubPoints { get; } = ApiRoute.Put("players/develop/give/me/clubPoints");
}
