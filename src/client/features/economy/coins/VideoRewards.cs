using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The rewards that the server gives for watching a video.</summary>
internal sealed class VideoRewards(
    ILocalUser user,
    IAdvertisementService ads,
    IAnalyticsService analytics,
    PlatformSpecificAnalytics platform,
    INavigationService navigation,
    INotificationService notifications
)
{
    /// <summary>
    /// Has the server hand out a video for the placement, and shows it. Yields the video's id, which the claim of its
    /// reward names, once it was watched to its end; a video closed early ends the sequence with a cancellation.
    /// </summary>
    public IObservable<string> Watch(string placement) =>
        Observable
            .Defer(() => user.HandOutVideo(placement))
            .SelectMany(video =>
                ads.Show(placement).Track(analytics, platform).LastOrDefaultAsync().Select(_ => video)
            );

    /// <summary>Makes the claim for the video once it has been watched to its end. A failure is shown as a toast.</summary>
    public IObservable<IPlayerData> AfterVideo(string placement, Func<string, IObservable<IPlayerData>> claim) =>
        Watch(placement)
            .SelectMany(video => claim(video).WithRetries().WithBusyPopup(navigation, canCancel: false))
            .NotifyError(ErrorMessage.ForRewardedVideo, notifications);
}

internal static class VideoRewardExtensions
{
    // Three tries after the first one.
    private const int Retries = 3;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    public static IObservable<IPlayerData> WithRetries(this IObservable<IPlayerData> claim) =>
        claim.OnErrorRetry(Retries + 1, RetryDelay);

    /// <summary>Holds back the coins that the claim brings, and then flies them to the counter.</summary>
    public static IObservable<IPlayerData> WithFlyingCoins(
        this IObservable<IPlayerData> claim,
        ILocalUser user,
        ResourcesTransactionPresenter transactions,
        ITransactionsTrigger trigger
    ) =>
        Observable.Using(
            user.Resources[ResourcesBag.Coins].Collect,
            collector =>
                claim
                    // The balance follows the record through the main thread's queue.
                    .ObserveOn(MainThread.Scheduler)
                    .SelectMany(player => transactions.ShowTransactionObservable(collector, trigger).Select(player))
        );
}
