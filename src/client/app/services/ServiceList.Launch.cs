/*
 * Registers what runs between the start of the game and the main screen: the update check, the
 * tracking and privacy requests, the launch sequence and the services of its states.
 * LaunchSequenceFactory calls CreateLaunchSequence, which hands the sequence some services at once
 * and others as functions to be resolved later. AddLaunchStates registers the Services bundles
 * that those functions fetch. A bundle is thus built when the launch asks for it, with what the
 * container holds by then.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddLaunch(IDiRegistry services)
    {
        services.Add<IUpdateAppService>(r => new UpdateAppService(AppVersion.Version, r.Resolve<IRestClient>()));
        services.Add<IAttRequestPlatform>(_ => new UnsupportedAttRequestPlatform());
        // The AppsFlyer service may be null here, while the others are required. The "att/" prefix
        // keeps the stored keys apart from others in the same preferences.
        services.Add(r => new AttRequest(
            r.Resolve<IAttRequestPlatform>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<INavigationService>(),
            r.ResolveOrDefault<IAppsFlyerService>(),
            r.Resolve<AdvertisingIdentifier>(),
            PrefsPropertyStorage.Root.Prefix("att/")
        ));
        // Receives the resolver itself, so what it resolves does not show in this registration.
        services.Add(r => new ServicesInitializer(r));
        // The factory keeps a function, so a sequence is made when the factory asks for one.
        // CreateLaunchSequence needs Gdpr, which is registered just below; this works because
        // nothing is resolved during registration.
        services.Add(r => new LaunchSequenceFactory(() => CreateLaunchSequence(r)));
        services.Add(r => new Gdpr(
            r.Resolve<IAppConfig>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<INavigationService>()
        ));
        AddLaunchStates(services);
    }

    /// <summary>
    /// Arguments written with parentheses after Resolve are fetched now; those without are method
    /// references that the sequence calls later. ILocalUser, for example, is passed as a reference,
    /// so this method does not ask for it. Adding parentheses there would fetch it, and all it
    /// depends on, before the launch begins. The same goes for the state bundles: resolving
    /// AuthorizationState.Services early would also resolve the local user.
    /// </summary>
    private static LaunchSequence CreateLaunchSequence(IDiResolver resolver) =>
        new(
            resolver.Resolve<IAnalyticsService>(),
            resolver.Resolve<IRemoteConfigProvider>(),
            resolver.Resolve<IAdvertisementService>(),
            resolver.Resolve<Gdpr>(),
            resolver.Resolve<IPushNotificationService>(),
            resolver.Resolve<ServicesInitializer>(),
            new(
                resolver.Resolve<AttRequest>(),
                resolver.Resolve<IAppConfig>(),
                resolver.Resolve<INavigationService>(),
                resolver.Resolve<NotificationsPermission>(),
                resolver.Resolve<AnalyticsCounters>()
            ),
            new(
                resolver.Resolve<ILocalUser>,
                resolver.Resolve<IAnalyticsUserProperties>,
                resolver.Resolve<EnvironmentInfoSource>,
                resolver.Resolve<PackagedCourse>,
                resolver.ResolveAll<IRemoteConfigDependentService>,
                resolver.Resolve<ServerSettingsGroup>,
                resolver.Resolve<PlatformSpecificAnalytics>,
                resolver.Resolve<RivalLinks>,
                resolver.Resolve<UserConfig>,
                resolver.Resolve<UserStatistics>,
                resolver.Resolve<DevelopmentConfig>
            ),
            new(
                resolver.Resolve<TutorialState.Services>,
                resolver.Resolve<AuthorizationState.Services>,
                resolver.Resolve<InitializationCompleteState.Services>,
                resolver.Resolve<PushMessageHandlerState.Services>,
                resolver.Resolve<MovingMainState.Services>
            )
        );

    /// <summary>What each state of the start is handed, when the launch reaches it.</summary>
    private static void AddLaunchStates(IDiRegistry services)
    {
        // Taken by the authorization and initialization bundles below, which lets the two states
        // report to the same progress.
        services.Add(_ => new LaunchProgress());
        services.Add(r => new TutorialState.Services(
            r.Resolve<INavigationService>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<UserStatistics>()
        ));
        // The battle pass is looked up once, when this bundle is built, and may be null. It is a
        // value and not a function, so a battle pass that appears later is not seen through this
        // bundle.
        services.Add(r => new AuthorizationState.Services(
            r.Resolve<INavigationService>(),
            r.Resolve<INotificationService>(),
            r.Resolve<ITokenContainer>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<IServiceUnavailableFlow>(),
            r.Resolve<SocialNetworks>(),
            r.Resolve<ILocaleProvider>(),
            r.Resolve<EnvironmentInfoSource>(),
            r.Resolve<PlatformSpecificAnalytics>(),
            r.Resolve<IUpdateAppService>(),
            r.Resolve<IInternetReachability>(),
            r.ResolveOrDefault<IUserBattlePass>(),
            r.Resolve<LaunchProgress>()
        ));
        // The olympiad, friends notifications and token synchronizer are optional and may be null;
        // the state must be able to finish without them. The remaining services are required, and
        // a missing one fails while the bundle is built.
        services.Add(r => new InitializationCompleteState.Services(
            r.Resolve<ILocalUser>(),
            r.Resolve<IServerMetadataService>(),
            r.Resolve<IServerGameTime>(),
            r.ResolveOrDefault<IUserOlympiad>(),
            r.ResolveOrDefault<IFriendsNotificationsService>(),
            r.ResolveOrDefault<IPushNotificationTokenSynchronizer>(),
            r.Resolve<EnvironmentInfoSource>(),
            r.Resolve<LaunchProgress>()
        ));
        // Asks for the user's plays and the local user directly, so it should be fetched only once
        // both can be resolved.
        services.Add(r => new PushMessageHandlerState.Services(
            r.Resolve<INavigationService>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<IUserPlays>(),
            r.Resolve<PushNotificationsBehaviour>()
        ));
        // Onboarding puzzles and the app open attribution may be null, fixed at the moment the
        // bundle is built. PuzzleLauncher, passed here too, looks up onboarding puzzles anew
        // through its own function, so the two can differ if the puzzles change in between.
        services.Add(r => new MovingMainState.Services(
            r.Resolve<INavigationService>(),
            r.ResolveOrDefault<IOnboardingPuzzles>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAppConfig>(),
            r.Resolve<UserConfig>(),
            r.Resolve<ILastGameRestorer>(),
            r.Resolve<PuzzleLauncher>(),
            r.ResolveOrDefault<IAppOpenAttribution>()
        ));
    }
}
