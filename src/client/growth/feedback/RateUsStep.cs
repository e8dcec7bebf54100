using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>Asks whether the player enjoys the game, when enough games have been won since the last time.</summary>
    public static IObservable<Unit> ShowRateUs(this IDiResolver resolver) =>
        Observable.Defer(() =>
        {
            var feedback = resolver.Resolve<IFeedbackService>();
            if (!feedback.CanShow())
            {
                return Observable.Return(Unit.Default);
            }

            resolver.Resolve<Vantrel>().showCustomRateAppPopup(false);
            var analytics = resolver.Resolve<IAnalyticsService>();
            analytics.LogRateUsView();
            feedback.IncrementShows();
            return ShowUntilClosed(
                resolver,
                HappyRequestPopup.Key,
                callback => new DialogNavigationArgs(result =>
                {
                    analytics.LogTap("rateUs");
                    return callback(result);
                })
            );
        });
}
