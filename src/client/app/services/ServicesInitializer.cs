namespace Toravel.Pelorus;

/// <summary>
/// Initializes the container's services of a kind side by side. One that fails or is slow is logged, and holds up
/// nothing. The composition root makes it over the container, and the launch is handed it.
/// </summary>
internal sealed class ServicesInitializer(IDiResolver services)
{
    private static readonly ILogger Logger = LogManager.GetLogger("Services");
    private static readonly TimeSpan InitTimeout = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan InitCriticalTime = TimeSpan.FromMilliseconds(300);

    public Task InitializePriorServicesAsync(CancellationToken cancellationToken) =>
        InitializeServicesAsync<IPriorInitializableService>(cancellationToken);

    public Task InitializeServicesAsync(CancellationToken cancellationToken) =>
        InitializeServicesAsync<IInitializableService>(cancellationToken);

    public async Task InitializeServicesAsync<T>(CancellationToken cancellationToken)
        where T : IInitializableService
    {
        try
        {
            var pending = services.ResolveAll<T>().Where(service => !service.IsInitialized).ToList();
            await Task.WhenAll(pending.Select(service => InitializeServiceAsync(service, cancellationToken)));
        }
        catch (Exception error)
        {
            Logger.Error(error);
            throw;
        }
    }

    private static async Task InitializeServiceAsync(IInitializableService service, CancellationToken cancellationToken)
    {
        var name = service.GetType().Name;
        using var timing = Logger.Stopwatch(name, InitCriticalTime);
        try
        {
            await service.InitializeAsync(InitTimeout, cancellationToken);
        }
        catch (Exception error)
        {
            Logger.Warn(error, "{0}: {1}", name, error.Message);
        }
    }
}
