using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace Toravel.Wire;

// The clubs' route "clubs". Each side reads a club in its own form: the type argument.

/// <summary>A club as the server defines it.</summary>
public record ClubRecord
{
    /// <summary>The city.</summary>
    public required string Name { get; init; }

    /// <summary>The club points that open the club.</summary>
    public int NecessaryPoints { get; init; }

    public int WinPoints { get; init; }

    public int LosePoints { get; init; }

    /// <summary>The most points that a player can hold in the club; none for no limit.</summary>
    public int? LimitPoints { get; init; }

    public int BuyInCoins { get; init; }

    public int RewardCoins { get; init; }
}

/// <summary>A club with what the player has of it, written after the club.</summary>
public record PlayerClubRecord : ClubRecord
{
    public PlayerClubRecord() { }

    /// <summary>The club, with nothing yet of the player's.</summary>
    [SetsRequiredMembers]
    public PlayerClubRecord(ClubRecord club)
        : base(club) { }

    /// <summary>The player's points in this club.</summary>
    [JsonPropertyOrder(1)]
    public int Points { get; init; }

    /// <summary>The server lets the player play here.</summary>
    [JsonPropertyOrder(1)]
    public bool IsAvailable { get; init; }
}

/// <summary>What "clubs" answers: every club, in the order that they open.</summary>
public record ClubsAnswer<TClub>
    where TClub : class
{
    public IReadOnlyList<TClub> Clubs { get; init; } = null!;
}

/// <summary>The clubs' routes.</summary>
public static class ClubPaths
{
    public static ApiRoute Clubs { get; } = ApiRoute.Get("clubs");

    /// <summary>Brings the player's club points up to what the games gave.</summary>
    public static ApiRoute RecalculatePoints { get; } = ApiRoute.Put("players/me/club_points/recalculate");
}
