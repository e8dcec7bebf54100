using Toravel.DependencyInjection;
using Toravel.Engine;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddGameScreen(IDiRegistry services)
    {
        services.Add(r =>
        {
            var engine = r.Resolve<IStockfishEngine>();
            return new GameAssistants(GameAssistant.Default(engine), GameAssistant.Hints(engine));
        });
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
        services.Add<IDeviceGameResults>(r => (PassAndPlayResults)r.Resolve<IPassAndPlayResults>());
        services.Add(r => new DeviceGameKinds([.. r.ResolveAll<IDeviceGameResults>()]));
        services.Add<ILocalGameStorage>(r => new LocalGameStorage(
            r.Resolve<INavigationService>(),
            r.Resolve<ILocalUser>()
        ));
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
        services.Add(r => new GameConnection.Services(
            r.Resolve<ISocketClient>(),
            r.Resolve<IRestClient>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<IPlayExtraStorage>(),
            r.Resolve<IConnectionQuality>(),
            r.Resolve<INavigationService>()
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
        services.Add(r => new GameScreenParts.Services(
            r.Resolve<INavigationService>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IInternetReachability>(),
            r.Resolve<IAdvertisementService>(),
            new(
                r.Resolve<IRemoteConfigProvider>(),
                r.Resolve<PlatformSpecificAnalytics>(),
                r.Resolve<ITutorialService<FirstGameCommands>>(),
                r.Resolve<UserStatistics>()
            ),
            new(
                r.Resolve<ILessonsService>(),
                r.Resolve<IAnalyticsService>(),
                r.Resolve<UserStatistics>(),
                r.Resolve<IPropertyStorageRepository>()
            ),
            new(
                r.Resolve<IAnalyticsService>(),
                r.Resolve<INavigationService>(),
                r.Resolve<INotificationService>(),
                r.Resolve<RivalGames>()
            ),
            r.Resolve<GameAssistants>(),
            r.Resolve<ILocalGameStorage>(),
            new(
                r.Resolve<IAnalyticsService>(),
                r.Resolve<BotConfigurations>(),
                r.Resolve<ProductCatalogue>(),
                r.Resolve<DevelopmentConfig>(),
                r.Resolve<BotMoveTimeCache>()
            ),
            r.Resolve<IAppConfig>(),
            r.ResolveOrDefault<IFeedbackService>(),
            r.Resolve<AttRequest>()
        ));
    }
}
