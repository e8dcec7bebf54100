namespace Toravel.Pelorus;

/// <summary>A gate whose counters are kept on the device. Gates with the same storage and key share them.</summary>
internal abstract class CountingPromotionHandler : PromotionHandlerBase
{
    private readonly PromotionHandlerStorage storage;

    /// <param name="storages">The device's documents, where the counters are kept.</param>
    protected CountingPromotionHandler(
        string storageName,
        string storageKey,
        PromotionConfiguration config,
        IAppConfig appConfig,
        IPropertyStorageRepository storages
    )
        : base(config)
    {
        ArgumentException.ThrowIfNullOrEmpty(storageKey);
        ArgumentNullException.ThrowIfNull(storages);
        storage = new(storageKey, storages.Get(storageName), appConfig);
    }

    public void IncrementAttemptNumber(int value = 1) => storage.IncrementAttemptNumber(value);

    public void IncrementShowCount(int value = 1) => storage.IncrementShowCount(value);

    protected sealed override IPromotionHandlerStorage GetStorage() => storage;
}

internal sealed class WheelPopupPromotionHandler(
    string configKey,
    PromotionConfiguration config,
    IAppConfig appConfig,
    IPropertyStorageRepository storages
) : CountingPromotionHandler("promotion.wheel", configKey, config, appConfig, storages);

/// <summary>The gate of interstitials and banners. It never passes: the only ads are those a player asks for.</summary>
internal sealed class AdvertisementPromotionHandler : CountingPromotionHandler
{
    public AdvertisementPromotionHandler(
        string placement,
        string storageKey,
        PromotionConfiguration config,
        IAppConfig appConfig,
        IPropertyStorageRepository storages
    )
        : base("promotion.ads", storageKey, config, appConfig, storages)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        Placement = placement;
    }

    public string Placement { get; }

    public override bool Validate() => false;
}
