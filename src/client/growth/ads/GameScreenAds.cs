using System.Reactive;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The ads of the game screen: its banner, and the interstitial when the player leaves a game for later.</summary>
internal sealed class GameScreenAds(AdvertisementBannerPresenter banner, IAdvertisementService advertisement)
    : IGameScreenPart
{
    /// <summary>A new player's first games show no banner. The interstitial of leaving loads while the screen lives.</summary>
    public IDisposable Open(GameScreenPresenter.NavArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (OnboardingGameScreen.IsOnboarding(args.MatchmakingConfig))
        {
            banner.Destroy();
        }

        return advertisement.Preload(AdsPlacement.Interstitial.Quit);
    }

    /// <summary>The result covers the screen.</summary>
    public void OnResultShowing()
    {
        if (banner.IsAlive())
        {
            banner.Hide();
        }
    }

    /// <summary>Shows the interstitial of leaving; completes when it is over.</summary>
    public IObservable<Unit> LeaveForLater() => Interstitials.Show(AdsPlacement.Interstitial.Quit);
}
