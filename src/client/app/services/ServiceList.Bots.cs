using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddBots(IDiRegistry services)
    {
        services.Add<IBotConfigProvider>(r => new BotConfigProvider(r.Resolve<IRemoteConfigProvider>()));
        services.Add<IBotBackgroundWorker>(r => new BotBackgroundWorker(
            r.Resolve<ILocalUser>(),
            r.Resolve<IUserPlays>(),
            r.Resolve<IRestClient>(),
            r.Resolve<ISocketClient>(),
            r.Resolve<IServerGameTime>()
        ));
    }
}
