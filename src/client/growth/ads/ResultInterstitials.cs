using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The interstitials of a game's result: the remote configuration places the one of the game's end, each mode has its
/// own, and a new player's first games show none.
/// </summary>
internal sealed class ResultInterstitials(IAdvertisementService ads, IRemoteConfigProvider remoteConfig)
    : IResultInterstitials
{
    public EndGameInterstitialPlace Place =>
        remoteConfig.GetEndGameInterstitialPlace(EndGameInterstitialPlace.BeforeExit);

    /// <summary>The one of the game's end and the one of the next game's start.</summary>
    public void Preload(PlayContextType? mode)
    {
        Preload(AdsPlacement.GetFinishGameInterstitial(mode));
        Preload(AdsPlacement.GetStartGameInterstitial(mode));
    }

    public IObservable<Unit> ShowAtEnd(PlayContextType? mode, MatchmakingRule rule) =>
        rule == MatchmakingRule.Offline || AdsPlacement.GetFinishGameInterstitial(mode) is not { Length: > 0 } placement
            ? Observable.Return(Unit.Default)
            : Observable.Defer(() => Interstitials.Show(placement));

    public IObservable<Unit> ShowAtRematch(PlayContextType? mode) =>
        Observable.Defer(() => Interstitials.ShowAtGameStart(mode));

    private void Preload(string? placement)
    {
        if (!string.IsNullOrEmpty(placement))
        {
            ads.Preload(placement);
        }
    }
}
