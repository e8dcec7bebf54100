/*
 * Wires analytics, remote config and advertisements on top of one Vantrel object and its manager.
 * Consumers see only the interfaces for these, so game code does not depend on the SDK classes.
 * Remote config starts from a packaged table of defaults, and the result interstitials and banners
 * are built on whichever advertisement service the container picks.
 */
namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddSdk(IDiRegistry services)
    {
        // The singleton matters: the manager, analytics, advertisements and remote config all
        // resolve this one object and so work on the same SDK state.
        services.Add(r => new Vantrel(
            Host.Current.Preferences,
            r.Resolve<AnalyticsJournal>(),
            Host.Current.Folders.Data,
            r.Resolve<IResources>()
        ));
        services.Add(r => new VantrelManager(
            r.Resolve<Vantrel>(),
            r.Resolve<Deployment>().SdkAppKey,
            LogManager.GetLogger(nameof(VantrelManager))
        ));
        services.Add(r => new VantrelService(r.Resolve<VantrelManager>()));
        services.Add(_ => new ServerSettingsGroup());
        services.Add<IAnalyticsService>(r => new VantrelAnalyticsService(
            r.Resolve<Vantrel>(),
            r.Resolve<VantrelManager>()
        ));
        services.Add<IRemoteConfigProvider>(CreateRemoteConfig).WithPriority(ServiceIds.VantrelServicesPriority);
        // IAdvertisementService is registered twice, here with a priority and below, as the null
        // service, without one. Dropping the priority would leave nothing in this code to rank the
        // two.
        services
            .Add<IAdvertisementService>(r => new VantrelAdvertisementService(
                AdvertisementUnits.Load(r.Resolve<IResources>()),
                r.Resolve<Vantrel>(),
                r.Resolve<VantrelManager>()
            ))
            .WithPriority(ServiceIds.VantrelServicesPriority);
        services.Add<IAdvertisementService>(_ => new NullAdvertisementService());
        services.Add<IResultInterstitials>(r => new ResultInterstitials(
            r.Resolve<IAdvertisementService>(),
            r.Resolve<IRemoteConfigProvider>()
        ));
        services.Add<IAdvertisementBannerService>(r => new AdvertisementBannerService(
            AdsPlacement.Banner,
            r.Resolve<IAdvertisementService>(),
            r.Resolve<IAnalyticsService>()
        ));
    }

    /// <summary>
    /// GetRemoteConfigDefaults logs a failed read and returns an empty table, so a broken defaults
    /// file does not stop the provider from being made.
    /// </summary>
    private static VantrelRemoteConfigProvider CreateRemoteConfig(IDiResolver resolver)
    {
        var provider = new VantrelRemoteConfigProvider(
            ServiceLocator.GetRemoteConfigDefaults(resolver.Resolve<IResources>()),
            resolver.Resolve<Vantrel>(),
            resolver.Resolve<VantrelManager>()
        );
        // Added before the provider is returned, so no caller can ask for a JSON value while the
        // converter is missing. It uses the same serializer as the storage.
        provider.RegisterConverter(new JsonConfigValueConverter(AppConfig.JsonSerializer));
        return provider;
    }
}
