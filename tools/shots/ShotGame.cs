using System.Collections.Concurrent;
using System.Globalization;
using System.Reactive.Threading.Tasks;
using System.Text.RegularExpressions;
using Toravel.Pelorus.Server;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tools;

/// <summary>The game in a headless host with a server of its own, noting what goes wrong on the way.</summary>
internal sealed class ShotGame : IDisposable
{
    /// <summary>In place of a language: English with every translated text made 40% longer.</summary>
    public const string LongLanguage = "long";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");
    private readonly ConcurrentQueue<string> problems = [];
    private readonly EmbeddedServer server;
    private readonly List<IDisposable> owned = [];

    private ShotGame(string language, (int Width, int Height)? size, Func<GameSetup, GameSetup>? configure)
    {
        var resources = new WatchedResources(Resources.Packaged, path => problems.Enqueue($"Missing resource: {path}"));
        var data = Path.Combine(folder.FullName, "client");
        // The first game's explanations have a picture of their own; over every other game they would hide it.
        Directory.CreateDirectory(data);
        File.WriteAllText(
            Path.Combine(data, FileGameConfigSource.OverrideFileName),
            $$"""{ "{{RemoteConfigKeys.FirstGameWithExplanations}}": false }"""
        );
        var options = new HeadlessOptions { DataFolder = data, Resources = resources };
        Host = new(size is var (width, height) ? options with { Width = width, Height = height } : options);
        LogManager.Written += Note;
        server = new(new ServerOptions(Path.Combine(folder.FullName, "server")) { Time = MainThread.Time });
        (configure ?? (setup => setup))(new GameSetup(server.Address)).Start();
        Host.Step();
        if (language == LongLanguage)
        {
            ServiceLocator.Resolve<LocalizationManager>().PseudoTranslate = Lengthen;
        }
        else
        {
            ServiceLocator.Resolve<IAppConfig>().Language = language;
            ServiceLocator.Resolve<LocalizationManager>().Initialize(CultureInfo.GetCultureInfo(language));
        }
    }

    public HeadlessHost Host { get; }

    public Uri ServerAddress => server.Address;

    /// <summary>A service of the game's own server, to set up what no client may do.</summary>
    public T Server<T>()
        where T : notnull => server.Get<T>();

    /// <summary>After this is awaited, the caller runs on the main thread.</summary>
    /// <param name="size">The window's, in pixels; by default that of a new window.</param>
    /// <param name="configure">Changes the game's setup, such as the services it is given.</param>
    public static OnHostThread<ShotGame> Start(
        string language = "en",
        (int Width, int Height)? size = null,
        Func<GameSetup, GameSetup>? configure = null
    ) => new(() => Task.FromResult(new ShotGame(language, size, configure)));

    /// <summary>Runs frames until the sequence has ended, and gives its last value.</summary>
    public Task<T> Wait<T>(IObservable<T> operation) => Host.Wait(operation.ToTask());

    public Task SignInAsGuest() =>
        Wait(
            ServiceLocator
                .Resolve<ILocalUser>()
                .Authorize(new GuestAuthorization(ServiceLocator.Resolve<ILocaleProvider>()))
        );

    /// <summary>Opens a screen, a popup or a toast the way the game does, and waits until it is shown.</summary>
    public Task<UIWindow> Open(WindowKey key) => Open(key.Request);

    public Task<UIWindow> Open<TArgs>(WindowKey<TArgs> key, TArgs args) => Open(key.With(args));

    public async Task<UIWindow> Open(WindowRequest request)
    {
        var key = request.Key.Name;
        var navigation = ServiceLocator.Resolve<GameWindows>().Stage.Navigation;
        var earlier = FindWindows(key).ToList();
        var probe = (
            await Host.Wait(ServiceLocator.Resolve<GameWindows>().Table.LoadAsync(key, CancellationToken.None))
        )();
        var kind = probe.Get<UIWindow>();
        probe.DestroyNow();
        switch (kind)
        {
            case IUIScreen:
                navigation.Navigate(new NavigateCommand(request));
                break;
            case IUIPopup:
                navigation.ShowPopup(request);
                break;
            default:
                WindowsManager.Instance!.ShowWindow(request);
                break;
        }

        UIWindow? Shown() =>
            FindWindows(key).Except(earlier).FirstOrDefault(window => window.State == WindowState.Shown);
        // After an error the window may never come, so it gets only the time of its transition.
        var due = Frames.Time + 1;
        await Host.WaitUntil(() => Shown() is not null || (!problems.IsEmpty && Frames.Time > due), description: key);
        return Shown() ?? throw new InvalidOperationException($"{key} did not open.");
    }

    /// <summary>Keeps a part of a sample, such as another player's connection, until the game ends.</summary>
    public T Own<T>(T part)
        where T : IDisposable
    {
        owned.Add(part);
        return part;
    }

    /// <summary>The errors logged and the resources missed since the last call.</summary>
    public IEnumerable<string> TakeProblems()
    {
        while (problems.TryDequeue(out var problem))
        {
            yield return problem;
        }
    }

    public void Dispose()
    {
        LogManager.Written -= Note;
        owned.AsEnumerable().Reverse().ToList().ForEach(part => part.Dispose());
        Host.Dispose();
        server.Dispose();
        folder.Delete(recursive: true);
    }

    private static IEnumerable<UIWindow> FindWindows(string key) =>
        Scene.FindAll<UIWindow>().Where(window => window.Name == key);

    // The text's own words are repeated, so that it breaks into lines as a translation would.
    private static string Lengthen(string text)
    {
        var words = Regex.Replace(new ShapedText(text ?? "", new()).PlainText, "{.*?}|[{}]", "");
        return text + $" {words}"[..(int)Math.Ceiling(words.Length * 0.4)].TrimEnd();
    }

    private void Note(LogRecord record)
    {
        // The desktop has no advertising id, and says so at every start.
        if (
            record.Level >= LogLevel.Error
            && record is not { Logger: "AdvertisingIdentifier", Exception: PlatformNotSupportedException }
        )
        {
            problems.Enqueue(record.ToString());
        }
    }

    /// <summary>Tables, catalogues and avatar frames may be optional; no other picture is, and no sound.</summary>
    private sealed class WatchedResources(IResources inner, Action<string> onMissing) : IResources
    {
        public Asset? Load(string path, Type type)
        {
            var asset = inner.Load(path, type);
            if (asset is null && type != typeof(TextAsset) && !path.EndsWith("-frame", StringComparison.Ordinal))
            {
                onMissing(path);
            }

            return asset;
        }

        public void Unload(Asset asset) => inner.Unload(asset);

        public IReadOnlyList<string> List(string folder) => inner.List(folder);
    }
}
