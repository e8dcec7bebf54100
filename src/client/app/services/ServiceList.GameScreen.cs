/*
 * Registers what a game on the board needs: assistants, tutorials, connection quality, results of
 * games on the device, storage and restoring of games, and the parts of the game screen.
 * AddGameScreen registers the services and then calls AddGameScreenParts, which groups
 * dependencies into a Services object per part. The GameScreenPartsMaker registered there is a
 * function: the game screen calls it with its view, popups and seats and gets its set of parts
 * back.
 */
using Toravel.DependencyInjection;
using Toravel.Engine;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddGameScreen(IDiRegistry services)
    {
        // Both assistants are made from one resolved engine, so the default assistant and the
        // hints share it instead of each resolving their own.
        services.Add(r =>
        {
            var engine = r.Resolve<IStockfishEngine>();
            return new GameAssistants(GameAssistant.Default(engine), GameAssistant.Hints(engine));
        });
        // Asked for by this interface in two places, PieceTutorial and the onboarding services of
        // the game screen, so both depend on the type argument FirstGameCommands.
        services.Add<ITutorialService<FirstGameCommands>>(r => new FirstGameTutorialService(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAppConfig>()
        ));
        services.Add<IAvatarCatalog>(r => new AvatarCatalog(r.Resolve<ProductCatalogue>()));
        services.Add<IAfterGameScreens>(r => new AfterGameScreens(r.Resolve<INavigationService>()));
        services.Add<IPieceTutorial>(r => new PieceTutorial(r.Resolve<ITutorialService<FirstGameCommands>>()));
        services.Add<IConnectionQuality>(r => new ConnectionQuality(
            r.Resolve<ISocketClient>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<IRemoteConfigProvider>()
        ));
        services.Add<IPassAndPlayResults>(_ => new PassAndPlayResults());
        services.Add<IDeviceGameResults>(_ => new OnboardingResults());
        services.Add<IDeviceGameResults>(_ => new BotGameResults());
        // Offers the pass-and-play results under a second interface by resolving the first, so no
        // separate object is made here. The cast needs the IPassAndPlayResults registration to
        // give a PassAndPlayResults; another class there would throw InvalidCastException when the
        // results are gathered.
        services.Add<IDeviceGameResults>(r => (PassAndPlayResults)r.Resolve<IPassAndPlayResults>());
        // Copies all registered IDeviceGameResults into a collection when this object is built:
        // onboarding, bot, and pass-and-play. A further kind of device game is added by
        // registering it under that interface; one registered after the copy is made is not in it.
        services.Add(r => new DeviceGameKinds([.. r.ResolveAll<IDeviceGameResults>()]));
        services.Add<ILocalGameStorage>(r => new LocalGameStorage(
            r.Resolve<INavigationService>(),
            r.Resolve<ILocalUser>()
        ));
        // Needs both the user's plays and the local user at build time. MovingMainState.Services
        // resolves it, so by then the launch must have made them available.
        services.Add<ILastGameRestorer>(r => new LastGameRestorer(
            r.Resolve<IUserPlays>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<UserConfig>()
        ));
        AddGameScreenParts(services);
    }

    /// <summary>What the game screen hands its parts, each part taking its share.</summary>
    private static void AddGameScreenParts(IDiRegistry services)
    {
        // Bundles the connection's dependencies, so that code making a GameConnection asks the
        // container for one object and not for nine.
        services.Add(r => new GameConnection.Services(
            r.Resolve<ISocketClient>(),
            r.Resolve<IRestClient>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<IPlayExtraStorage>(),
            r.Resolve<IConnectionQuality>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ReachabilityState>(),
            r.Resolve<IUnsentMoves>()
        ));
        services.Add(r => new PreMoveGameModule.Services(
            r.Resolve<IAppConfig>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<UserStatistics>()
        ));
        services.Add(r => new GameJournal.Services(
            r.Resolve<IAnalyticsService>(),
            r.Resolve<PlatformSpecificAnalytics>(),
            r.Resolve<UserStatistics>()
        ));
        services.Add(r => new ProfileTapListener.Services(
            r.Resolve<ILocalUser>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IPlayerProfiles>()
        ));
        // Works in two stages. The outer function runs on resolve and looks up the shared services
        // once; the function it returns runs per call and makes new parts around them. State of a
        // single game therefore belongs in the parts, while whatever is resolved up here is shared
        // by all screens made with the same maker.
        services.Add<GameScreenPartsMaker>(r =>
        {
            var navigation = r.Resolve<INavigationService>();
            var analytics = r.Resolve<IAnalyticsService>();
            var remoteConfig = r.Resolve<IRemoteConfigProvider>();
            var network = r.Resolve<IInternetReachability>();
            var (user, prices) = (r.Resolve<ILocalUser>(), r.Resolve<InsightProductId>());
            var advertisement = r.Resolve<IAdvertisementService>();
            // The groups built from here on hold services and nothing of a particular view, which
            // is why one instance can serve many calls of the maker.
            var onboarding = new OnboardingGameScreen.Services(
                remoteConfig,
                r.Resolve<PlatformSpecificAnalytics>(),
                r.Resolve<ITutorialService<FirstGameCommands>>(),
                r.Resolve<UserStatistics>()
            );
            var lessons = new LessonRecommendationModule.Services(
                r.Resolve<ILessonsService>(),
                analytics,
                r.Resolve<UserStatistics>(),
                r.Resolve<IPropertyStorageRepository>()
            );
            var rivals = new RivalGameModule.Services(
                analytics,
                navigation,
                r.Resolve<INotificationService>(),
                r.Resolve<RivalGames>()
            );
            var assistants = r.Resolve<GameAssistants>();
            var localGames = r.Resolve<ILocalGameStorage>();
            // BotMoveTimeCache comes from the container, so cached move times are not tied to one
            // game screen.
            var bots = new BotGameScreen.Services(
                analytics,
                r.Resolve<BotConfigurations>(),
                r.Resolve<ProductCatalogue>(),
                r.Resolve<DevelopmentConfig>(),
                r.Resolve<BotMoveTimeCache>()
            );
            var appConfig = r.Resolve<IAppConfig>();
            var userConfig = r.Resolve<UserConfig>();
            // May be null, and is looked up once: if no feedback service exists when the maker is
            // built, later screens from this maker get null too. The friends notifications service
            // below is instead looked up on each call, so it may appear between two games.
            var feedback = r.ResolveOrDefault<IFeedbackService>();
            var attRequest = r.Resolve<AttRequest>();
            // Runs once for a game screen. Parts that show something are given pieces of this view
            // or the popups, so the result must not be reused for another view. PassAndPlayScreen
            // and ClubGameScreen are handed the same header.
            return (view, popups, seats) =>
                new(
                    new GameInsights(
                        view.InsightsButton,
                        popups,
                        navigation,
                        remoteConfig,
                        network,
                        user,
                        prices,
                        userConfig
                    ),
                    new GameScreenAds(view.Banner, advertisement),
                    new OnboardingGameScreen(onboarding, view.ResignButton.Owner, view.BackButton.Owner),
                    new LessonsGameScreen(lessons),
                    new RivalGameScreen(rivals),
                    new AssistedGameScreen(assistants),
                    new PassAndPlayScreen(seats, popups, view.Header, analytics, localGames, navigation),
                    new BotGameScreen(bots, view.BotResignButton),
                    new ClassicGameScreen(),
                    new FriendGameScreen(analytics, r.ResolveOrDefault<IFriendsNotificationsService>()),
                    new ClubGameScreen(view.Header),
                    new HomePromptsGameScreen(appConfig, feedback, attRequest)
                );
        });
    }
}
