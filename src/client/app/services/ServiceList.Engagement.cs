using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddEngagement(IDiRegistry services)
    {
        services
            .Add<IPushNotificationService>(r => new VantrelPushNotificationService(token => new ServerMessaging(
                r.Resolve<ISocketClient>(),
                r.Resolve<ILocalUser>(),
                token
            )))
            .WithPriority(ServiceLocator.VantrelServicesPriority);
        services.Add<IPushNotificationScheduler>(_ => new NativePushNotificationScheduler());
        services.Add<IPushNotificationTokenSynchronizer>(r => new UserNotificationTokenSynchronizer(
            r.Resolve<IPushNotificationService>(),
            r.Resolve<ILocalUser>()
        ));
        services.Add<IAppOpenAttribution>(_ => new AppOpenAttribution());
        services.Add<IAppOpenAttributionHandler>(r => new AppOpenAttributionHandler(r));
    }
}
