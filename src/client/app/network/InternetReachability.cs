namespace Toravel.Pelorus;

internal delegate void InternetReachabilityChangedEventHandler(bool isReachable);

/// <summary>
/// Whether there is a way to the game server. One on this machine is always in reach, and the system reports changes
/// of its network, so only a probe from <see cref="GameSetup"/> needs polling: otherwise an idle game sleeps on.
/// </summary>
[Injectable]
internal sealed class InternetReachability : SceneSingleton<InternetReachability>
{
    private static readonly TimeSpan UpdateInterval = TimeSpan.FromSeconds(0.3);

    private Func<bool> probe = () => true;
    private NetworkWatcher? watcher;
    private long updateTime;

    [Inject]
    private readonly ReachabilityState state = null!;

    [Inject]
    private readonly GameSetup setup = null!;

    protected override void SingletonAwake()
    {
        if (setup.IsNetworkReachable is not null)
        {
            probe = setup.IsNetworkReachable;
        }
        else if (!setup.Server.IsLoopback)
        {
            var mainThread = MainThread.Context;
            watcher = new NetworkWatcher(onChange: () => mainThread.Post(_ => Poll(), null));
            probe = () => watcher.IsAvailable;
        }

        Enabled = setup.IsNetworkReachable is not null;
        Poll();
    }

    protected override void OnSingletonDestroy() => watcher?.Dispose();

    protected override void OnUpdate()
    {
        if (MainThread.Time.GetElapsedTime(updateTime) >= UpdateInterval)
        {
            Poll();
        }
    }

    private void Poll()
    {
        updateTime = MainThread.Time.GetTimestamp();
        state.Set(probe());
    }
}

/// <summary>Whether the game server is in reach, as <see cref="InternetReachability"/> last found.</summary>
internal sealed class ReachabilityState : IInternetReachability
{
    /// <summary>Raised on the main thread.</summary>
    public event InternetReachabilityChangedEventHandler? Changed;

    /// <summary>True before the first poll.</summary>
    public bool IsReachable { get; private set; } = true;

    public void Set(bool value)
    {
        if (value != IsReachable)
        {
            IsReachable = value;
            Changed?.Invoke(value);
        }
    }
}
