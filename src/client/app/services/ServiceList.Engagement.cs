using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddEngagement(IDiRegistry services)
    {
        // One schedule for the scheduler and the service that fires it, so that its timer hears of every change.
        services.Add(r => new LocalNotificationStore(r.Resolve<IPropertyStorageRepository>()));
        // These live as long as the game, so they take their services from the container, not from the scope that
        // happens to resolve them first.
        services
            .Add<IPushNotificationService>(r => new VantrelPushNotificationService(
                CreateMessagingBridge,
                r.Resolve<INotificationService>(),
                r.Resolve<IPropertyStorageRepository>(),
                r.Resolve<LocalNotificationStore>(),
                r.Resolve<IHostState>()
            ))
            .WithPriority(ServiceIds.VantrelServicesPriority);
        services.Add<IPushNotificationScheduler>(r => new NativePushNotificationScheduler(
            r.Resolve<LocalNotificationStore>()
        ));
        services.Add<IPushNotificationTokenSynchronizer>(r => new UserNotificationTokenSynchronizer(
            r.Resolve<IPushNotificationService>(),
            r.Resolve<ILocalUser>()
        ));
        services.Add<IAppOpenAttribution>(r => new AppOpenAttribution(r.Resolve<Deployment>().ShortLinkHost));
        services.Add(r => new PushMessageTargets(r.Resolve<ILocalUser>, r.Resolve<IUserPlays>));
        services.Add<IAppOpenAttributionHandler>(r => new AppOpenAttributionHandler(
            r.Resolve<IAppOpenAttribution>(),
            r.Resolve<INavigationService>(),
            r.Resolve<INotificationService>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<IUserFriends>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<IRestClient>(),
            r.Resolve<GameWindows>(),
            r.Resolve<ResourcesTransactionPresenter>()
        ));
    }

    private static ServerMessaging CreateMessagingBridge(PushNotificationToken token) =>
        new(ServiceLocator.Resolve<ISocketClient>(), ServiceLocator.Resolve<ILocalUser>(), token);
}
