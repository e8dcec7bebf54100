using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The service that features get. It passes each call to all destinations and hides their failures.</summary>
internal sealed class CompositeAnalyticsService(IEnumerable<IAnalyticsService> services, bool dispatchOnMainThread)
    : DisposableInitializableService,
        IAnalyticsService
{
    private static readonly TimeSpan SinkTimeout = TimeSpan.FromSeconds(3);

    private readonly ILogger logger = LogManager.GetLogger(typeof(CompositeAnalyticsService));
    private IAnalyticsService[] services = [.. services ?? throw new ArgumentNullException(nameof(services))];

    public CompositeAnalyticsService(bool dispatchOnMainThread, params IAnalyticsService[] services)
        : this(services, dispatchOnMainThread) { }

    public void SetUserId(string? userId)
    {
        this.ThrowIfDisposed();
        FanOut(sink => sink.SetUserId(userId));
    }

    public void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties)
    {
        this.ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(properties);
        FanOut(sink => sink.UpdateUserProperties(properties));
    }

    public void LogEvent(AnalyticsEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        this.ThrowIfDisposed();
        if (!IsInitialized)
        {
            logger.Warn(AnalyticsServiceBase.NotInitializedWarning);
            return;
        }

        FanOut(sink =>
        {
            if (sink.IsInitialized)
            {
                sink.LogEvent(ev);
            }
        });
    }

    protected override void StartInitialization(IInitializationHandle handle) =>
        services.Select(InitializeSink).Merge().SubscribeSafe(_ => { }, handle.Failed, handle.Succeeded);

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        Interlocked.Exchange(ref services, []).OfType<IDisposable>().ForEachSafe(sink => sink.Dispose());
    }

    private IObservable<IAnalyticsService> InitializeSink(IAnalyticsService sink)
    {
        var name = sink.GetType().Name;
        return sink.InitializeAsObservable(SinkTimeout)
            .Log($"{name}.Initialize()", logger)
            .Catch(Observable.Empty<IAnalyticsService>())
            .LogTime(name, logger);
    }

    private void FanOut(Action<IAnalyticsService> call)
    {
        if (dispatchOnMainThread && !MainThread.IsCurrent)
        {
            MainThread.Context.Post(_ => services.ForEachSafe(call), null);
        }
        else
        {
            services.ForEachSafe(call);
        }
    }
}
