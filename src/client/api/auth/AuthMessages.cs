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

internal sealed record PlayGamesAuthMessage(string Code, string Locale);

internal sealed record FacebookAuthMessage(string? Token, string Locale);

/// <summary>The body of the game's own sign-in. Its password is never logged: see <see cref="ToString"/>.</summary>
internal sealed record MirevaleAuthMessage(string Name, string Password, string Locale)
{
    public override string ToString() => $"{nameof(MirevaleAuthMessage)} {{ {nameof(Name)} = {Name} }}";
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
