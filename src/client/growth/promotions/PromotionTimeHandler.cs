namespace Toravel.Pelorus;

/// <summary>Holds a promotion back for a while after the installation, the launch and its last show.</summary>
internal sealed class PromotionTimeHandler
{
    private readonly PromotionTimeConfiguration config;
    private readonly IPropertyStorage storage;
    private readonly string lastShownKey;
    private readonly IAppConfig appConfig;
    private readonly IGameTime time;

    /// <param name="key">Where the delays are configured. Without a configuration there are none.</param>
    public PromotionTimeHandler(
        string name,
        string key,
        IRemoteConfigProvider remoteConfig,
        IAppConfig appConfig,
        IGameTime time,
        IPropertyStorageRepository storages
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(remoteConfig);
        ArgumentNullException.ThrowIfNull(storages);
        config = remoteConfig.GetValueOrDefault<PromotionTimeConfiguration>(key) ?? new();
        storage = storages.Get($"promotion.time.{name}");
        lastShownKey = $"{key}/lastShown";
        this.appConfig = appConfig;
        this.time = time;
    }

    public bool Validate()
    {
        var sinceShown = MinutesSince(storage.GetValueOrDefault(lastShownKey, default(DateTime)));
        return (MinutesSince(appConfig.AppInstalled) ?? 0) >= config.DelayAfterInstallMin
            && (MinutesSince(appConfig.AppStarted) ?? 0) >= config.DelayAfterLaunchMin
            && (sinceShown is null || sinceShown >= config.DelayAfterShownInMin);
    }

    public void MarkAsShown()
    {
        storage.SetValue(lastShownKey, time.Now);
        storage.Save();
    }

    /// <returns>
    /// Null for a moment that is unset, that is now, or that lies ahead because the clock was put back.
    /// </returns>
    private double? MinutesSince(DateTime moment) =>
        moment == default || moment >= time.Now ? null : (time.Now - moment).TotalMinutes;
}
