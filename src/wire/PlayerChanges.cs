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
