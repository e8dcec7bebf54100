using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Ties the banner slot to a window. It goes on the window's root.</summary>
[Injectable]
internal sealed class AdvertisementBannerPresenter : Component, IWindowEvents
{
    private bool canShow;

    [Inject]
    private IAdvertisementBannerService? Banner { get; set; }

    [Inject]
    private IRemoteConfigProvider? RemoteConfig { get; set; }

    [Inject]
    private IAppConfig? AppConfig { get; set; }

    [Inject]
    private IPropertyStorageRepository? Storages { get; set; }

    /// <returns>False while the ad gate keeps the slot empty.</returns>
    public bool Show()
    {
        if (canShow)
        {
            Banner?.Show();
        }

        return canShow;
    }

    public bool Hide()
    {
        Banner?.Hide();
        return Banner is not null;
    }

    void IWindowEvents.OnWindowShowing(UIWindow window)
    {
        canShow =
            RemoteConfig is { } remoteConfig
            && AppConfig is { } appConfig
            && Storages is { } storages
            && remoteConfig.GetAdsHandler(AdsPlacement.Banner, appConfig, storages)?.Validate() == true;
        if (canShow)
        {
            Banner?.Create();
        }
    }

    void IWindowEvents.OnWindowHiding(UIWindow window)
    {
        Hide();
        canShow = false;
    }

    void IWindowEvents.OnWindowDestroyed(UIWindow window) => DestroyBanner();

    protected override void OnDestroy() => DestroyBanner();

    private void DestroyBanner()
    {
        try
        {
            Banner?.Destroy();
        }
        catch (Exception)
        {
            // When the game ends, the service may have gone before the window.
        }
    }
}
