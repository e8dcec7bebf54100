using System.Text.Json.Serialization;

namespace Toravel.Wire;

/// <summary>
/// A player in a ranking's row, a friend's gift or an olympiad's standings: only public members, which the server
/// keeps apart from the player's record. A friend, a request and a challenge carry the player's profile, of which a
/// list reads these members.
/// </summary>
public record PlayerCard
{
    [JsonRequired]
    public string Id { get; init; } = null!;

    /// <summary>The friend code.</summary>
    [JsonRequired]
    public string Code { get; init; } = null!;

    [JsonRequired]
    public string Name { get; init; } = null!;

    public string? ImageUrl { get; init; }

    /// <summary>The chess set in use.</summary>
    public string? ProductId { get; init; }

    /// <summary>The flag that the player chose.</summary>
    public string? FlagIcon { get; init; }

    public int ClubPoints { get; init; }

    public int PlaysCount { get; init; }

    public int PuzzlesCount { get; init; }

    public int PuzzlesSeries { get; init; }

    /// <summary>Whether the player takes friend requests.</summary>
    public bool IsFriendly { get; init; } = true;
}
