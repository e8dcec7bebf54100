namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddBots(IDiRegistry services)
    {
        services.Add<IBotConfigProvider>(r => new BotConfigProvider(r.Resolve<IRemoteConfigProvider>()));
    }
}
