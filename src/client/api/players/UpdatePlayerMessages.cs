using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A partial update of the own player. Members that are null are not sent.</summary>
internal interface IUpdatePlayerMessage;

/// <summary>The installation's attribution.</summary>
internal sealed record UpdateAppsFlyerMessage : PlayerUpdateRecord, IUpdatePlayerMessage
{
    /// <param name="source">The attribution's conversion status.</param>
    public UpdateAppsFlyerMessage(string? appsFlyerId, string? source) => (AppsflyerId, Source) = (appsFlyerId, source);

    /// <summary>The game's own: the server keeps none. Written after the shared members, as it always was.</summary>
    [JsonProperty(Order = 1)]
    public string? Source { get; init; }
}

internal sealed record UpdateIdfaMessage : PlayerUpdateRecord, IUpdatePlayerMessage
{
    public UpdateIdfaMessage(string? idfa, string? idfv) => (Idfa, Idfv) = (idfa, idfv);
}

/// <summary>Puts a chess set in use.</summary>
internal sealed record UpdatePlayerProductMessage : PlayerUpdateRecord, IUpdatePlayerMessage
{
    public UpdatePlayerProductMessage(string productId) => ProductId = productId;
}

/// <summary>Where the server sends pushes, by the provider of the token.</summary>
internal sealed record UpdateFcmTokenMessage : PlayerUpdateRecord, IUpdatePlayerMessage
{
    public UpdateFcmTokenMessage(string token) => FcmToken = token;
}

internal sealed record UpdateApnsTokenMessage : PlayerUpdateRecord, IUpdatePlayerMessage
{
    public UpdateApnsTokenMessage(string token) => ApnsToken = token;
}
