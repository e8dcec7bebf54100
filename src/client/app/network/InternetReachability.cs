namespace Toravel.Pelorus;

internal delegate void InternetReachabilityChangedEventHandler(bool isReachable);

/// <summary>
/// Whether there is a way to the game server. One on this machine is always in reach, and the system reports changes
/// of its network, so only a probe from <see cref="GameSetup"/> needs polling: otherwise an idle game sleeps on.
/// </summary>
internal sealed class InternetReachability : SceneSingleton<InternetReachability>
{
    private static readonly TimeSpan UpdateInterval = TimeSpan.FromSeconds(0.3);

    private Func<bool> probe = () => true;
    private NetworkWatcher? watcher;
    private long updateTime;

    /// <summary>Raised on the main thread.</summary>
    public static event InternetReachabilityChangedEventHandler? ReachabilityChanged
    {
        add => Flag.Changed += value;
        remove => Flag.Changed -= value;
    }

    /// <summary>True before the first poll.</summary>
    public static bool IsReachable => Flag.IsReachable;

    private static SharedFlag Flag => Host.Current.Local<SharedFlag>();

    protected override void SingletonAwake()
    {
        var setup = GameSetup.Current;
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
        Flag.Set(probe());
    }

    private sealed class SharedFlag
    {
        public event InternetReachabilityChangedEventHandler? Changed;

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
}

internal sealed class PolledInternetReachability : IInternetReachability
{
    public static PolledInternetReachability Instance { get; } = new();

    public bool IsReachable => InternetReachability.IsReachable;
}
