/*
 * Registers the analytics services, the journal and counters they draw on, and the sources of user
 * and device data that go with events. Several services share the type IAnalyticsService and are
 * told apart by id. CreateCompositeAnalytics gathers them into one composite, which is registered
 * under the same type with its own id and a priority. The factories run when a service is
 * resolved, so what they ask for may be registered elsewhere in ServiceList.
 */
namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddAnalytics(IDiRegistry services)
    {
        services.Add(_ => new AnalyticsJournal(Host.Current.Folders.Data));
        if (RuntimeDebug.Enabled())
        {
            // The condition is read once, during registration, so switching debug on later does
            // not add this service. It needs no id, because the composite finds its members by
            // type.
            services.Add<IAnalyticsService>(_ => new LogAnalyticsService(LogManager.GetLogger("AnalyticsEvents")));
        }

        services
            .Add<IAppsFlyerService>(r => new MockAppsFlyerService(r.Resolve<AnalyticsJournal>()))
            .WithId(ServiceIds.AppsFlyerId)
            .NonLazy();
        services
            .Add<IAnalyticsService>(r => new EngineAnalyticsService(r.Resolve<AnalyticsJournal>()).RejectEvents())
            .WithId("EngineAnalytics")
            .NonLazy();
        // Hands over the Resolve method itself, so AsyncFacebook is looked up when the service
        // calls it and not while the service is being built.
        services
            .Add<IAnalyticsService>(r => new FacebookAnalyticsService(r.Resolve<AsyncFacebook>))
            .WithId(ServiceIds.FacebookId)
            .NonLazy();
        // The id is what CreateCompositeAnalytics filters on; without it the composite would find
        // itself among its own members.
        services
            .Add<IAnalyticsService>(CreateCompositeAnalytics)
            .WithId(ServiceIds.CompositeAnalyticsId)
            .WithPriority(ServiceIds.VantrelServicesPriority);
        services.Add(r => new AnalyticsCounters(r.Resolve<IPropertyStorageRepository>()));
        services.Add<IAnalyticsUserProperties>(r => new AnalyticsUserProperties(
            r.Resolve<IAnalyticsService>(),
            PropertyStorageRepository.Persistent.Get("analytics.user")
        ));
        // The analytics service is looked up through a function that may return null, so building
        // this object does not build the composite.
        services.Add(r => new AdvertisingIdentifier(
            AdvertisingIdentifier.ClientFor(r.Resolve<GameSetup>()),
            () => r.ResolveOrDefault<IAnalyticsService>(),
            r.Resolve<AnalyticsCounters>()
        ));
        services.Add(r => new AppsFlyerInfo.Cache(() => r.ResolveOrDefault<IAppsFlyerService>(ServiceIds.AppsFlyerId)));
        services.Add(r => new EnvironmentInfoSource(
            r.Resolve<AppsFlyerInfo.Cache>(),
            r.Resolve<AdvertisingIdentifier>(),
            Host.Current.Device.Id
        ));
        services.Add(r => new PlatformSpecificAnalytics(r.ResolveOrDefault<IAnalyticsService>(ServiceIds.FacebookId)));
        services.Add<ILocalUserAnalyticsWatcher>(r => new LocalUserAnalyticsWatcher(
            r.Resolve<ILocalUser>(),
            r.Resolve<IAnalyticsUserProperties>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<AnalyticsCounters>(),
            r.Resolve<IAdvertisementService>(),
            r.Resolve<IAppConfig>(),
            r.Resolve<EnvironmentInfoSource>(),
            r.Resolve<DevelopmentConfig>()
        ));
    }

    /// <summary>
    /// Takes the registrations whose type fits IAnalyticsService and resolves them one by one.
    /// "EngineAnalytics" and "Facebook" pass the second filter and "CompositeAnalytics" does not;
    /// resolving that one here would call this method again without end. A new analytics service
    /// joins by being registered, with no change here.
    /// </summary>
    private static CompositeAnalyticsService CreateCompositeAnalytics(IDiResolver resolver) =>
        new(
            resolver
                .Where(registration => registration.ValueType.IsAssignableTo(typeof(IAnalyticsService)))
                .Where(registration => registration.Id != ServiceIds.CompositeAnalyticsId)
                .Select(registration => (IAnalyticsService)resolver.Resolve(registration)!),
            dispatchOnMainThread: true
        );
}
