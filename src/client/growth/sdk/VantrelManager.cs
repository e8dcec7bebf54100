using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>Turns the flags and callbacks of the publisher's SDK into tasks.</summary>
internal static class VantrelManager
{
    public const string NotificationService = "FCM";

    private static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(3);

    [AllowNull]
    public static ILogger Logger
    {
        get => Bridge.Logger;
        set => Bridge.Logger = value ?? Toravel.Logger.Null;
    }

    public static string? NotificationToken => Vantrel.NotificationToken;

    private static State Bridge => Host.Current.Local<State>();

    /// <summary>Starts the SDK unless somebody has, and completes when it is ready.</summary>
    public static async Task InitializeAsync(CancellationToken cancellationToken)
    {
        var bridge = Bridge;
        bridge.Logger.Info("InitializeAsync()...");
        try
        {
            await await MainThread.RunAsync(() => StartAsync(bridge, cancellationToken), cancellationToken);
            bridge.Logger.Info("InitializeAsync() completed successfully!");
        }
        catch (OperationCanceledException)
        {
            bridge.Logger.Info("InitializeAsync() cancelled.");
            throw;
        }
        catch (Exception error)
        {
            bridge.Logger.Error(error, "InitializeAsync() completed with error!");
            throw;
        }
    }

    /// <summary>The whole initialization of a service that only waits for the SDK.</summary>
    /// <param name="ready">Runs once the SDK is ready, before the handle hears of it.</param>
    public static void InitializeAdapter(IInitializationHandle handle, ILogger logger, Action? ready = null)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _ = RunAsync().ConfigureInitializationHandle(handle);

        async Task RunAsync()
        {
            logger.Info("Initialize...");
            try
            {
                await InitializeAsync(CancellationToken.None);
                ready?.Invoke();
                logger.Info("Initialization successfully completed");
            }
            catch (Exception error)
            {
                logger.Error(error, "Initialization failed");
                throw;
            }
        }
    }

    /// <summary>Runs one update at a time, and gives up on an SDK that does not call back.</summary>
    public static async Task<VantrelGameConfig> FetchRemoteConfigAsync(CancellationToken cancellationToken)
    {
        if (!Vantrel.isInitialized)
        {
            throw new InvalidOperationException("Vantrel is not initialized");
        }

        var bridge = Bridge;
        bridge.Logger.Info("FetchRemoteConfigAsync()...");
        await bridge.FetchSlot.WaitAsync(cancellationToken);
        try
        {
            var config = await RequestUpdate(bridge).WaitAsync(FetchTimeout, MainThread.Time, cancellationToken);
            bridge.Logger.Info("FetchRemoteConfigAsync() completed successfully!");
            return config;
        }
        catch (OperationCanceledException)
        {
            bridge.Logger.Info("FetchRemoteConfigAsync() cancelled.");
            throw;
        }
        catch (Exception error)
        {
            bridge.Logger.Warn(error, "FetchRemoteConfigAsync() completed with error!");
            throw;
        }
        finally
        {
            bridge.FetchSlot.Release();
        }
    }

    public static async Task<string> RequestNotificationTokenAsync(CancellationToken cancellationToken)
    {
        var token = new TaskCompletionSource<string>();
        Vantrel.NotificationTokenReceived += OnReceived;
        try
        {
            Vantrel.RequestNotificationToken();
            return await token.Task.WaitAsync(cancellationToken);
        }
        finally
        {
            Vantrel.NotificationTokenReceived -= OnReceived;
        }

        void OnReceived(string value) => token.TrySetResult(value);
    }

    // Only the main thread gets here, so the flag needs no lock.
    private static Task StartAsync(State bridge, CancellationToken cancellationToken)
    {
        if (bridge.IsStarted)
        {
            bridge.Logger.Debug("Vantrel.init() already invoked");
        }
        else
        {
            bridge.Logger.Debug("Invoke Vantrel.init()");
            Vantrel.init(
                new()
                {
                    appKey = ServiceLocator.Resolve<Deployment>().SdkAppKey,
                    remoteConfigUpdated = () => OnRemoteConfigUpdated(bridge),
                    disableAutoBanner = true,
                    useCustomGdprConsentPopup = true,
                }
            );
            bridge.IsStarted = true;
        }

        return Vantrel.isInitialized
            ? Task.CompletedTask
            : Frames.WaitUntil(() => Vantrel.isInitialized, cancellationToken);
    }

    private static Task<VantrelGameConfig> RequestUpdate(State bridge)
    {
        var update = new TaskCompletionSource<VantrelGameConfig>();
        Interlocked.Exchange(ref bridge.PendingUpdate, update)?.TrySetCanceled();
        if (!Vantrel.RequestRemoteConfigUpdate())
        {
            update.TrySetResult(Vantrel.gameConfig);
        }

        return update.Task;
    }

    private static void OnRemoteConfigUpdated(State bridge) =>
        Interlocked.Exchange(ref bridge.PendingUpdate, null)?.TrySetResult(Vantrel.gameConfig);

    private sealed class State
    {
        public TaskCompletionSource<VantrelGameConfig>? PendingUpdate;

        public SemaphoreSlim FetchSlot { get; } = new(1, 1);

        public ILogger Logger { get; set; } = Toravel.Logger.Null;

        public bool IsStarted { get; set; }
    }
}
