/*
 * Decides whether the platform's tracking question is due, and puts it to the player. Init has to
 * come first: it sets the interval and opens the stored counter that IncrementCounter raises and
 * CanShow compares. ShowAsync does not look at the interval, so the caller checks CanShow
 * beforehand. It goes on only with platform support, the remote switch on and an undetermined
 * status, then shows the optional notice and asks.
 */
namespace Toravel.Pelorus;

internal enum TrackingStatus
{
    NotDetermined,
    Restricted,
    Denied,
    Authorized,
}

/// <summary>A platform's own question whether the game may track the player. A desktop has none.</summary>
internal interface IAttRequestPlatform
{
    bool IsSupported { get; }

    TrackingStatus GetTrackingStatus();

    Task<TrackingStatus> RequestTrackingAsync(CancellationToken cancellationToken);
}

/// <summary>
/// Callers have to check IsSupported first, since the other two members throw here.
/// </summary>
internal sealed class UnsupportedAttRequestPlatform : IAttRequestPlatform
{
    public bool IsSupported => false;

    public TrackingStatus GetTrackingStatus() => throw new NotSupportedException();

    public Task<TrackingStatus> RequestTrackingAsync(CancellationToken cancellationToken) =>
        throw new NotSupportedException();
}

/// <summary>Asks the platform's tracking question, and again after some wins for as long as it is unanswered.</summary>
/// <param name="preferences">Where the wins since the last question are counted.</param>
internal sealed class AttRequest(
    IAttRequestPlatform platform,
    IRemoteConfigProvider remoteConfig,
    IAnalyticsService analytics,
    INavigationService navigation,
    IAppsFlyerService? attribution,
    AdvertisingIdentifier advertising,
    IPropertyStorage preferences
)
{
    private const int AttributionWaitSeconds = 60;

    private static readonly ILogger Logger = LogManager.GetLogger(typeof(AttRequest));

    private int showInterval;
    private IStorageProperty<int>? counter;

    private IStorageProperty<int> Counter =>
        counter ?? throw new NotInitializedException("Call AttRequest.Init() for first");

    public void Init(int showInterval, int initialValue)
    {
        // A second call changes nothing: the first interval and counter stay in force.
        if (counter is not null)
        {
            Logger.Warn("Already initialized - ignore second call.");
            return;
        }

        Logger.Debug("Init with showInterval={value}", showInterval);
        this.showInterval = showInterval;
        counter = preferences.Property("counter", autoSave: true, initialValue);
    }

    public void IncrementCounter(int value = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
        Counter.Value += value;
    }

    /// <summary>
    /// Before Init the counter is null and the comparison gives false, so this answers no where the
    /// other methods throw. With an interval of 3, a count of 3 is enough.
    /// </summary>
    public bool CanShow() => counter?.Value >= showInterval && platform.IsSupported;

    public async Task ShowAsync(CancellationToken cancellationToken)
    {
        // Read before the other checks, so that a forgotten Init shows up even on a platform
        // without the question.
        var shown = Counter;
        if (!platform.IsSupported || !remoteConfig.GetValueOrDefault(RemoteConfigKeys.AttEnabled, false))
        {
            return;
        }

        var status = platform.GetTrackingStatus();
        Logger.Debug("Tracking Status: {value}", status);
        // A question already answered, or restricted by the device, ends here and leaves the
        // counter as it was.
        if (status != TrackingStatus.NotDetermined)
        {
            return;
        }

        // Reset before anything is shown, so a cancelled or failed attempt also has to wait for a
        // full new interval.
        shown.Value = 0;
        if (remoteConfig.GetValueOrDefault(RemoteConfigKeys.AttPrepromptEnabled, false))
        {
            await ShowPrePromptAsync(cancellationToken);
        }

        await RequestAsync(cancellationToken);
    }

    private async Task ShowPrePromptAsync(CancellationToken cancellationToken)
    {
        analytics.Views().AppendName("attPrePrompt").Log();
        using var dialog = new AttPrePromptDialogViewModel();
        await navigation.ShowDialogAsync(dialog, cancellationToken);
        analytics.LogTap("closeAttPrePrompt");
    }

    private async Task RequestAsync(CancellationToken cancellationToken)
    {
        analytics.Views().AppendName("att").Log();
        // Has to precede the question: it lets AppsFlyer hold back its start for up to 60 seconds
        // while the player decides.
        attribution?.WaitForAttUserAuthorization(AttributionWaitSeconds);
        // Each status other than Authorized counts as a refusal, including one that is still
        // undetermined.
        var isAuthorized = await platform.RequestTrackingAsync(cancellationToken) == TrackingStatus.Authorized;
        if (isAuthorized)
        {
            advertising.Request();
        }

        analytics.LogTap(isAuthorized ? "acceptAtt" : "deniedAtt");
    }
}
