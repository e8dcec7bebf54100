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
    private readonly IDiContainer services;
    private readonly IAnalyticsService analytics;
    private readonly IRemoteConfigProvider remoteConfig;
    private readonly IAdvertisementService ads;
    private readonly Gdpr gdpr;
    private readonly CancellationDisposable lifetime = new();
    private readonly CompositeDisposable states = [];
    private readonly IPushNotificationService pushes;
    private readonly PushMessageHandlerState.Container opened = new();

    /// <param name="services">What the steps ask for, and the scopes that some of them run in.</param>
    public LaunchSequence(IDiContainer services)
    {
        this.services = services;
        analytics = services.Resolve<IAnalyticsService>();
        remoteConfig = services.Resolve<IRemoteConfigProvider>();
        ads = services.Resolve<IAdvertisementService>();
        gdpr = services.Resolve<Gdpr>();
        pushes = services.Resolve<IPushNotificationService>();
        pushes.MessageOpened += OnPushMessageOpened;
    }

    public void Start() => _ = ReportFailure(InitiateLaunchAsync(), "error");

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
        await gdpr.ShowAsync(lifetime.Token);
        ads.SetConsent(gdpr.IsConsentReceived);
        var attRequest = services.Resolve<AttRequest>();
        if (remoteConfig.GetAttMode() == AttMode.Hard && attRequest.CanShow())
        {
            await attRequest.ShowAsync(lifetime.Token);
        }

        using (var scope = services.CreateScope())
        {
            await scope.RequestNotificationsPermission().DefaultIfEmpty().ToTask(lifetime.Token);
        }

        var next = Own(LaunchState.Create(() => _ = ReportFailure(SignInAsync(), "Error")));
        if (RivalLinks.Find(services) is not null)
        {
            // A link to a rival challenge goes past the first games and the clubs, to the main screen that opens it.
            var tutorial = services.Resolve<IAppConfig>().Tutorial;
            tutorial.PassStep(Tutorial.Step.Completed);
            services.Resolve<UserConfig>().IsClubsShown = true;
            next.Run();
            return;
        }

        var isIntroduced = services
            .Resolve<IAppConfig>()
            .Tutorial.EnsureThatCompleted(
                services.Resolve<IRemoteConfigProvider>(),
                services.Resolve<ILocalUser>(),
                services.Resolve<UserStatistics>()
            );
        (isIntroduced ? next : Own(new TutorialState(next))).Run();
    }

    private async Task InitializePriorServicesAsync()
    {
        await ServicesInitializer.InitializePriorServicesAsync(lifetime.Token);
        services
            .Resolve<IAnalyticsUserProperties>()
            .UpdateUserProperties(
                player: null,
                services.Resolve<IAppConfig>().SessionNumber,
                services.Resolve<EnvironmentInfoSource>().Find(),
                services.Resolve<DevelopmentConfig>().SettingsGroup
            );
        LogInitializeApp();

        // The publisher's settings for this player may arrive only moments after the first answer. The wait is
        // spent reading the course, the slowest part of setting up the other services, and compiling what follows.
        if (await TryActivateRemoteConfigAsync())
        {
            services.Resolve<PackagedCourse>().ReadAhead();
            RuntimeProfile.BeginLaunch();
            await Task.Delay(RefetchPause, MainThread.Time, lifetime.Token);
        }

        await TryActivateRemoteConfigAsync();
        await Task.WhenAll(services.ResolveAll<IRemoteConfigDependentService>().Select(LoadPresetAsync));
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
        var movingMain = Own(new MovingMainState());
        var pushMessage = Own(new PushMessageHandlerState(opened, movingMain));
        var complete = Own(new InitializationCompleteState(pushMessage));
        Own(new AuthorizationState(complete, allowPlatformAuth: false)).Run();
    }

    private async Task InitializeServicesAsync()
    {
        using var stopwatch = logger.Stopwatch("InitApp");
        await ServicesInitializer.InitializeServicesAsync(lifetime.Token);
        services.Resolve<ServerSettingsGroup>().Init(services.Resolve<IRemoteConfigProvider>());
        LogInitializeApp();
        if (services.Resolve<EnvironmentInfoSource>().Get().AppsFlyer is { } attribution)
        {
            ads.SetExtraData("attribution_id", attribution.InstallationId);
        }

        analytics.Onboarding().AppendName("servicesInitialized").Log();
    }

    private void LogInitializeApp()
    {
        if (analytics.LogInitializeApp(services.Resolve<IAppConfig>().SessionNumber))
        {
            services.Resolve<PlatformSpecificAnalytics>().LogActivateApp();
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
        var navigation = services.Resolve<INavigationService>();
        var dialog = new DialogPopupPresenter.NavArgs(Localization.GetString("Something went wrong"), false, Retry);
        dialog.AddButton(new(DialogResult.Retry, Localization.GetString("RETRY")));
        states.Add(navigation.ShowPopup(DialogPopupPresenter.Key, dialog));

        bool Retry(int? result)
        {
            Start();
            return true;
        }
    }
}
