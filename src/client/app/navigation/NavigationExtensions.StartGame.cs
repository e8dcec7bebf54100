/*
 * Runs what precedes an online game: the insights popup on every so many counted starts, then an
 * interstitial. ShowInsightsPopup builds a new handler for each start, so the count has to come
 * from the stored counters and not from the handler's own fields. Every branch that shows nothing
 * still yields one value, because ContinueWith starts the next step only after a value.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Offers the insights to a player every so many online game starts; the counters stay on the device.</summary>
internal sealed class InsightsPopupPromotionHandler(
    string storageKey,
    PromotionConfiguration config,
    INavigationService navigation,
    ILocalUser user,
    IRemoteConfigProvider remoteConfig,
    InsightProductId prices,
    IAppConfig appConfig
) : CountingPromotionHandler("promotion.insights", storageKey, config, appConfig)
{
    public const string GameStartKey = "game.start";

    /// <summary>Opens the insights popup; the sequence ends when the player has answered it.</summary>
    public IObservable<Unit> Show() =>
        Observable.Create<Unit>(observer =>
        {
            // Runs on subscription, so a sequence that is built but never subscribed to counts no
            // show.
            IncrementShowCount();
            var args = new InsightsPopupPresenter.NavArgs(
                "Promotion",
                result =>
                {
                    // With or without this offer, the sequence ends right after it and the popup
                    // gets true.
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

                    // Completing without this value would end the whole flow before the
                    // interstitial.
                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                    return true;
                }
            );
            return navigation.ShowPopup(InsightsPopupPresenter.Key, args);
        });
}

internal static partial class NavigationExtensions
{
    /// <summary>What comes before an online game: the insights, when due, then the interstitial.</summary>
    public static IObservable<Unit> ShowStartGameFlow(this IDiResolver resolver, PlayContextType? contextType)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        // ShowInsightsPopup counts the start when it is called, not when its result is subscribed
        // to. Deferring the call ties one count to each subscription.
        return Observable.Defer(() =>
            resolver.ShowInsightsPopup().ContinueWith(() => resolver.ShowStartGameInterstitial(contextType))
        );
    }

    /// <summary>Counts a game start, and shows the insights on every interval-th one; an interval of 0 never does.</summary>
    public static IObservable<Unit> ShowInsightsPopup(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var remoteConfig = resolver.Resolve<IRemoteConfigProvider>();
        var interval = remoteConfig.GetInsightsPromotionInterval();
        // Returns before any counter is touched, so starts are not counted while the interval is 0
        // or less.
        if (interval <= 0)
        {
            return Observable.Return(Unit.Default);
        }

        // One number sets both the first showing and the gap between showings: an interval of 3
        // makes starts 3, 6 and 9 due.
        var config = new PromotionConfiguration { MinAttempt = interval, AttemptFrequency = interval };
        var handler = new InsightsPopupPromotionHandler(
            InsightsPopupPromotionHandler.GameStartKey,
            config,
            resolver.Resolve<INavigationService>(),
            resolver.Resolve<ILocalUser>(),
            remoteConfig,
            resolver.Resolve<InsightProductId>(),
            resolver.Resolve<IAppConfig>()
        );
        // Checked before counting, so a start that the handler rejects leaves the attempt number
        // alone.
        if (!handler.Validate())
        {
            return Observable.Return(Unit.Default);
        }

        // Counted before CanShow so that the current start is included; it stays counted even when
        // CanShow then refuses.
        handler.IncrementAttemptNumber();
        return handler.CanShow(resolver.Resolve<IInternetReachability>())
            ? handler.Show()
            : Observable.Return(Unit.Default);
    }
}
