using System.Reactive;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>The ads of the game screen: its banner, and the interstitial when the player leaves a game for later.</summary>
[Injectable]
internal sealed class GameScreenAds
{
    private readonly AdvertisementBannerPresenter banner;

    [Inject]
    private readonly IAdvertisementService advertisement = null!;

    public GameScreenAds(AdvertisementBannerPresenter banner)
    {
        this.banner = banner;
        DependencyInjector.Fill(this);
    }

    /// <summary>Loads the interstitial of leaving, while the handle lives.</summary>
    public IDisposable Preload() => advertisement.Preload(AdsPlacement.Interstitial.Quit);

    /// <summary>A new player's first games show no banner.</summary>
    public void RemoveBanner() => banner.Destroy();

    /// <summary>The result covers the screen.</summary>
    public void HideBanner()
    {
        if (banner.IsAlive())
        {
            banner.Hide();
        }
    }

    /// <summary>Shows the interstitial of leaving; completes when it is over.</summary>
    public static IObservable<Unit> ShowOnQuit() => Interstitials.Show(AdsPlacement.Interstitial.Quit);
}
