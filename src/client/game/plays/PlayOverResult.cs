using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>How a play ended, as its record holds it.</summary>
internal interface IPlayOverResult
{
    GameOverReason Reason { get; }

    /// <summary>Null or empty for a draw.</summary>
    string? WinnerId { get; }
}

internal sealed record PlayOverResult : IPlayOverResult
{
    [JsonConverter(typeof(GameOverReasonConverter))]
    public GameOverReason Reason { get; init; }

    [JsonProperty("playerId")]
    public string? WinnerId { get; init; }
}

internal sealed class GameOverReasonConverter : JsonConverter<GameOverReason>
{
    // A reason is written as its first text.
    private static readonly (string Text, GameOverReason Reason)[] Table =
    [
        ("GAME_OVER", GameOverReason.GameOver),
        ("ABORTED", GameOverReason.Aborted),
        ("TURN_TIME", GameOverReason.TimeExpired),
        ("MATCH_TIME", GameOverReason.TimeExpired),
        ("SURRENDERED", GameOverReason.Surrendered),
        ("CHECKMATED", GameOverReason.Checkmated),
        ("DRAW", GameOverReason.GameOver),
        ("AGREED_DRAW", GameOverReason.AgreedDraw),
        ("DRAW_POINTS", GameOverReason.DrawPoints),
        ("STALEMATE", GameOverReason.Stalemated),
        ("POINTS", GameOverReason.Points),
        ("THREEFOLD", GameOverReason.ThreeFold),
        ("FIFTY_MOVES", GameOverReason.FiftyMoves),
        ("INSUFFICIENT_MATERIAL", GameOverReason.InsufficientMaterial),
        ("GAME_WITH_FRIEND_TIME_OUT", GameOverReason.TimeExpired),
    ];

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

    public override void WriteJson(JsonWriter writer, GameOverReason value, JsonSerializer serializer) =>
        writer.WriteValue(Array.Find(Table, row => row.Reason == value).Text);
}
