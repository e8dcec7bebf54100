using Toravel.DependencyInjection;
using Toravel.Engine;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddGameScreen(IDiRegistry services)
    {
        services.Add(_ => new GameAssistants(GameAssistant.Default, GameAssistant.Hints));
        services.Add<ITutorialService<FirstGameCommands>>(r => new FirstGameTutorialService(
            r.Resolve<IRemoteConfigProvider>(),
            r.Resolve<IAppConfig>()
        ));
        services.Add<IAvatarCatalog>(r => new AvatarCatalog(r.Resolve<ProductCatalogue>()));
        services.Add<IAfterGameScreens>(r => new AfterGameScreens(r.Resolve<INavigationService>()));
        services.Add<IPieceTutorial>(r => new PieceTutorial(r.Resolve<ITutorialService<FirstGameCommands>>()));
        services.Add<IConnectionQuality>(r => new ConnectionQuality(
            r.Resolve<ISocketClient>(),
            r.Resolve<IAnalyticsService>(),
            r.Resolve<IRemoteConfigProvider>()
        ));
        services.Add<IPassAndPlayResults>(_ => new PassAndPlayResults());
        services.Add<IDeviceGameResults>(_ => new OnboardingResults());
        services.Add<IDeviceGameResults>(_ => new BotGameResults());
        services.Add<IDeviceGameResults>(r => (PassAndPlayResults)r.Resolve<IPassAndPlayResults>());
        services.Add(r => new DeviceGameKinds([.. r.ResolveAll<IDeviceGameResults>()]));
        services.Add<ILocalGameStorage>(r => new LocalGameStorage(
            r.Resolve<INavigationService>(),
            r.Resolve<ILocalUser>()
        ));
        services.Add<ILastGameRestorer>(r => new LastGameRestorer(
            r.Resolve<IUserPlays>(),
            r.Resolve<ILocalUser>(),
            r.Resolve<INavigationService>(),
            r.Resolve<IServerGameTime>(),
            r.Resolve<UserConfig>()
        ));
    }
}
