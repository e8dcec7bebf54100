using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddLaunch(IDiRegistry services)
    {
        services.Add<IUpdateAppService>(r => new UpdateAppService(AppVersion.Version, r.Resolve<IRestClient>()));
        services.Add<IAttRequestPlatform>(_ => new UnsupportedAttRequestPlatform());
        services.Add(r => new AttRequest(
            r.Resolve<IAttRequestPlatform>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<INavigationService>(),
            r.ResolveOrDefault<IAppsFlyerService>(),
            r.Resolve<AdvertisingIdentifier>(),
            PrefsPropertyStorage.Root.Prefix("att/")
        ));
        services.Add(r => new LaunchSequenceFactory(() => CreateLaunchSequence(r)));
        services.Add(r => new Gdpr(
            r.Resolve<IAppConfig>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<INavigationService>()
        ));
    }

    private static LaunchSequence CreateLaunchSequence(IDiResolver resolver) =>
        new(
            resolver.Resolve<IAnalyticsService>(),
            resolver.Resolve<IRemoteConfigProvider>(),
            resolver.Resolve<IAdvertisementService>(),
            resolver.Resolve<Gdpr>(),
            resolver.Resolve<IPushNotificationService>(),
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
            )
        );
}
