namespace Toravel.Pelorus;

/// <summary>A gate whose counters are kept on the device. Gates with the same storage and key share them.</summary>
internal abstract class CountingPromotionHandler : PromotionHandlerBase
{
    private readonly PromotionHandlerStorage storage;

    protected CountingPromotionHandler(
        string storageName,
        string storageKey,
        PromotionConfiguration config,
        IAppConfig appConfig
    )
        : base(config)
    {
        ArgumentException.ThrowIfNullOrEmpty(storageKey);
        storage = new(storageKey, PropertyStorageRepository.Persistent.Get(storageName), appConfig);
    }

    public void IncrementAttemptNumber(int value = 1) => storage.IncrementAttemptNumber(value);

    public void IncrementShowCount(int value = 1) => storage.IncrementShowCount(value);

    protected sealed override IPromotionHandlerStorage GetStorage() => storage;
}

internal sealed class WheelPopupPromotionHandler(string configKey, PromotionConfiguration config, IAppConfig appConfig)
    : CountingPromotionHandler("promotion.wheel", configKey, config, appConfig);

/// <summary>The gate of interstitials and banners. It never passes: the only ads are those a player asks for.</summary>
internal sealed class AdvertisementPromotionHandler : CountingPromotionHandler
{
    public AdvertisementPromotionHandler(
        string placement,
        string storageKey,
        PromotionConfiguration config,
        IAppConfig appConfig
    )
        : base("promotion.ads", storageKey, config, appConfig)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        Placement = placement;
    }

    public string Placement { get; }

    public override bool Validate() => false;
}
