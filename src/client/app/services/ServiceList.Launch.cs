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
            r.Resolve<AdvertisingIdentifier>()
        ));
        services.Add(r => new Gdpr(
            r.Resolve<IAppConfig>(),
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<INavigationService>()
        ));
    }
}
