/*
 * Fills the container at the start of the game, area by area, and then adds the services that span
 * several areas. ServiceLocator calls Register once it has registered the windows, the set-up and
 * the navigation, which factories here rely on, and runs any extra services from the set-up
 * afterwards. Nearly everything goes through Add, which stores a factory for a singleton, so a
 * service may depend on one registered later. What counts is that all registrations are in place
 * before the first resolve.
 */
namespace Toravel.Pelorus;

/// <summary>The one place that knows which class serves each service. Each area has a file of its own beside this.</summary>
/// <remarks>A scope disposes what is registered under a disposable type, so services go under their interfaces.</remarks>
internal static partial class ServiceList
{
    public static void Register(IDiRegistry services, GameSetup setup)
    {
        // Comes first because it installs the storage settings as it runs, while the factories of
        // later areas open stores.
        AddStorage(services, setup);
        AddAnalytics(services);
        AddSdk(services);
        AddApi(services);
        AddLaunch(services);
        AddUser(services);
        AddPlays(services);
        AddPuzzles(services);
        AddLessons(services);
        AddClubs(services);
        AddProgress(services);
        AddGameScreen(services);
        AddBots(services);
        AddBoard(services);
        AddTraining(services);
        AddReplays(services);
        // The stage comes from the windows that ServiceLocator registers before this method is
        // called.
        services.Add<INotificationService>(r => new NotificationService(r.Resolve<GameWindows>().Stage.Manager));
        services.Add(_ => new ScreenChoices());
        services.Add(_ => new ScreenWake(Host.Current));
        services.Add(r => new HiddenFeaturesGuard(
            r.Resolve<GameSetup>().DevelopmentAccessCode,
            r.Resolve<DebugSwitch>()
        ));
        // Reads the preferences and not the Persistent store that most other settings here use.
        services.Add(_ => new DevelopmentConfig(PropertyStorageRepository.Prefs.Get("dev")));
        services.Add(r => new GameData(
            Host.Current,
            r.Resolve<DebugSwitch>(),
            r.Resolve<Deployment>().Encrypter,
            r.Resolve<ServerEnvironments>()
        ));
        services.Add(r => ProductCatalogue.LoadPackaged(r.Resolve<IResources>(), r.Resolve<IRemoteConfigProvider>()));
        // ILockerClubs is passed as a method to call, without parentheses, so the clubs are not
        // made along with this object.
        services.Add(r => new InsightProductId(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<ILockerClubs>,
            r.Resolve<IServerMetadataService>()
        ));
        services.Add(r => new LocalGames(
            r.Resolve<INavigationService>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<UserConfig>(),
            r.Resolve<IServerMetadataService>(),
            r.Resolve<IGameModesProvider>()
        ));
        services.Add(r => new RivalGames(
            r.Resolve<INavigationService>(),
            r.Resolve<LocalGames>(),
            r.Resolve<INotificationService>(),
            r.Resolve<ILocalUser>()
        ));
        // CoinVideoAllowance is registered just below, which works because this factory runs only
        // when VideoRewards is resolved.
        services.Add(r => new VideoRewards(
            r.Resolve<ILocalUser>(),
            r.Resolve<IAdvertisementService>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<PlatformSpecificAnalytics>(),
            r.Resolve<INavigationService>(),
            r.Resolve<INotificationService>(),
            r.Resolve<CoinVideoAllowance>()
        ));
        // Counts by the device's local time, whereas the scheduled and renewable resources below
        // go by the server's.
        services.Add(_ => new CoinVideoAllowance(GameTime.Local));
        // Both functions look up their service at each call and may give null, so a refresh must
        // allow for a missing battle pass or missing events.
        services.Add(r => new RewardRefresh(
            r.Resolve<ILocalUser>(),
            () => r.ResolveOrDefault<IUserBattlePass>(),
            () => r.ResolveOrDefault<IUserEvents>()
        ));
        services.Add<IResourcesScheduler>(r => new ResourcesScheduler(
            PropertyStorageRepository.Persistent.Get("resources.scheduled"),
            r.Resolve<IServerGameTime>()
        ));
        services.Add<IRenewableResourcesService>(r => CreateRenewableResources(r));
        AddSocialSignIn(services);
        AddFriends(services);
        AddEngagement(services);
        AddFeedback(services);
        AddFlows(services);
    }

    /// <summary>
    /// Builds the renewable resources with energy already registered, so no caller meets the
    /// service without it.
    /// </summary>
    private static RenewableResourcesService CreateRenewableResources(IDiResolver resolver)
    {
        var resources = new RenewableResourcesService(
            PropertyStorageRepository.Persistent.Get("resources.renewable"),
            resolver.Resolve<IServerGameTime>()
        );
        // The regeneration time is read from remote config once, when this singleton is made.
        var interval = resolver.Resolve<IRemoteConfigProvider>().GetEnergyRegenTime();
        // With a capacity of 1 and 1 restored per interval, a single interval takes energy from 0
        // to full. Raising the capacity to 3 alone would make a full refill take three intervals.
        resources.Register(RenewableResource.Energy, new(Capacity: 1, RenewableValue: 1, interval));
        return resources;
    }

    /// <summary>Registers a singleton that is made when it is first resolved.</summary>
    public static IDiRegistrationBuilder Add<T>(this IDiRegistry services, Func<IDiResolver, T> create)
        where T : class => services.Register<T>().Singleton().Factory(resolver => create(resolver));
}
