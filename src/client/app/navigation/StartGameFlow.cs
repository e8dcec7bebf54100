using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Offers the insights to a player every so many online game starts; the counters stay on the device.</summary>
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

    /// <summary>Opens the insights popup; the sequence ends when the player has answered it.</summary>
    public IObservable<Unit> Show() =>
        Observable.Create<Unit>(observer =>
        {
            IncrementShowCount();
            var args = new InsightsPopupPresenter.NavArgs(
                "Promotion",
                result =>
                {
                    if (result == DialogResult.NoCoins && prices.FindPrice() is { } price)
                    {
                        navigation.OfferMissingCoins(
                            user,
                            remoteConfig,
                            price.Cost,
                            "Insights",
                            () => MarketPagePresenter.OpenAtCoins(navigation)
                        );
                    }

                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                    return true;
                }
            );
            return navigation.ShowPopup(InsightsPopupPresenter.Key, args);
        });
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

    /// <summary>Counts a game start, and shows the insights on every interval-th one; an interval of 0 never does.</summary>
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
