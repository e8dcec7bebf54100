using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;

namespace Toravel.Pelorus;

/// <summary>
/// One launch: the first services, the remote configuration, consent, a new player's first games, the other services,
/// and then the chain of states that signs in and reaches the main screen.
/// </summary>
internal sealed class LaunchSequence : IDisposable
{
    private static readonly TimeSpan RefetchPause = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan PresetTimeout = TimeSpan.FromSeconds(3);

    private readonly ILogger logger = LogManager.GetLogger("App");
    private readonly IAnalyticsService analytics;
    private readonly IRemoteConfigProvider remoteConfig;
    private readonly IAdvertisementService ads;
    private readonly Gdpr gdpr;
    private readonly IPushNotificationService pushes;
    private readonly ServicesInitializer initializer;
    private readonly Started started;
    private readonly Later later;
    private readonly States made;
    private readonly CancellationDisposable lifetime = new();
    private readonly CompositeDisposable states = [];
    private readonly PushMessageHandlerState.Container opened = new();
    private Task shown = Task.CompletedTask;

    public LaunchSequence(
        IAnalyticsService analytics,
        IRemoteConfigProvider remoteConfig,
        IAdvertisementService ads,
        Gdpr gdpr,
        IPushNotificationService pushes,
        ServicesInitializer initializer,
        Started started,
        Later later,
        States made
    )
    {
        this.analytics = analytics;
        this.remoteConfig = remoteConfig;
        this.ads = ads;
        this.gdpr = gdpr;
        this.pushes = pushes;
        this.initializer = initializer;
        this.started = started;
        this.later = later;
        this.made = made;
        pushes.MessageOpened += OnPushMessageOpened;
    }

    /// <param name="shown">
    /// Completes once the launch screen is fully shown. The first services and the remote configuration are taken up
    /// before; whatever the player sees or is asked comes after.
    /// </param>
    public void Start(Task shown)
    {
        this.shown = shown;
        Start();
    }

    private void Start() => _ = ReportFailure(InitiateLaunchAsync(), "error");

    public void Dispose()
    {
        pushes.MessageOpened -= OnPushMessageOpened;
        lifetime.Dispose();
        states.Dispose();
    }

    private void OnPushMessageOpened(object? sender, NotificationMessageEventArgs e)
    {
        logger.Info("Message opened: {0}", e.Message);
        opened.Message = e.Message;
    }

    private async Task InitiateLaunchAsync()
    {
        await InitializePriorServicesAsync();
        await shown.WaitAsync(lifetime.Token);
        await gdpr.ShowAsync(lifetime.Token);
        ads.SetConsent(gdpr.IsConsentReceived);
        var attRequest = started.AttRequest;
        if (remoteConfig.GetAttMode() == AttMode.Hard && attRequest.CanShow())
        {
            await attRequest.ShowAsync(lifetime.Token);
        }

        await started.NotificationsPermission.Request().DefaultIfEmpty().ToTask(lifetime.Token);

        var next = Own(LaunchState.Create(() => _ = ReportFailure(SignInAsync(), "Error")));
        if (later.RivalLinks().Find() is not null)
        {
            // A link to a rival challenge goes past the first games and the clubs, to the main screen that opens it.
            var tutorial = started.AppConfig.Tutorial;
            tutorial.PassStep(Tutorial.Step.Completed);
            later.UserConfig().IsClubsShown = true;
            next.Run();
            return;
        }

        var isIntroduced = started.AppConfig.Tutorial.EnsureThatCompleted(
            remoteConfig,
            later.User(),
            later.Statistics()
        );
        (isIntroduced ? next : Own(new TutorialState(made.Tutorial(), next))).Run();
    }

    private async Task InitializePriorServicesAsync()
    {
        await initializer.InitializePriorServicesAsync(lifetime.Token);
        later
            .UserProperties()
            .UpdateUserProperties(
                started.Counters,
                player: null,
                started.AppConfig.SessionNumber,
                later.Environment().Find(),
                later.Development().SettingsGroup
            );
        LogInitializeApp();

        // The publisher's settings for this player may arrive only moments after the first answer, from which the
        // wait is counted. It is spent reading the course, the slowest part of setting up the other services, and
        // compiling what follows.
        if (await TryActivateRemoteConfigAsync())
        {
            var pause = Task.Delay(RefetchPause, MainThread.Time, lifetime.Token);
            later.Course().ReadAhead();
            RuntimeProfile.BeginLaunch();
            await pause;
        }

        await TryActivateRemoteConfigAsync();
        await Task.WhenAll(later.Presets().Select(LoadPresetAsync));
        analytics.Onboarding().AppendName("priorServicesInitialized").Log();
    }

