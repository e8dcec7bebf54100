/*
 * Reads promotion gates and feature switches from the remote configuration. A gate is built only
 * when its PromotionConfiguration is found; otherwise the caller gets null and has to decide what
 * that means. The key that finds a configuration also names the gate's counters, so changing a key
 * starts the counts afresh. The switches are plain booleans that are off unless configured.
 */
namespace Toravel.Pelorus;

/// <summary>Builds gates from the remote configuration. Without a configuration there is no gate.</summary>
internal static class PromotionHandlerExtensions
{
    public static AdvertisementPromotionHandler? GetAdsHandler(
        this IRemoteConfigProvider remoteConfig,
        string placement,
        IAppConfig appConfig,
        IPropertyStorageRepository storages
    )
    {
        // The group, not the placement, selects both the configuration and the counters.
        // Placements that fall back on the same group therefore share their limits and counts,
        // while the handler still keeps the placement it was asked for.
        var group = AdsPlacement.GetFallback(placement);
        return remoteConfig.Read<PromotionConfiguration>(RemoteConfigKeys.ForAdsConfig(group)) is { } config
            ? new(placement, group, config, appConfig, storages)
            : null;
    }

    /// <summary>
    /// Lets a caller read the wheel's settings without building a gate. An empty key throws; a key
    /// without a configuration gives null.
    /// </summary>
    public static PromotionConfiguration? GetWheelConfig(this IRemoteConfigProvider remoteConfig, string configKey)
    {
        ArgumentException.ThrowIfNullOrEmpty(configKey);
        return remoteConfig.Read<PromotionConfiguration>(configKey);
    }

    public static WheelPopupPromotionHandler? GetWheelPopupHandler(
        this IRemoteConfigProvider remoteConfig,
        string configKey,
        IAppConfig appConfig,
        IPropertyStorageRepository storages
    ) => remoteConfig.GetWheelConfig(configKey) is { } config ? new(configKey, config, appConfig, storages) : null;

    public static bool IsForceContinueFlowShowing(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.ForceContinueFlowShowingStartPopups, false);

    public static bool IsFlowLostGamesEnabled(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.FlowLostGames, false);

    public static bool IsBotStrivesGivenAdvantage(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.BotStrivesGivenAdvantage, false);

    public static bool IsHighlightValidMoves(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.HighlightValidMoves, false);

    /// <summary>Whether an online game against a bot is played slowly: its moves reach the server in the background.</summary>
    public static bool IsAsyncBotGames(this IRemoteConfigProvider remoteConfig) =>
        remoteConfig.Read(RemoteConfigKeys.AsyncBotGames, false);
}
