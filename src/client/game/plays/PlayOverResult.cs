/*
 * Reads and writes the result of a finished play as JSON. PlayOverResult starts with the reason
 * GameOver and presents its player id as the winner's. GameOverReasonConverter translates between
 * texts and GameOverReason through one table, which both directions scan from the top. Several
 * texts may share a reason, so reading and writing back can change the text.
 */
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>How a play ended, as its record holds it.</summary>
internal interface IPlayOverResult
{
    GameOverReason Reason { get; }

    /// <summary>Null or empty for a draw.</summary>
    string? WinnerId { get; }
}

/// <summary>Its reason is read from any of its texts (<see cref="GameOverReasonConverter"/>).</summary>
internal sealed record PlayOverResult() : PlayResult<GameOverReason>(GameOverReason.GameOver), IPlayOverResult
{
    /// <summary>
    /// Repeats PlayerId under the name that the interface asks for, so it is kept out of the JSON.
    /// </summary>
    [JsonIgnore]
    public string? WinnerId => PlayerId;
}

internal sealed class GameOverReasonConverter : JsonConverter<GameOverReason>
{
    // A reason is written as its first text.
    private static readonly (string Text, GameOverReason Reason)[] Table =
    [
        (EndReasons.GameOver, GameOverReason.GameOver),
        (EndReasons.Aborted, GameOverReason.Aborted),
        (EndReasons.TurnTime, GameOverReason.TimeExpired),
        (EndReasons.MatchTime, GameOverReason.TimeExpired),
        (EndReasons.Surrendered, GameOverReason.Surrendered),
        (EndReasons.Checkmated, GameOverReason.Checkmated),
        (EndReasons.Draw, GameOverReason.GameOver),
        (EndReasons.AgreedDraw, GameOverReason.AgreedDraw),
        (EndReasons.DrawPoints, GameOverReason.DrawPoints),
        (EndReasons.Stalemate, GameOverReason.Stalemated),
        (EndReasons.Points, GameOverReason.Points),
        (EndReasons.ThreeFold, GameOverReason.ThreeFold),
        (EndReasons.FiftyMoves, GameOverReason.FiftyMoves),
        (EndReasons.InsufficientMaterial, GameOverReason.InsufficientMaterial),
        (EndReasons.FriendTimeOut, GameOverReason.TimeExpired),
    ];

    /// <summary>
    /// Ignores case. A null, a token that is not a string or an unknown text matches no row and
    /// leaves the existing value in place rather than failing.
    /// </summary>
    public override GameOverReason ReadJson(
        JsonReader reader,
        Type objectType,
        GameOverReason existingValue,
        bool hasExistingValue,
        JsonSerializer serializer
    ) =>
        Table
            .Where(row => row.Text.Equals(reader.Value as string, StringComparison.OrdinalIgnoreCase))
            .Select(row => row.Reason)
            .FirstOrDefault(existingValue);

    /// <summary>
    /// The turn, match and friend time-outs all read as TimeExpired, which is written as
    /// EndReasons.TurnTime, its topmost row. A reason without a row would be written as null.
    /// </summary>
    public override void WriteJson(JsonWriter writer, GameOverReason value, JsonSerializer serializer) =>
        writer.WriteValue(Array.Find(Table, row => row.Reason == value).Text);
}
