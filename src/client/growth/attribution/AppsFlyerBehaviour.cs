namespace Toravel.Pelorus;

/// <summary>Starts the attribution service ahead of the launch, in a scene that holds one.</summary>
[Injectable]
internal sealed class AppsFlyerBehaviour : SceneSingleton<AppsFlyerBehaviour>
{
    [Inject(id: ServiceIds.AppsFlyerId, optional: true)]
    private IAppsFlyerService? appsFlyer = null;

    protected override void SingletonAwake() => appsFlyer?.Initialize();
}
