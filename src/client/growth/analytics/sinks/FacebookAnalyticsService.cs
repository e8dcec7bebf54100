namespace Toravel.Pelorus;

/// <summary>Sends each event to the social SDK as an app event.</summary>
/// <param name="facebook">Asked for at the start, not when made: the SDK may be registered later.</param>
internal sealed class FacebookAnalyticsService(Func<AsyncFacebook> facebook)
    : AnalyticsServiceBase(LogManager.GetLogger(typeof(FacebookAnalyticsService)))
{
    public override void SetUserId(string? userId) => this.ThrowIfDisposed();

    public override void UpdateUserProperties(IEnumerable<KeyValuePair<string, string?>> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        this.ThrowIfDisposed();
    }

    protected override void StartInitialization(IInitializationHandle handle)
    {
        // Without an SDK there is nothing to start, and the events go to the journal.
        var sdk = facebook();
        var start = sdk.Sdk.IsAvailable ? sdk.InitAsync(CancellationToken.None) : Task.CompletedTask;
        _ = start.ConfigureInitializationHandle(handle);
    }

    protected override void LogEventImpl(AnalyticsEvent ev) =>
        facebook().Sdk.LogAppEvent(ev.EventName, valueToSum: null, ev.Clone().Properties);
}
