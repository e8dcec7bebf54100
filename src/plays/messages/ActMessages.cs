using System.Text.Json.Serialization;
using Wire = Newtonsoft.Json;

namespace Toravel.Plays;

// A sticker or a phrase at the table, the event "act". The game writes one of the first two; the server reads either
// as an ActMessage, names whose it is, and passes it on to the opponent, who reads it as the kind that its type says.

/// <param name="Id">The pack's id, a dot and the sticker's number.</param>
/// <param name="InstantPath">The picture that the platforms which draw a sticker from a file show.</param>
public sealed record StickerData(
    string Id,
    [property: JsonPropertyName("path"), Wire.JsonProperty("path")] string? InstantPath = null
);

public sealed record StickerMessage(string PlayerId, StickerData Sticker, string? PlayId = null)
{
    public const string Kind = "sticker";

    public string Type { get; init; } = Kind;
}

/// <param name="Id">The phrase's number in its pack.</param>
public sealed record PhraseMessage(string PlayerId, string PackId, int Id, string? PlayId = null)
{
    public const string Kind = "phrase";

    public string Type { get; init; } = Kind;
}

/// <summary>A sticker or a phrase, as the server reads it and passes it on.</summary>
/// <param name="PlayerId">Whose it is; none means the sender's own.</param>
public sealed record ActMessage(
    string PlayId,
    string Type,
    string? PlayerId = null,
    StickerData? Sticker = null,
    string? PackId = null,
    int? Id = null
);
