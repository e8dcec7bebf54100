using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Wire = Newtonsoft.Json;

namespace Toravel.Plays;

// The messages that a player sends on "/game". The client writes them with Newtonsoft.Json, the server reads them with
// System.Text.Json, each with its own settings: camel-cased names, and nothing written for a null.

/// <summary>A message that names one play.</summary>
public record PlayMessage(string PlayId);

/// <summary>A move as a player sends it.</summary>
public record PlayMoveData
{
    public PlayMoveData() { }

    [SetsRequiredMembers]
    public PlayMoveData(string? playerId, string fen, string san, DateTime? time = null) =>
        (PlayerId, Fen, San, Time) = (playerId, fen, san, time);

    /// <summary>Whose move it is; none means the sender's own.</summary>
    public string? PlayerId { get; init; }

    /// <summary>The position before the move.</summary>
    public required string Fen { get; init; }

    public required string San { get; init; }

    /// <summary>When the move was made; null means now. The server's clock counts, so the server does not heed it.</summary>
    [JsonPropertyName("date"), Wire.JsonProperty("date")]
    public DateTime? Time { get; init; }
}

public sealed record MovePlayMessage : PlayMoveData
{
    public MovePlayMessage() { }

    [SetsRequiredMembers]
    public MovePlayMessage(string playId, string? playerId, string fen, string san, DateTime? time = null)
        : base(playerId, fen, san, time) => PlayId = playId;

    public required string PlayId { get; init; }
}

/// <summary>Moves that the server may have missed, oldest first. Those it has already count once.</summary>
public sealed record MovesPlayMessage(string PlayId, IReadOnlyList<PlayMoveData?> Moves) : PlayMessage(PlayId);

/// <summary>Asks for the result of a play whose clock has run out. The server decides it.</summary>
/// <param name="OfflineTime">How long the device was cut off during the play.</param>
/// <param name="IsServerError">The server failed the device during the play.</param>
public record FinishPlayMessage(
    string PlayId,
    [property: Wire.JsonConverter(typeof(WholeMilliseconds))] TimeSpan OfflineTime = default,
    bool IsServerError = false
) : PlayMessage(PlayId);

/// <param name="PlayerId">Who resigns; none means the sender.</param>
public sealed record ResignPlayMessage(
    string PlayId,
    string? PlayerId = null,
    TimeSpan OfflineTime = default,
    bool IsServerError = false
) : FinishPlayMessage(PlayId, OfflineTime, IsServerError);
