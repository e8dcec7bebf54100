using System.Diagnostics.CodeAnalysis;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The device's advertising id, asked for until there is a final answer. It never goes into a log.</summary>
/// <param name="analytics">Where the id is reported once it is known; resolved only then.</param>
[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "Its gate is only waited on asynchronously, which makes no handle to end."
)]
internal sealed class AdvertisingIdentifier(
    IAdvertisingIdentifierClient client,
    Func<IAnalyticsService?> analytics,
    AnalyticsCounters counters
)
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(AdvertisingIdentifier));

    private readonly SemaphoreSlim slot = new(1, 1);

    /// <summary>Null until there is a final answer.</summary>
    private bool? isSupported;

    /// <summary>Null until a request has succeeded, and where there is none.</summary>
    public string? AdvertisingId { get; private set; }

    /// <summary>The platform's own client where the game was given a way to read the id, and none elsewhere.</summary>
    public static IAdvertisingIdentifierClient ClientFor(GameSetup setup) =>
        setup.ReadAdvertisingInfo is { } read
            ? new PlatformAdvertisingIdentifierClient(read)
            : new NotSupportedAdvertisingIdentifierClient();

    /// <summary>Asks in the background. A failure has been logged already, so it is only observed here.</summary>
    public void Request() =>
        RequestAsync(CancellationToken.None)
            .ContinueWith(
                static failed => _ = failed.Exception,
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );

    public async Task<string?> RequestAsync(CancellationToken cancellationToken)
    {
        await slot.WaitAsync(cancellationToken);
        try
        {
            return isSupported switch
            {
                null => await AskPlatformAsync(cancellationToken),
                true => AdvertisingId,
                false => throw new PlatformNotSupportedException(),
            };
        }
        finally
        {
            slot.Release();
        }
    }

    private async Task<string?> AskPlatformAsync(CancellationToken cancellationToken)
    {
        Logger.Debug("Request...");
        try
        {
            AdvertisingId = await client.RequestAsync(cancellationToken);
        }
        catch (PlatformNotSupportedException)
        {
            // A desktop simply has no such id, which is no fault.
            Logger.Info("This device has no advertising id");
            isSupported = false;
            throw;
        }
        catch (Exception error)
        {
            Logger.Error(error, "Request failed");
            throw;
        }

        isSupported = true;
        Logger.Debug("Request successfully completed");
        Report(AdvertisingId);
        return AdvertisingId;
    }

    // The event counts as sent the moment it is logged, so it has to wait for analytics to come up.
    private void Report(string? id)
    {
        if (!string.IsNullOrEmpty(id) && analytics() is { } service)
        {
            service
                .WaitInitializationCompleted()
                .ObserveOn(MainThread.Scheduler)
                .Do(_ => service.LogSingleIdfa(counters, id))
                .Subscribe(_ => { }, _ => { });
        }
    }
}
