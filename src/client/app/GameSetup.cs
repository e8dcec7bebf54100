using System.Reactive.Concurrency;

namespace Toravel.Pelorus;

/// <summary>What the game is told by whoever starts it: the executable, a tool or a test.</summary>
/// <param name="Server">The root address of the game server, whether it runs in this process or elsewhere.</param>
public sealed record GameSetup(Uri Server)
{
    /// <summary>Off, the game only stands ready: for tools and tests that open a window of their own choice.</summary>
    public bool Launches { get; init; }

    /// <summary>Runs after the registration list. A registration with a higher priority replaces a service.</summary>
    public Action<IDiRegistry>? ExtraServices { get; init; }

    /// <summary>Replaces the packaged key of the encrypted files. Files of another key read as empty.</summary>
    public string? StorageKey { get; init; }

    /// <summary>Replaces the machine's own answer to whether the server can be reached. It is asked often.</summary>
    public Func<bool>? IsNetworkReachable { get; init; }

    /// <summary>The four digits that open the developer tools. Without them, no code opens them.</summary>
    public string? DevelopmentAccessCode { get; init; }

    /// <summary>Reads the advertising id, on a platform that has one. A desktop has none.</summary>
    public Func<AdvertisingInfo>? ReadAdvertisingInfo { get; init; }

    /// <summary>The link that the game was started with, such as "mirevale://screen?name=friends".</summary>
    public string? LaunchLink { get; init; }

    /// <summary>
    /// Told what is on the screen a few times a second, for a program that drives the game from outside. Left out,
    /// nothing looks.
    /// </summary>
    public Action<ScreenReport>? ReportScreen { get; init; }

    /// <summary>Hands a link to the running game, from any thread.</summary>
    public static void OpenLink(string link) =>
        MainThread.Scheduler.Schedule(() => DeepLinkBehaviour.Instance?.Open(link));

    /// <summary>Puts the game's start objects into the scene of the running host.</summary>
    public void Start()
    {
        // The kit's icons are the host's packaged pictures, for as long as the host runs.
        Icons.Install(Host.Current.Resources);
        Scene.Add(new SceneObject("Logging").With(new LogManagerBehaviour()));
        var services = new ServiceLocator { Setup = this };
        var windows = services.Windows;
        Scene.Add(windows.Stage.Root);
        Scene.Add(new SceneObject("Services").With(services));
        Scene.Add(new SceneObject("Reachability").With(new InternetReachability()));
        Scene.Add(new SceneObject("Audio").With(new AudioManager { Resources = Host.Current.Resources }));
        Scene.Add(new SceneObject("Vibration").With(new VibrationManager()));
        Scene.Add(new SceneObject("App").With(new App { Setup = this }));
        Scene.Add(new SceneObject("Engagement").With(new PushNotificationsBehaviour(), new DeepLinkBehaviour()));
        Scene.Add(FpsCounterPresenter.Build());
        if (ReportScreen is { } report)
        {
            Scene.Add(
                new SceneObject("Probe").With(
                    new ScreenProbe(Host.Current, windows.Stage.Navigation, () => GameCamera.Instance, report)
                )
            );
        }
    }
}
