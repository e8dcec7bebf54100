/*
 * Turns the socket's state and latency into one observable quality for as long as a Track handle
 * is held. The first handle subscribes to both sequences, OnTrack rates each pair on the main
 * thread, and Publish sets the value. Releasing the last handle, or disposing the object, ends the
 * subscription and puts the value back to Unknown.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Rates the socket by its state and its latency, and reports bad moments.</summary>
internal sealed class ConnectionQuality(
    ISocketState socket,
    IAnalyticsService analytics,
    IRemoteConfigProvider remoteConfig
) : DisposableObject, IConnectionQuality
{
    private const int SlowReportInterval = 10;

    private readonly ILogger logger = LogManager.GetLogger(typeof(ConnectionQuality));
    private readonly Lock syncContext = new();
    /// <summary>
    /// Read once at construction, so this instance keeps its limit for life. Zero or less turns the
    /// Low rating off.
    /// </summary>
    private readonly TimeSpan criticalLatency = remoteConfig.GetLatencyBadConnection();
    private readonly ObservableValue<Quality> quality = new(Pelorus.Quality.Unknown);
    private IDisposable? run;
    private int holders;
    private int badNetworkCounter;

    public IObservableValue<Quality> Quality => quality;

    public IDisposable Track()
    {
        this.ThrowIfDisposed();
        lock (syncContext)
        {
            holders++;
            run ??= Run();
        }

        // Disposable.Create runs its action at most once, so disposing one handle twice lowers the
        // count only once.
        return Disposable.Create(Release);
    }

    protected override void DisposeManagedResources()
    {
        lock (syncContext)
        {
            StopTracking();
        }

        quality.Dispose();
    }

    private IDisposable Run()
    {
        logger.Debug("Start tracking...");
        // CombineLatest waits for a value from both sides; both sequences start with their current
        // value, so a first rating follows without waiting for a change.
        return socket
            .StateAsObservable()
            .CombineLatest(socket.LatencyAsObservable())
            .ObserveOn(MainThread.Scheduler)
            .SubscribeSafe(reading => OnTrack(reading.First, reading.Second));
    }

    private void Release()
    {
        lock (syncContext)
        {
            if (--holders == 0)
            {
                StopTracking();
            }
        }
    }

    private void StopTracking()
    {
        logger.Debug("Stop tracking");
        run?.Dispose();
        run = null;
        badNetworkCounter = 0;
        Publish(Pelorus.Quality.Unknown);
    }

    private void OnTrack(SocketClientState state, TimeSpan latency)
    {
        var rating =
            state != SocketClientState.Connected ? Pelorus.Quality.Disconnect
            : criticalLatency > TimeSpan.Zero && latency > criticalLatency ? Pelorus.Quality.Low
            : Pelorus.Quality.Well;
        badNetworkCounter = rating == Pelorus.Quality.Well ? 0 : badNetworkCounter + 1;
        // A lost connection is reported at each reading. A slow one is reported at the 1st, 11th
        // and 21st bad reading in a row, as 11 % 10 is 1; a good reading sets the counter to 0,
        // which never matches.
        if (rating == Pelorus.Quality.Disconnect || badNetworkCounter % SlowReportInterval == 1)
        {
            analytics.LogBadNetwork(badNetworkCounter, state, latency);
        }

        logger.Debug(
            "Track: counter={0}, state={1}, latency={2:0}ms, quality={3}",
            badNetworkCounter,
            state,
            latency.TotalMilliseconds,
            rating
        );
        Publish(rating);
    }

    private void Publish(Quality rating)
    {
        // An exception raised while the value is set is logged and stops here, so StopTracking and
        // OnTrack finish normally.
        try
        {
            quality.Value = rating;
        }
        catch (Exception error)
        {
            logger.Error(error);
        }
    }
}
