using System.Globalization;
using System.Text.Json.Serialization;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The settings document: the client's packaged copy, which the server both serves and plays by, and the delays of
/// the game's packaged configuration that decide a payment.
/// </summary>
internal sealed class Settings
{
    public Settings(ServerOptions options)
    {
        Document = File.ReadAllText(PackagedFile.ServerMetadata.In(options.ContentFolder));
        var root = Json.Read<SettingsRecord<SettingsMetaRecord<OlympiadPrizeBand, CommonSettings>, PriceList>>(
            Document
        );
        (Common, Shop, OlympiadPrizes) = (root.Meta.Common, root.Shop, root.Meta.OlympiadPrizes);
        var config = Json.Read<GameConfig>(File.ReadAllText(PackagedFile.GameConfig.In(options.ContentFolder)));
        FreeCoinsDelay = ReadDelay(config.FreeCoinsDelay, ConfigKeys.FreeCoinsDelay);
        FriendGiftCoins = ReadCount(config.FriendGiftCoinsCount, ConfigKeys.FriendGiftCoinsCount);
        FriendGiftLimit = ReadCount(config.FriendGiftCoinsLimit, ConfigKeys.FriendGiftCoinsLimit);
        if (Common.FreeCoins < 0 || Common.TwistWheelTime < TimeSpan.Zero)
        {
            throw new InvalidDataException("The free coins and the wheel's interval cannot be negative.");
        }
    }

    /// <summary>Between two gifts of coins that need no video. Zero gives no such gifts.</summary>
    public TimeSpan FreeCoinsDelay { get; }

    /// <summary>The coins in one gift between friends. Zero gives no such gifts.</summary>
    public int FriendGiftCoins { get; }

    /// <summary>The most coins that a player collects from friends' gifts in a day.</summary>
    public int FriendGiftLimit { get; }

    public string Document { get; }

    public CommonSettings Common { get; }

    public PriceList Shop { get; }

    public IReadOnlyList<OlympiadPrizeBand> OlympiadPrizes { get; }

    private static TimeSpan ReadDelay(string? text, string key) =>
        text is null ? TimeSpan.Zero
        : TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var delay) && delay >= TimeSpan.Zero ? delay
        : throw new InvalidDataException($"The game configuration's \"{key}\" is no duration: {text}");

    private static int ReadCount(string? text, string key) =>
        text is null ? 0
        : int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count
        : throw new InvalidDataException($"The game configuration's \"{key}\" is no count: {text}");

    private sealed record GameConfig(
        [property: JsonPropertyName(ConfigKeys.FreeCoinsDelay)] string? FreeCoinsDelay = null,
        [property: JsonPropertyName(ConfigKeys.FriendGiftCoinsCount)] string? FriendGiftCoinsCount = null,
        [property: JsonPropertyName(ConfigKeys.FriendGiftCoinsLimit)] string? FriendGiftCoinsLimit = null
    );
}

internal sealed record CommonSettings : CommonSettingsRecord;

internal sealed record OlympiadPrizeBand : OlympiadPrizeBandRecord<Reward>;
