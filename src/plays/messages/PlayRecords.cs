using System.Text.Json.Serialization;
using Wire = Newtonsoft.Json;

namespace Toravel.Plays;

/// <summary>
/// A play's whole record, as the server serves it and the game reads it. Each side has its own form of a game mode,
/// a player, a reward and a result: the type arguments. The game keeps what only the device knows beside it.
/// </summary>
public class PlayRecord<TMode, TPlayer, TReward, TResult> : ITimeControl
    where TPlayer : class
    where TReward : class
    where TResult : class
{
    public string Id { get; set; } = null!;

    public TMode ContextType { get; set; } = default!;

    public TPlayer WhitePlayer { get; set; } = null!;

    public TPlayer BlackPlayer { get; set; } = null!;

    public TReward? WhiteReward { get; set; }

    public TReward? BlackReward { get; set; }

    /// <summary>Present only when one side is a bot.</summary>
    public int? BotLevel { get; set; }

    /// <summary>The current position.</summary>
    public string Fen { get; set; } = null!;

    /// <summary>Oldest first; null counts as none.</summary>
    public IReadOnlyList<MoveData>? Moves { get; set; }

    public DateTime CreatedAt { get; set; }

    public DateTime? CompletedAt { get; set; }

    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? FirstMoveTime { get; set; }

    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? TurnTime { get; set; }

    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? MatchTime { get; set; }

    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? MatchTurnTime { get; set; }

    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? AdditionalMatchTurnTime { get; set; }

    /// <summary>White's own clock at the last move.</summary>
    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? WhiteLeftTime { get; set; }

    /// <summary>Black's own clock at the last move.</summary>
    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? BlackLeftTime { get; set; }

    /// <summary>The grace before a turn counts as expired.</summary>
    [Wire.JsonConverter(typeof(WholeMilliseconds))]
    public TimeSpan? TurnTroubleshootTime { get; set; }

    /// <summary>Present once the play is over.</summary>
    [JsonPropertyName("winner"), Wire.JsonProperty("winner")]
    public TResult? Result { get; set; }

    /// <summary>The player has chosen the play as a favourite.</summary>
    [JsonPropertyName("isChosen"), Wire.JsonProperty("isChosen")]
    public bool IsFavorite { get; set; }

    public bool IsChallenge { get; set; }

    /// <summary>White was cut off and has not come back.</summary>
    public bool IsWhitePlayerConnectionUnstable { get; set; }

    public bool IsBlackPlayerConnectionUnstable { get; set; }
}

/// <summary>What a route that shows or changes one play answers: its whole record, in each side's form of it.</summary>
public record PlayAnswer<TPlay>(TPlay Play)
    where TPlay : class;

/// <summary>What the list of a player's plays answers, newest first.</summary>
public record PlaysAnswer<TPlay>(IReadOnlyList<TPlay> Plays)
    where TPlay : class;

/// <summary>
/// A player as they were when the play began, and the club they play for: what a play's record holds of each side.
/// </summary>
public sealed record PlayPlayer(
    string Id,
    string Code,
    string Name,
    int ClubPoints,
    string? ClubName = null,
    string? ImageUrl = null,
    string? ProductId = null,
    string? FlagIcon = null
);
