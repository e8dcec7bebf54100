using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A partial update of the own player. Members that are null are not sent.</summary>
internal interface IUpdatePlayerMessage;

/// <param name="Source">The attribution's conversion status.</param>
internal sealed record UpdateAppsFlyerMessage(
    [property: JsonProperty("appsflyerId")] string? AppsFlyerId,
    string? Source
) : IUpdatePlayerMessage;

internal sealed record UpdateIdfaMessage(string? Idfa, string? Idfv) : IUpdatePlayerMessage;

/// <summary>Puts a chess set in use.</summary>
internal sealed record UpdatePlayerProductMessage(string ProductId) : IUpdatePlayerMessage;
