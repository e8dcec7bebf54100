/*
 * Wires the local user along with the language, the device and the objects that live in the scene.
 * Scene objects are not made here: their factories hand over the existing Instance and throw when
 * there is none, so they must not be resolved before the scene is ready. The local user is the
 * centre of most other areas, and making it also connects it to both REST clients.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class ServiceList
{
    private static void AddUser(IDiRegistry services)
    {
        services.Add(r => new LocalizationManager(
            Host.Current.Resources,
            Host.Current.Device.Language,
            r.Resolve<DebugSwitch>()
        ));
        // The scene's own sound player, which the game's start puts in the scene.
        services.Add(_ =>
            ResourcesTransactionPresenter.Instance
            ?? throw new InvalidOperationException("The scene has no transactions.")
        );
        // The check runs on first resolve, not at registration, so the camera may appear in the
        // scene after the services are registered. Failing here names the missing object, where a
        // null would surface later in some consumer.
        services.Add(_ => GameCamera.Instance ?? throw new InvalidOperationException("The scene has no board camera."));
        services.Add(_ =>
            PreviewCamera.Instance ?? throw new InvalidOperationException("The scene has no preview camera.")
        );
        services.Add(_ =>
            PushNotificationsBehaviour.Instance
            ?? throw new InvalidOperationException("The scene has no push messages.")
        );
        services.Add(_ => EffectsManager.Instance ?? throw new InvalidOperationException("The scene has no effects."));
        services.Add(_ => AudioManager.Instance ?? throw new InvalidOperationException("The scene has no sound."));
        services.Add(_ =>
            VibrationManager.Instance ?? throw new InvalidOperationException("The scene has no vibration.")
        );
        services.Add<ILocalizationProvider>(r => new LocalizationProvider(r.Resolve<LocalizationManager>()));
        // NonLazy departs from the rule of Add that a service waits for its first resolve; the
        // clipboard below does the same.
        services.Add<IWebBrowser>(_ => new WebBrowser(Host.Current)).NonLazy();
        services.Add<IHostState>(_ => new HostState(Host.Current));
        services.Add<ISystemClipboard>(_ => new SystemClipboard(Host.Current)).NonLazy();
        services.Add(r => new UserConfig(r.Resolve<IAppConfig>()));
        // Statistics belong to the device's Persistent store and do not go through IUserStorage.
        services.Add(_ => new UserStatistics(PropertyStorageRepository.Persistent.Get("user.statistics").Safe()));
        services.Add<IServerGameTime>(r => new ServerGameTime(r.Resolve<IRestClient>()));
        services.Add<ILocalUser>(CreateLocalUser);
        // Registered under its key, so it has to be resolved with that key; TutorialServices below
        // passes on whatever key it is asked for.
        services
            .Add<ITutorialService>(_ => new TutorialService(
                TutorialService.AnalysisKey,
                PropertyStorageRepository.Persistent.Get("app.tutorial")
            ))
            .WithId(TutorialService.AnalysisKey);
        services.Add(r => new TutorialServices(key => r.Resolve<ITutorialService>(key)));
    }

    /// <summary>
    /// One handler built on the user is registered with both REST clients, so their responses reach
    /// the same user. Until something resolves ILocalUser, this code has attached no handler to
    /// either client. The clients and IUserStorage must not need ILocalUser while they are being
    /// made, as that would be a circular dependency.
    /// </summary>
    private static LocalUser CreateLocalUser(IDiResolver resolver)
    {
        var client = resolver.Resolve<IRestClient>();
        var user = new LocalUser(client, resolver.Resolve<IUserStorage>());
        var handler = new RestHandler(user);
        client.RegisterHandler(handler);
        resolver.Resolve<IRestClient>(ServiceIds.MicroservicesId).RegisterHandler(handler);
        return user;
    }
}
