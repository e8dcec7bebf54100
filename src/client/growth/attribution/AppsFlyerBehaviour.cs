namespace Toravel.Pelorus;

/// <summary>Starts the attribution service ahead of the launch, in a scene that holds one.</summary>
internal sealed class AppsFlyerBehaviour : SceneSingleton<AppsFlyerBehaviour>
{
    private IDiScope? scope;

    protected override void SingletonAwake()
    {
        scope = ServiceLocator.CreateScope();
        scope.ResolveOrDefault<IAppsFlyerService>(ServiceIds.AppsFlyerId)?.Initialize();
    }

    protected override void OnSingletonDestroy() => scope?.Dispose();
}
