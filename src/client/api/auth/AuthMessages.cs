using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal sealed class GuestAuthMessage
{
    public string? Name { get; init; }
    public string? ImageUrl { get; init; }
    public string? Locale { get; init; }

    [JsonProperty("appsflyerId")]
    public string? AppsFlyerId { get; init; }
    public string? Source { get; init; }
    public string? Idfa { get; init; }
    public string? Idfv { get; init; }
    public int? BotPlayResultScenario { get; init; }
}

internal sealed record AppleAuthMessage(string AuthorizationCode, string Locale);

internal sealed record GameCenterAuthMessage(
    GameCenterIdentity Identity,
    string? Name,
    string? ImageUrl,
    string Locale
);

internal sealed record GameCenterIdentity(
    string PublicKeyUrl,
    string PlayerId,
    string BundleId,
    ulong Timestamp,
    string Salt,
    string Signature
);
