using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddGameScreen(IDiRegistry services)
    {
        services.Add<ITutorialService<FirstGameCommands>>(r => new FirstGameTutorialService(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAppConfig>()
        ));
        services.Add<ILocalGameStorage>(r => new LocalGameStorage(
            r.Resolve<INavigationService>(),
            r.Resolve<ILocalUser>()
        ));
        services.Add<ILastGameRestorer>(r => new LastGameRestorer(
            r.Resolve<IUserPlays>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IServerGameTime>()
        ));
    }
}
