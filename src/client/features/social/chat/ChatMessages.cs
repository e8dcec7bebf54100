using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal interface IStickerData
{
    /// <summary>The pack's id, a dot and the sticker's number.</summary>
    string Id { get; }

    string? InstantPath { get; }
}

internal sealed record StickerData(string Id, [property: JsonProperty("path")] string? InstantPath = null)
    : IStickerData;

/// <summary>What a player sends to the other in a play.</summary>
internal interface IChatMessage
{
    string? PlayId { get; }

    string Type { get; }

    string PlayerId { get; }
}

internal interface IStickerMessage : IChatMessage
{
    IStickerData Sticker { get; }
}

internal interface IPhraseMessage : IChatMessage
{
    string PackId { get; }

    /// <summary>The phrase's number in its pack.</summary>
    int Id { get; }
}

internal sealed record StickerMessage(
    string PlayerId,
    [property: JsonConverter(typeof(ConcreteConverter<StickerData>))] IStickerData Sticker,
    string? PlayId = null
) : IStickerMessage
{
    public string Type { get; init; } = "sticker";
}

internal sealed record PhraseMessage(string PlayerId, string PackId, int Id, string? PlayId = null) : IPhraseMessage
{
    public string Type { get; init; } = "phrase";
}
