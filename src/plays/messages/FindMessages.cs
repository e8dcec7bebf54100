using System.Text.Json.Serialization;
using Wire = Newtonsoft.Json;

namespace Toravel.Plays;

// The search for an opponent: "find", asked again every few seconds, "stopFind", and "ready", which the server pushes
// under the search's arena id when someone else's search has found the player. A game against the server's computer
// player is asked for over REST, by a BotPlayMessage.

/// <summary>One attempt of a search. The game writes the members in this order.</summary>
public sealed record FindPlayMessage
{
    /// <summary>The waiting room that the server put the search in; none at first.</summary>
    public string? ArenaId { get; init; }

    public string? Strategy { get; init; }

    /// <summary>The club that the player plays for, whose buy-in the play takes.</summary>
    public string? ClubName { get; init; }

    public required string ContextType { get; init; }

    /// <summary>Which attempt this is, from one.</summary>
    public int? Attempt { get; init; }

    /// <summary>A developer's switch: true for a bot at once, false for never.</summary>
    public bool? BotToggle { get; init; }
}

public sealed record StopFindMessage(string ArenaId);

public sealed record BotPlayMessage(string ContextType);

/// <summary>The waiting room of a search.</summary>
/// <param name="SearchTime">How long to wait for "ready" before asking again.</param>
/// <param name="Points">The room's points; the game reads any number, as the nearest 32-bit one.</param>
public sealed record ArenaData(
    string Id,
    IReadOnlyList<string> Players,
    [property: Wire.JsonConverter(typeof(WholeMilliseconds))] TimeSpan SearchTime,
    int Points = 0
);

/// <summary>What is answered to "find" and pushed as "ready": the room, and the play once there is one.</summary>
/// <param name="Play">The play's whole record, in each side's form of it; none while nobody has been found.</param>
/// <param name="MaxAttempts">How many attempts the search may make before it settles for a bot.</param>
public sealed record FindPlayResult<TPlay>(ArenaData Arena, TPlay? Play = null, int? MaxAttempts = null)
    where TPlay : class;
