using System.Diagnostics.CodeAnalysis;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// Owns the game's one container and fills it from <see cref="ServiceList"/>. The rest of the game is handed its
/// services: an object marked <see cref="InjectableAttribute"/> as it is made, anything else by its maker; the static
/// operations serve the start, the tools and the tests, and the build refuses them anywhere else. The container itself
/// is no service.
/// </summary>
internal sealed class ServiceLocator : SceneSingleton<ServiceLocator>
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(ServiceLocator));

    public static IDiResolver Resolver => Container;

    public override int ExecutionOrder => RunOrder.Second;

    /// <summary>The game's windows, which the container serves. Their stage is in the scene before this.</summary>
    public GameWindows Windows { get; } = new(Host.Current);

    /// <summary>What the game was told by whoever starts it, which the start hands in.</summary>
    public GameSetup? Setup { get; init; }

    private static DiContainer Container => Host.Current.Local<DiContainer>();

    public static T Resolve<T>() => (T)Resolve(typeof(T))!;

    public static T Resolve<T>(string id) => (T)Resolve(typeof(T), id)!;

    public static object? Resolve(Type type)
    {
        using var timing = Logger.Stopwatch($"ServiceLocator.Resolve({type})");
        return Resolver.Resolve(type);
    }

    public static object? Resolve(Type type, string id)
    {
        using var timing = Logger.Stopwatch($"ServiceLocator.Resolve({type}, {id})");
        return Resolver.Resolve(type, id);
    }

    public static bool TryResolve<T>([MaybeNullWhen(false)] out T value) => Resolver.TryResolve(out value);

    public static bool TryResolve<T>(string id, [MaybeNullWhen(false)] out T value) =>
        Resolver.TryResolve(id, out value);

    public static T? ResolveOrDefault<T>(T? defaultValue = default) => Resolver.ResolveOrDefault(defaultValue);

    public static T? ResolveOrDefault<T>(string id, T? defaultValue = default) =>
        Resolver.ResolveOrDefault(id, defaultValue);

    public static IReadOnlyList<T> ResolveAll<T>()
    {
        using var timing = Logger.Stopwatch($"ServiceLocator.ResolveAll({typeof(T)})");
        return [.. Resolver.ResolveAll<T>()];
    }

    public static IDiScope CreateScope() => Container.CreateScope();

    /// <summary>The packaged table, or an empty one when it can't be read.</summary>
    public static IReadOnlyDictionary<string, string>? GetRemoteConfigDefaults(IResources resources)
    {
        try
        {
            return RemoteConfigs.ReadDefaults(resources, RemoteConfigs.DefaultName);
        }
        catch (Exception error)
        {
            Logger.Warn(error, "An error occured on reading of Remote Config defaults");
            return new Dictionary<string, string>();
        }
    }

    protected override void SingletonAwake()
    {
        Logger.Info("CachePath: {0}", FilesStorageRepository.CachePath);
        var navigation = Windows.Stage.Navigation;
        navigation.Logger = LogManager.GetLogger(typeof(NavigationService));
        DependencyInjector.Logger = LogManager.GetLogger(typeof(DependencyInjector));
        var setup = Setup ?? throw new InvalidOperationException("The game's start hands the services its set-up.");
        DependencyInjector.Initialize(Container);
        Container.Register<GameWindows>().To(Windows);
        Container.Register<GameSetup>().To(setup);
        Container.Register<INavigationService>().Singleton().NonLazy().To(navigation);
        using (Logger.Stopwatch("ServiceLocator.RegisterDependencies"))
        {
            ServiceList.Register(Container, setup);
            setup.ExtraServices?.Invoke(Container);
        }
    }

    protected override void OnSingletonDestroy() => Container.Dispose();
}
