/*
 * Plays a pretend rewarded video on timers, so the ad flow can run without an ad network.
 * ShowAsync subscribes to Show, which finds the unit and runs Simulate under a busy popup; the
 * events go to the listener, and the end of the sequence completes the task. CanShow and IsReady
 * answer from the unit table, and both say false until the service is initialized.
 */
using System.Collections.Immutable;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>For development: a video is four seconds under a busy popup, and always earns its reward.</summary>
internal sealed class MockAdvertisementService(IEnumerable<AdvertisementUnit> units, INavigationService navigation)
    : OfflineAdvertisementService
{
    public static readonly WindowKey<BusyPopupPresenter.NavArgs> PopupKey = new("AdsPopup");

    /// <summary>
    /// Times count from the start of the show, not from the step before: Closed comes at 4 seconds,
    /// half a second after Rewarded.
    /// </summary>
    private static readonly (double Seconds, EventName Name)[] Timeline =
    [
        (1, EventNames.Loaded),
        (1.5, EventNames.Opened),
        (3.5, EventNames.RewardedVideo.Rewarded),
        (4, EventNames.Closed),
    ];

    private readonly ILogger logger = LogManager.GetLogger(typeof(MockAdvertisementService));
    private readonly ImmutableArray<AdvertisementUnit> units =
    [
        .. units ?? throw new ArgumentNullException(nameof(units)),
    ];
    private readonly INavigationService navigation = navigation ?? throw new ArgumentNullException(nameof(navigation));

    public override bool CanShow(string placement) => Find(placement, nameof(CanShow)) is not null;

    /// <summary>
    /// A banner or interstitial unit is known but not ready, so CanShow can be true while this is
    /// false. A missing unit gives null, which does not match either.
    /// </summary>
    public override bool IsReady(string placement) =>
        Find(placement, nameof(IsReady))?.Type == AdvertisementType.RewardedVideo;

    public IObservable<AdvertisementEvent> Show(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        // The initialization check and the lookup run for a subscriber, not when Show is called;
        // only a null or empty placement throws at once.
        return RichObservable
            .TryCreateSafe<AdvertisementEvent>(observer =>
            {
                this.ThrowIfNotInitialized();
                return Simulate(units.RequireVideo(placement))
                    .WithBusyPopup(navigation, PopupKey, canCancel: false)
                    .Subscribe(observer);
            })
            .Log($"Show({placement})", logger)
            .ObserveOn(MainThread.Scheduler);
    }

    public override async Task ShowAsync(
        string placement,
        IAdvertisementEventsListener listener,
        CancellationToken cancellationToken
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        ArgumentNullException.ThrowIfNull(listener);
        var outcome = new TaskCompletionSource();
        // Leaving the method ends the subscription, so a canceled token also stops the events
        // still to come. The task completes with the sequence, after Closed, and not already at
        // Rewarded.
        using var show = Show(placement).Subscribe(listener.OnEvent, outcome.SetException, outcome.SetResult);
        await outcome.Task.WaitAsync(cancellationToken);
    }

    /// <summary>
    /// Each timer gives a single event, and Merge completes when the last timer has, which is what
    /// lets ShowAsync finish.
    /// </summary>
    private static IObservable<AdvertisementEvent> Simulate(AdvertisementUnit unit) =>
        Timeline
            .Select(step =>
                Observable
                    .Timer(TimeSpan.FromSeconds(step.Seconds), MainThread.Scheduler)
                    .Select(_ => new AdvertisementEvent(step.Name, unit))
            )
            .Merge();

    /// <summary>
    /// Before initialization the result is null without a warning; afterwards a miss is logged
    /// under the name of the calling operation.
    /// </summary>
    private AdvertisementUnit? Find(string placement, string operation)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        return IsInitialized ? units.FindOrWarn(placement, logger, operation) : null;
    }
}
