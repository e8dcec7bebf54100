using System.Reactive.Threading.Tasks;
using Toravel.Pelorus.Server;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// The game in a headless host, with a real server on loopback.
/// <code>using var game = await TestGame.Start();</code>
/// </summary>
internal sealed class TestGame : IDisposable
{
    private readonly EmbeddedServer? server;
    private readonly DirectoryInfo? ownFolder;

    /// <summary>For a fixture that is already on the host's thread. Tests use <see cref="Start"/>.</summary>
    public TestGame(TestGameOptions options)
    {
        ownFolder = options.Folder is null ? Directory.CreateTempSubdirectory("mirevale-") : null;
        var folder = options.Folder ?? ownFolder!.FullName;
        var data = Path.Combine(folder, "client");
        if (!File.Exists(Path.Combine(data, FileGameConfigSource.OverrideFileName)))
        {
            RemoteSettings.Write(data, "{}");
        }

        Host = new TestHost(options.Host with { DataFolder = data });
        if (options.Server is null)
        {
            var serverOptions = new ServerOptions(Path.Combine(folder, "server")) { Time = MainThread.Time };
            server = new EmbeddedServer(options.ConfigureServer(serverOptions));
        }

        options.ConfigureGame(new GameSetup(options.Server ?? server!.Address)).Start();
        Host.Step();
        if (!options.GreetsWithClubs)
        {
            ServiceLocator.Resolve<UserConfig>().IsClubsShown = true;
        }
    }

    public TestHost Host { get; }

    /// <summary>After this is awaited, the test runs on the main thread.</summary>
    public static OnHostThread<TestGame> Start(TestGameOptions? options = null) =>
        new(() => Task.FromResult(new TestGame(options ?? new())));

    /// <summary>For a fixture that is already on the thread that will be the main one.</summary>
    public static TestGame Create(TestGameOptions options) => new(options);

    /// <summary>Runs frames until the sequence has ended, and gives its last value.</summary>
    public Task<T> Wait<T>(IObservable<T> operation) => Host.Wait(operation.ToTask());

    public async Task<ILocalUser> SignInAsGuest()
    {
        var user = ServiceLocator.Resolve<ILocalUser>();
        await Wait(user.Authorize(new GuestAuthorization(ServiceLocator.Resolve<ILocaleProvider>())));
        return user;
    }

    public void Dispose()
    {
        try
        {
            Host.Dispose();
        }
        finally
        {
            server?.Dispose();
            ownFolder?.Delete(recursive: true);
        }
    }
}

internal sealed record TestGameOptions
{
    /// <summary>Holds the client's and the server's data, for a test that restarts them. By default a new one.</summary>
    public string? Folder { get; init; }

    /// <summary>A server to join, in place of an embedded one on the host's clock.</summary>
    public Uri? Server { get; init; }

    public HeadlessOptions Host { get; init; } = new();

    public Func<ServerOptions, ServerOptions> ConfigureServer { get; init; } = options => options;

    public Func<GameSetup, GameSetup> ConfigureGame { get; init; } = setup => setup;

    /// <summary>Lets the first launch end on the clubs screen, as it does for a new player.</summary>
    public bool GreetsWithClubs { get; init; }
}