    private Task<bool> TryActivateRemoteConfigAsync() =>
        TryAsync(async () =>
        {
            await remoteConfig.FetchAndActivateAsync(lifetime.Token);
            ads.ApplyKeywords(remoteConfig);
            analytics.ApplyKeywords(remoteConfig);
        });

    private Task LoadPresetAsync(IRemoteConfigDependentService service) =>
        TryAsync(() => TaskUtility.Timeout(service.FetchAndActivateAsync, PresetTimeout, lifetime.Token));

    private async Task SignInAsync()
    {
        await InitializeServicesAsync();
        var movingMain = Own(new MovingMainState(made.MovingMain()));
        var pushMessage = Own(new PushMessageHandlerState(made.PushMessage(), opened, movingMain));
        var complete = Own(new InitializationCompleteState(made.Complete(), pushMessage));
        Own(new AuthorizationState(made.Authorization(), complete, movingMain, allowPlatformAuth: false)).Run();
    }

    private async Task InitializeServicesAsync()
    {
        using var stopwatch = logger.Stopwatch("InitApp");
        await initializer.InitializeServicesAsync(lifetime.Token);
        later.ServerSettings().Init(remoteConfig);
        LogInitializeApp();
        if (later.Environment().Get().AppsFlyer is { } attribution)
        {
            ads.SetExtraData("attribution_id", attribution.InstallationId);
        }

        analytics.Onboarding().AppendName("servicesInitialized").Log();
    }

    private void LogInitializeApp()
    {
        if (analytics.LogInitializeApp(started.Counters, started.AppConfig.SessionNumber))
        {
            later.PlatformAnalytics().LogActivateApp();
        }
    }

    private ILaunchState Own(ILaunchState state)
    {
        states.Add(state);
        return state;
    }

    /// <summary>For a step that the launch can do without.</summary>
    private async Task<bool> TryAsync(Func<Task> step)
    {
        try
        {
            await step();
            return true;
        }
        catch (Exception error) when (!lifetime.IsDisposed)
        {
            logger.Warn(error);
            return false;
        }
    }

    private async Task ReportFailure(Task phase, string errorProperty)
    {
        try
        {
            await phase;
        }
        catch (Exception) when (lifetime.IsDisposed)
        {
            logger.Debug("The launch was abandoned");
        }
        catch (Exception error)
        {
            logger.Error(error);
            analytics
                .Onboarding()
                .AppendName("launchError")
                .WithProperty(errorProperty, error.GetType().FullName)
                .Log();
            OfferRetry();
        }
    }

    private void OfferRetry()
    {
        var navigation = started.Navigation;
        var dialog = new DialogPopupPresenter.NavArgs(Localization.GetString("Something went wrong"), false, Retry);
        dialog.AddButton(new(DialogResult.Retry, Localization.GetString("RETRY")));
        states.Add(navigation.ShowPopup(DialogPopupPresenter.Key, dialog));

        bool Retry(int? result)
        {
            Start();
            return true;
        }
    }

    /// <summary>The services that the game has made before any launch.</summary>
    public sealed record Started(
        AttRequest AttRequest,
        IAppConfig AppConfig,
        INavigationService Navigation,
        NotificationsPermission NotificationsPermission,
        AnalyticsCounters Counters
    );

    /// <summary>
    /// The services that the launch takes up only once its earlier steps have run: each is made, or looked up, when its
    /// step asks for it.
    /// </summary>
    public sealed record Later(
        Func<ILocalUser> User,
        Func<IAnalyticsUserProperties> UserProperties,
        Func<EnvironmentInfoSource> Environment,
        Func<PackagedCourse> Course,
        Func<IEnumerable<IRemoteConfigDependentService>> Presets,
        Func<ServerSettingsGroup> ServerSettings,
        Func<PlatformSpecificAnalytics> PlatformAnalytics,
        Func<RivalLinks> RivalLinks,
        Func<UserConfig> UserConfig,
        Func<UserStatistics> Statistics,
        Func<DevelopmentConfig> Development
    );

    /// <summary>The services of each state, looked up when the launch makes the state.</summary>
    public sealed record States(
        Func<TutorialState.Services> Tutorial,
        Func<AuthorizationState.Services> Authorization,
        Func<InitializationCompleteState.Services> Complete,
        Func<PushMessageHandlerState.Services> PushMessage,
        Func<MovingMainState.Services> MovingMain
    );
}

/// <summary>Makes a launch each time the launch screen is shown.</summary>
internal sealed class LaunchSequenceFactory(Func<LaunchSequence> create)
{
    public LaunchSequence Create() => create();
}
