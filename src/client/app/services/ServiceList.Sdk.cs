namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddSdk(IDiRegistry services)
    {
        VantrelManager.Logger = LogManager.GetLogger(nameof(VantrelManager));
        services.Add(_ => new VantrelService());
        services.Add(_ => new ServerSettingsGroup());
        services.Add<IAnalyticsService>(_ => new VantrelAnalyticsService());
        services.Add<IRemoteConfigProvider>(_ => CreateRemoteConfig()).WithPriority(ServiceIds.VantrelServicesPriority);
        services
            .Add<IAdvertisementService>(_ => new VantrelAdvertisementService(AdvertisementUnits.Load()))
            .WithPriority(ServiceIds.VantrelServicesPriority);
        services.Add<IAdvertisementService>(_ => new NullAdvertisementService());
        services.Add<IAdvertisementBannerService>(r => new AdvertisementBannerService(
            AdsPlacement.Banner,
            r.Resolve<IAdvertisementService>(),
            r.Resolve<IAnalyticsService>()
        ));
    }

    private static VantrelRemoteConfigProvider CreateRemoteConfig()
    {
        var provider = new VantrelRemoteConfigProvider(ServiceLocator.GetRemoteConfigDefaults());
        provider.RegisterConverter(new JsonConfigValueConverter(AppConfig.JsonSerializer));
        return provider;
    }
}
