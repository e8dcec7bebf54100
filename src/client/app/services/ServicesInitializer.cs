namespace Toravel.Pelorus;

/// <summary>Initializes services side by side. One that fails or is slow is logged, and holds up nothing.</summary>
internal static class ServicesInitializer
{
    private static readonly ILogger Logger = LogManager.GetLogger("Services");
    private static readonly TimeSpan InitTimeout = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan InitCriticalTime = TimeSpan.FromMilliseconds(300);

    public static Task InitializePriorServicesAsync(CancellationToken cancellationToken) =>
        InitializeServicesAsync<IPriorInitializableService>(cancellationToken);

    public static Task InitializeServicesAsync(CancellationToken cancellationToken) =>
        InitializeServicesAsync<IInitializableService>(cancellationToken);

    public static async Task InitializeServicesAsync<T>(CancellationToken cancellationToken)
        where T : IInitializableService
    {
        try
        {
            var pending = ServiceLocator.ResolveAll<T>().Where(service => !service.IsInitialized).ToList();
            await Task.WhenAll(pending.Select(service => InitializeServiceAsync(service, cancellationToken)));
        }
        catch (Exception error)
        {
            Logger.Error(error);
            throw;
        }
    }

    public static async Task InitializeServiceAsync(IInitializableService service, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(service);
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
