using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The rating step of the clubs screen's flow.</summary>
internal sealed class RateUsStep(
    IFeedbackService feedback,
    IAnalyticsService analytics,
    AnalyticsCounters counters,
    INavigationService navigation,
    Vantrel sdk
)
{
    /// <summary>Asks whether the player enjoys the game, when enough games have been won since the last time.</summary>
    public IObservable<Unit> Show() =>
        Observable.Defer(() =>
        {
            if (!feedback.CanShow())
            {
                return Observable.Return(Unit.Default);
            }

            sdk.showCustomRateAppPopup(false);
            analytics.LogRateUsView(counters);
            feedback.IncrementShows();
            return navigation.ShowUntilClosed(
                HappyRequestPopup.Key,
                callback => new DialogNavigationArgs(result =>
                {
                    analytics.LogTap("rateUs");
                    return callback(result);
                })
            );
        });
}
