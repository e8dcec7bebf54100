using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>A guest's sign-up: the installation's ids, and what the game says of the new player.</summary>
internal sealed record GuestAuthMessage : InstallationIdsRecord
{
    public string? Name { get; init; }
    public string? ImageUrl { get; init; }
    public string? Locale { get; init; }

    /// <summary>Written after the installation's ids.</summary>
    [JsonProperty(Order = 1)]
    public string? Source { get; init; }

    [JsonProperty(Order = 2)]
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
