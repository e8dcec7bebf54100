using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The device's advertising id, asked for until there is a final answer. It never goes into a log.</summary>
internal static class AdvertisingIdentifier
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(AdvertisingIdentifier));

    /// <summary>Null until a request has succeeded, and where there is none.</summary>
    public static string? AdvertisingId => Host.Current.Local<State>().Id;

    /// <summary>Asks in the background. A failure has been logged already, so it is only observed here.</summary>
    public static void Request() =>
        RequestAsync(CancellationToken.None)
            .ContinueWith(
                static failed => _ = failed.Exception,
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
                TaskScheduler.Default
            );

    public static async Task<string?> RequestAsync(CancellationToken cancellationToken)
    {
        var state = Host.Current.Local<State>();
        await state.Slot.WaitAsync(cancellationToken);
        try
        {
            return state.IsSupported switch
            {
                null => await AskPlatformAsync(state, cancellationToken),
                true => state.Id,
                false => throw new PlatformNotSupportedException(),
            };
        }
        finally
        {
            state.Slot.Release();
        }
    }

    private static async Task<string?> AskPlatformAsync(State state, CancellationToken cancellationToken)
    {
        Logger.Debug("Request...");
        try
        {
            state.Id = await state.Client.RequestAsync(cancellationToken);
        }
        catch (PlatformNotSupportedException error)
        {
            Logger.Error(error, "Request failed");
            state.IsSupported = false;
            throw;
        }
        catch (Exception error)
        {
            Logger.Error(error, "Request failed");
            throw;
        }

        state.IsSupported = true;
        Logger.Debug("Request successfully completed");
        Report(state.Id);
        return state.Id;
    }

    // The event counts as sent the moment it is logged, so it has to wait for analytics to come up.
    private static void Report(string? id)
    {
        if (!string.IsNullOrEmpty(id) && ServiceLocator.TryResolve<IAnalyticsService>(out var analytics))
        {
            analytics
                .WaitInitializationCompleted()
                .ObserveOn(MainThread.Scheduler)
                .Do(_ => analytics.LogSingleIdfa(id))
                .Subscribe(_ => { }, _ => { });
        }
    }

    private sealed class State
    {
        public IAdvertisingIdentifierClient Client { get; } =
            GameSetup.Current.ReadAdvertisingInfo is { } read
                ? new PlatformAdvertisingIdentifierClient(read)
                : new NotSupportedAdvertisingIdentifierClient();

        public SemaphoreSlim Slot { get; } = new(1, 1);

        /// <summary>Null until there is a final answer.</summary>
        public bool? IsSupported { get; set; }

        public string? Id { get; set; }
    }
}
