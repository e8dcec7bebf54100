using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// The offer of insights at a game's start, every so many starts; the counters stay on the device. It is for players
/// who have run out of insights, and every player has unlimited insights, so it never passes.
/// </summary>
internal sealed class InsightsPopupPromotionHandler(
    string storageKey,
    PromotionConfiguration config,
    INavigationService navigation,
    ILocalUser user,
    IRemoteConfigProvider remoteConfig,
    InsightProductId prices,
    IAppConfig appConfig,
    IPropertyStorageRepository storages
) : CountingPromotionHandler("promotion.insights", storageKey, config, appConfig, storages)
{
    public const string GameStartKey = "game.start";

    /// <summary>Where the popup says it was opened, for analytics.</summary>
    public const string InvokePlace = "ByUs";

    private static bool HasUnlimitedInsights => true;

    public override bool Validate() =>
        base.Validate() && user is { IsAuthorized: true, Player.Value.Insights: < 1 } && !HasUnlimitedInsights;

    /// <summary>
    /// Opens the insights popup; the sequence ends when the player has answered it. A player short of coins for them
    /// is offered the missing coins, and the popup stays.
    /// </summary>
    public IObservable<Unit> Show() =>
        Observable.Create<Unit>(observer =>
        {
            IncrementShowCount();
            var args = new InsightsPopupPresenter.NavArgs(
                InvokePlace,
                result =>
                {
                    if (result == DialogResult.NoCoins)
                    {
                        OfferMissingCoins();
                        return false;
                    }

                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                    return true;
                }
            );
            return navigation.ShowPopup(InsightsPopupPresenter.Key, args);
        });

    private void OfferMissingCoins()
    {
        if (prices.FindPrice() is { } price && !user.Resources[ResourcesBag.Coins].Contains(price.Cost))
        {
            navigation.OfferMissingCoins(
                user,
                remoteConfig,
                price.Cost,
                "Insights",
                () => MarketPagePresenter.OpenAtCoins(navigation)
            );
        }
    }
}

/// <summary>What comes before an online game: the insights, when due, then the interstitial.</summary>
internal sealed class StartGameFlow(
    INavigationService navigation,
    IRemoteConfigProvider remoteConfig,
    ILocalUser user,
    InsightProductId prices,
    IAppConfig appConfig,
    IInternetReachability reachability,
    IPropertyStorageRepository storages
)
{
    /// <summary>Shows what comes before a game, then looks for an opponent. A failed promotion holds nobody up.</summary>
    public IDisposable StartMatchmaking(MatchmakingConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return ShowStartGameFlow(config.ContextType)
            .Subscribe(
                _ => { },
                _ => navigation.NavigateToMatchmaking(config),
                () => navigation.NavigateToMatchmaking(config)
            );
    }

    public IObservable<Unit> ShowStartGameFlow(PlayContextType? contextType) =>
        Observable.Defer(() => ShowInsightsPopup().ContinueWith(() => Interstitials.ShowAtGameStart(contextType)));

    /// <summary>
    /// Counts a game start for a player who may be offered the insights, and offers them on every interval-th one; an
    /// interval of 0 never does.
    /// </summary>
    public IObservable<Unit> ShowInsightsPopup()
    {
        var interval = remoteConfig.GetInsightsPromotionInterval();
        if (interval <= 0)
        {
            return Observable.Return(Unit.Default);
        }

        var config = new PromotionConfiguration { MinAttempt = interval, AttemptFrequency = interval };
        var handler = new InsightsPopupPromotionHandler(
            InsightsPopupPromotionHandler.GameStartKey,
            config,
            navigation,
            user,
            remoteConfig,
            prices,
            appConfig,
            storages
        );
        if (!handler.Validate())
        {
            return Observable.Return(Unit.Default);
        }

        handler.IncrementAttemptNumber();
        return handler.CanShow(reachability) ? handler.Show() : Observable.Return(Unit.Default);
    }
}
