using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The rewards that the server gives for watching a video.</summary>
internal sealed class VideoRewards(
    ILocalUser user,
    IAdvertisementService ads,
    IAnalyticsService analytics,
    PlatformSpecificAnalytics platform,
    INavigationService navigation,
    INotificationService notifications,
    CoinVideoAllowance coinVideos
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

    /// <summary>
    /// Makes the claim for the video once it has been watched to its end. A failure is shown as a toast; for a video
    /// for coins past the day's allowance, the toast says when more come.
    /// </summary>
    public IObservable<IPlayerData> AfterVideo(string placement, Func<string, IObservable<IPlayerData>> claim) =>
        Watch(placement)
            .SelectMany(video => claim(video).WithRetries().WithBusyPopup(navigation, canCancel: false))
            .Do(_ => { }, error => NoteRefusal(placement, error))
            .NotifyError(error => Describe(placement, error), notifications);

    private static bool IsCoinVideoRefusal(string placement, Exception error) =>
        placement == AdsPlacement.RewardedVideo.Coins && CoinVideoAllowance.IsRefusal(error);

    private void NoteRefusal(string placement, Exception error)
    {
        if (IsCoinVideoRefusal(placement, error))
        {
            coinVideos.Note(error);
        }
    }

    private NotificationMessage? Describe(string placement, Exception error) =>
        IsCoinVideoRefusal(placement, error)
            ? new(ErrorString.ForCoinVideosOver(coinVideos.BackAt))
            : ErrorMessage.ForRewardedVideo(error);
}

internal static class VideoRewardExtensions
{
    // Three tries after the first one.
    private const int Retries = 3;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    /// <summary>Tries the claim again after a failure, but not after the server's word that the day's share is over.</summary>
    public static IObservable<IPlayerData> WithRetries(this IObservable<IPlayerData> claim) => Attempt(claim, Retries);

    private static IObservable<IPlayerData> Attempt(IObservable<IPlayerData> claim, int retriesLeft) =>
        claim.Catch(
            (Exception error) =>
                retriesLeft > 0 && error is not RestErrorException { Type: ErrorTypes.OverLimit }
                    ? Observable
                        .Timer(RetryDelay, MainThread.Scheduler)
                        .SelectMany(_ => Attempt(claim, retriesLeft - 1))
                    : Observable.Throw<IPlayerData>(error)
        );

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
