/*
 * Gives the callbacks of Vantrel an awaitable form, for its start, the remote configuration and
 * the notification token. Services such as VantrelService come in through InitializeAdapter and
 * share one start, which isStarted guards. A fetch needs a started SDK: it takes fetchSlot, puts a
 * task source in pendingUpdate and waits until OnRemoteConfigUpdated completes it or the time runs
 * out.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>Turns the flags and callbacks of the publisher's SDK into tasks.</summary>
/// <param name="appKey">The game's key with the publisher.</param>
[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "Its gate is only waited on asynchronously, which makes no handle to end."
)]
internal sealed class VantrelManager(Vantrel sdk, string appKey, ILogger logger)
{
    public const string NotificationService = "FCM";

    private static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(3);

    private readonly SemaphoreSlim fetchSlot = new(1, 1);
    private TaskCompletionSource<VantrelGameConfig>? pendingUpdate;
    private bool isStarted;

    public string? NotificationToken => sdk.NotificationToken;

    /// <summary>Starts the SDK unless somebody has, and completes when it is ready.</summary>
    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        logger.Info("InitializeAsync()...");
        try
        {
            // The first await yields the task that StartAsync returned on the main thread, and the
            // second waits for that task. With only one, this would complete before the SDK is
            // ready and miss a failure of the wait.
            await await MainThread.RunAsync(() => StartAsync(cancellationToken), cancellationToken);
            logger.Info("InitializeAsync() completed successfully!");
        }
        catch (OperationCanceledException)
        {
            logger.Info("InitializeAsync() cancelled.");
            throw;
        }
        catch (Exception error)
        {
            logger.Error(error, "InitializeAsync() completed with error!");
            throw;
        }
    }

    /// <summary>The whole initialization of a service that only waits for the SDK.</summary>
    /// <param name="ready">Runs once the SDK is ready, before the handle hears of it.</param>
    public void InitializeAdapter(IInitializationHandle handle, ILogger adapterLogger, Action? ready = null)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _ = RunAsync().ConfigureInitializationHandle(handle);

        async Task RunAsync()
        {
            adapterLogger.Info("Initialize...");
            try
            {
                await InitializeAsync(CancellationToken.None);
                ready?.Invoke();
                adapterLogger.Info("Initialization successfully completed");
            }
            catch (Exception error)
            {
                adapterLogger.Error(error, "Initialization failed");
                // The handle follows this task, so without the rethrow a failed start, or a
                // failure in ready, would count as success.
                throw;
            }
        }
    }

    /// <summary>Runs one update at a time, and gives up on an SDK that does not call back.</summary>
    public async Task<VantrelGameConfig> FetchRemoteConfigAsync(CancellationToken cancellationToken)
    {
        if (!sdk.isInitialized)
        {
            throw new InvalidOperationException("Vantrel is not initialized");
        }

        logger.Info("FetchRemoteConfigAsync()...");
        // Stands outside the try, so that a wait cancelled here does not release a slot it never
        // got.
        await fetchSlot.WaitAsync(cancellationToken);
        try
        {
            // After three seconds this throws a TimeoutException, which is logged as a warning and
            // reaches the caller. The time spent waiting for the slot does not count.
            var config = await RequestUpdate().WaitAsync(FetchTimeout, MainThread.Time, cancellationToken);
            logger.Info("FetchRemoteConfigAsync() completed successfully!");
            return config;
        }
        catch (OperationCanceledException)
        {
            logger.Info("FetchRemoteConfigAsync() cancelled.");
            throw;
        }
        catch (Exception error)
        {
            logger.Warn(error, "FetchRemoteConfigAsync() completed with error!");
            throw;
        }
        finally
        {
            fetchSlot.Release();
        }
    }

    public async Task<string> RequestNotificationTokenAsync(CancellationToken cancellationToken)
    {
        var token = new TaskCompletionSource<string>();
        // Subscribed before the request, because the SDK raises the event inside
        // RequestNotificationToken. A handler added later would miss it and wait until it is
        // cancelled.
        sdk.NotificationTokenReceived += OnReceived;
        try
        {
            sdk.RequestNotificationToken();
            return await token.Task.WaitAsync(cancellationToken);
        }
        finally
        {
            sdk.NotificationTokenReceived -= OnReceived;
        }

        // Another caller's request raises the same event, so a second value may arrive. It is
        // ignored, where SetResult would throw.
        void OnReceived(string value) => token.TrySetResult(value);
    }

    // Only the main thread gets here, so the flag needs no lock.
    private Task StartAsync(CancellationToken cancellationToken)
    {
        if (isStarted)
        {
            logger.Debug("Vantrel.init() already invoked");
        }
        else
        {
            logger.Debug("Invoke Vantrel.init()");
            sdk.init(
                new()
                {
                    appKey = appKey,
                    remoteConfigUpdated = OnRemoteConfigUpdated,
                    disableAutoBanner = true,
                    useCustomGdprConsentPopup = true,
                }
            );
            // Set only after init has returned, so a start that throws can be tried again.
            isStarted = true;
        }

        return sdk.isInitialized ? Task.CompletedTask : Frames.WaitUntil(() => sdk.isInitialized, cancellationToken);
    }

    private Task<VantrelGameConfig> RequestUpdate()
    {
        var update = new TaskCompletionSource<VantrelGameConfig>();
        // The task source must be in place before the request, because FileGameConfigSource calls
        // back before its RequestUpdate returns. Otherwise the callback would find nothing to
        // complete and the fetch would time out. One left over from a fetch that gave up is
        // cancelled here.
        Interlocked.Exchange(ref pendingUpdate, update)?.TrySetCanceled();
        if (!sdk.RequestRemoteConfigUpdate())
        {
            // Without an update there is no callback, so the values in force are the answer.
            update.TrySetResult(sdk.gameConfig);
        }

        return update.Task;
    }

    private void OnRemoteConfigUpdated() => Interlocked.Exchange(ref pendingUpdate, null)?.TrySetResult(sdk.gameConfig);
}
