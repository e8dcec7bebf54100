/*
 * Shows rewarded videos through the Vantrel SDK and checks placements against the unit table.
 * StartInitialization leaves the start to VantrelManager; until it has succeeded, CanShow and
 * IsReady say false and ShowAsync throws. ShowAsync starts the video, and the SDK's closing
 * callback reports to the listener and then settles the task that the caller awaits.
 */
using System.Collections.Immutable;

namespace Toravel.Pelorus;

/// <summary>Rewarded videos from the publisher's SDK.</summary>
internal sealed class VantrelAdvertisementService(
    IEnumerable<AdvertisementUnit> units,
    Vantrel sdk,
    VantrelManager manager
) : DisposableInitializableService, IAdvertisementService
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(VantrelAdvertisementService));
    private readonly ImmutableArray<AdvertisementUnit> units =
    [
        .. units ?? throw new ArgumentNullException(nameof(units)),
    ];

    public void SetUserId(string? value) => this.ThrowIfDisposed();

    public void SetUserSegment(string value) => this.ThrowIfDisposed();

    public void SetExtraData(string key, string? value) { }

    public void SetConsent(bool value)
    {
        // The SDK is told only of a change, so passing the consent it already holds does nothing.
        if (value == sdk.GetGdprStatus())
        {
            return;
        }

        if (value)
        {
            sdk.grantGdprConsent();
        }
        else
        {
            sdk.revokeGdprConsent();
        }
    }

    public bool CanShow(string placement)
    {
        Check(placement);
        // An unknown placement gives false and a warning here, while IsReady and ShowAsync throw
        // for it.
        return IsInitialized && units.FindOrWarn(placement, logger, nameof(CanShow)) is not null;
    }

    public bool IsReady(string placement)
    {
        Check(placement);
        // Before initialization the lookup is skipped, so even an unknown placement gives false
        // instead of throwing. Afterwards only rewarded videos are asked of the SDK; banners and
        // interstitials are never ready, and other types throw.
        return IsInitialized
            && units.Require(placement) switch
            {
                { Type: AdvertisementType.RewardedVideo } video => sdk.isRewardedAvailable(video.Placement),
                { Type: AdvertisementType.Banner or AdvertisementType.Interstitial } => false,
                var unit => throw AdvertisementUnits.Unsupported(unit),
            };
    }

    /// <summary>The token ends only the wait: the video stays up, and its events still reach the listener.</summary>
    public async Task ShowAsync(
        string placement,
        IAdvertisementEventsListener listener,
        CancellationToken cancellationToken
    )
    {
        Check(placement);
        this.ThrowIfNotInitialized();
        var unit = units.RequireVideo(placement);
        var outcome = new TaskCompletionSource();
        // The SDK gets the unit's placement, not the argument, because callers may also pass the
        // id: for a unit with id "a" and placement "b", asking for "a" shows "b".
        sdk.showRewarded(unit.Placement, OnClosed);
        await outcome.Task.WaitAsync(cancellationToken);

        void OnClosed(bool rewarded)
        {
            // Both events go out before the task is settled, so the listener has seen them when
            // the caller goes on. With a reward the order is Rewarded, Closed, completion; without
            // one it is Canceled, Closed, cancellation.
            Report(listener, new(rewarded ? EventNames.RewardedVideo.Rewarded : EventNames.Canceled, unit));
            Report(listener, new(EventNames.Closed, unit));
            // The Try forms do not throw if the task is already settled.
            _ = rewarded ? outcome.TrySetResult() : outcome.TrySetCanceled(CancellationToken.None);
        }
    }

    protected override void StartInitialization(IInitializationHandle handle) =>
        manager.InitializeAdapter(handle, logger);

    private void Check(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        this.ThrowIfDisposed();
    }

    private void Report(IAdvertisementEventsListener listener, AdvertisementEvent value)
    {
        // An error that escaped from the listener would skip the rest of OnClosed, and the caller
        // of ShowAsync would be left waiting.
        try
        {
            listener.OnEvent(value);
        }
        catch (Exception error)
        {
            logger.Warn(error);
        }
    }
}
