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

internal sealed class UnsupportedAttRequestPlatform : IAttRequestPlatform
{
    public bool IsSupported => false;

    public TrackingStatus GetTrackingStatus() => throw new NotSupportedException();

    public Task<TrackingStatus> RequestTrackingAsync(CancellationToken cancellationToken) =>
        throw new NotSupportedException();
}

/// <summary>Asks the platform's tracking question, and again after some wins for as long as it is unanswered.</summary>
internal static class AttRequest
{
    private const int AttributionWaitSeconds = 60;

    private static readonly ILogger Logger = LogManager.GetLogger(typeof(AttRequest));

    private static State Current => Host.Current.Local<State>();

    private static IStorageProperty<int> Counter =>
        Current.Counter ?? throw new NotInitializedException("Call AttRequest.Init() for first");

    private static IAttRequestPlatform Platform => ServiceLocator.Resolve<IAttRequestPlatform>();

    private static IAnalyticsService Analytics => ServiceLocator.Resolve<IAnalyticsService>();

    public static void Init(int showInterval, int initialValue)
    {
        if (Current.Counter is not null)
        {
            Logger.Warn("Already initialized - ignore second call.");
            return;
        }

        Logger.Debug("Init with showInterval={value}", showInterval);
        Current.ShowInterval = showInterval;
        Current.Counter = PrefsPropertyStorage.Root.Prefix("att/").Property("counter", autoSave: true, initialValue);
    }

    public static void IncrementCounter(int value = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
        Counter.Value += value;
    }

    public static bool CanShow() => Current.Counter?.Value >= Current.ShowInterval && Platform.IsSupported;

    public static async Task ShowAsync(CancellationToken cancellationToken)
    {
        var counter = Counter;
        var remoteConfig = ServiceLocator.Resolve<IRemoteConfigProvider>();
        if (!Platform.IsSupported || !remoteConfig.GetValueOrDefault(RemoteConfigKeys.AttEnabled, false))
        {
            return;
        }

        var status = Platform.GetTrackingStatus();
        Logger.Debug("Tracking Status: {value}", status);
        if (status != TrackingStatus.NotDetermined)
        {
            return;
        }

        counter.Value = 0;
        if (remoteConfig.GetValueOrDefault(RemoteConfigKeys.AttPrepromptEnabled, false))
        {
            await ShowPrePromptAsync(cancellationToken);
        }

        await RequestAsync(cancellationToken);
    }

    private static async Task ShowPrePromptAsync(CancellationToken cancellationToken)
    {
        Analytics.Views().AppendName("attPrePrompt").Log();
        using var dialog = new AttPrePromptDialogViewModel();
        await ServiceLocator.Resolve<INavigationService>().ShowDialogAsync(dialog, cancellationToken);
        Analytics.LogTap("closeAttPrePrompt");
    }

    private static async Task RequestAsync(CancellationToken cancellationToken)
    {
        Analytics.Views().AppendName("att").Log();
        ServiceLocator.ResolveOrDefault<IAppsFlyerService>()?.WaitForAttUserAuthorization(AttributionWaitSeconds);
        var isAuthorized = await Platform.RequestTrackingAsync(cancellationToken) == TrackingStatus.Authorized;
        if (isAuthorized)
        {
            AdvertisingIdentifier.Request();
        }

        Analytics.LogTap(isAuthorized ? "acceptAtt" : "deniedAtt");
    }

    private sealed class State
    {
        public int ShowInterval { get; set; }

        public IStorageProperty<int>? Counter { get; set; }
    }
}
