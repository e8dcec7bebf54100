namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddSdk(IDiRegistry services)
    {
        VantrelManager.Logger = LogManager.GetLogger(nameof(VantrelManager));
        services.Add(_ => new VantrelService());
        services
            .Add<IRemoteConfigProvider>(_ => CreateRemoteConfig())
            .WithPriority(ServiceLocator.VantrelServicesPriority);
    }

    private static VantrelRemoteConfigProvider CreateRemoteConfig()
    {
        var provider = new VantrelRemoteConfigProvider(ServiceLocator.GetRemoteConfigDefaults());
        provider.RegisterConverter(new JsonConfigValueConverter(AppConfig.JsonSerializer));
        return provider;
    }
}
