using System.ComponentModel;
using System.Runtime;
using System.Runtime.InteropServices;
using Toravel.Engine;
using Toravel.Pelorus.Server;
using Toravel.Platform;

namespace Toravel.Pelorus.Desktop;

internal static class Program
{
    public const string Title = "Mirevale";

    /// <summary>Said once at a start with --dev, since those routes pay whoever asks.</summary>
    public const string DevelopmentWarning =
        "--dev: the server's development routes are on. They let any signed-in player give themselves points "
        + "(club, event and pass). Keep it to testing.";

    /// <summary>
    /// How often the game pings the server inside its own process. A loopback connection is not lost without its
    /// socket closing, so the pings that find a silent peer on a network would only wake both ends every 5 s.
    /// </summary>
    private static readonly TimeSpan EmbeddedPingInterval = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long the server inside the game's own process keeps a connection that says nothing: longer than the HTTP
    /// client keeps one (a minute), so that the game's requests every half a minute, such as the time's, take the one
    /// connection rather than opening and closing one each time.
    /// </summary>
    private static readonly TimeSpan EmbeddedIdleConnectionTimeout = TimeSpan.FromMinutes(2);

    [STAThread]
    private static int Main(string[] args)
    {
        NativeHeap.Limit();
        if (!CommandLine.TryParse(args, out var options, out var complaint))
        {
            Console.Error.WriteLine($"{complaint} Try --help.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Help(CommandLine.Command));
            return 0;
        }

        if (options.InstallsLinks)
        {
            return InstallLinks(options);
        }

        using var stop = new CancellationTokenSource();
        using var terminate = StopOn(PosixSignal.SIGTERM, stop);
        using var hangUp = StopOn(PosixSignal.SIGHUP, stop);
        using var interrupt = StopOn(PosixSignal.SIGINT, stop);
        var installation = new Installation(options.DataFolder);
        var server = options.IsServerOnly ? null : options.Server;
        var handsOver = options.Link is not null && !options.IsServerOnly;
        using var claim = Claim(installation, server, isQuiet: handsOver);
        if (claim is null)
        {
            return handsOver && HandOver(installation, server, options.Link!) ? 0 : 1;
        }

        if (options.Restores)
        {
            return Restore(installation, options.Backup);
        }

        if (!options.IsServerOnly)
        {
            LinkInbox.Clear(installation.LinkInbox(server));
        }

        if (options.IsDevelopment)
        {
            Console.Error.WriteLine(DevelopmentWarning);
        }

        var serverOptions = new ServerOptions(installation.ServerFolder)
        {
            IsDevelopment = options.IsDevelopment,
            MinClientVersion = options.MinClientVersion ?? new(0, 0, 0),
        };
        return options.IsServerOnly
            ? StandaloneServer.RunAsync(serverOptions, options.Urls, stop.Token).GetAwaiter().GetResult()
            : Play(installation, options, serverOptions, stop.Token);
    }

    /// <summary>Puts a backup of the server's database in place, while the claim keeps the server from running.</summary>
    private static int Restore(Installation installation, string? backup)
    {
        try
        {
            var restored = DatabaseFile.Restore(installation.ServerFolder, backup);
            Console.WriteLine(
                $"Restored {restored} into {installation.ServerFolder}. The database it replaced, if any, is kept "
                    + "beside it as server.db.replaced-TIME."
            );
            return 0;
        }
        catch (Exception error) when (error is DatabaseFileException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Nothing was restored: {error.Message}");
            return 1;
        }
    }

    /// <summary>Gives the link to the game that already runs on this data, which opens it.</summary>
    private static bool HandOver(Installation installation, Uri? server, string link)
    {
        try
        {
            installation.HandOver(server, link);
            Console.WriteLine($"Handed {link} to the game that is running.");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(error.Message);
            return false;
        }
    }

    /// <param name="isQuiet">Whether data in use is no complaint, since the start hands its link over.</param>
    private static IDisposable? Claim(Installation installation, Uri? server, bool isQuiet)
    {
        try
        {
            return installation.Claim(server);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (!isQuiet || !installation.IsInUse(server))
            {
                Console.Error.WriteLine(error.Message);
            }

            return null;
        }
    }

    /// <summary>The server's settings inside the game's own process, where only the game speaks to it.</summary>
    private static ServerOptions Embedded(ServerOptions options) =>
        options with
        {
            PingInterval = EmbeddedPingInterval,
            IdleConnectionTimeout = EmbeddedIdleConnectionTimeout,
            SharesBuffers = true,
        };

    private static int Play(
        Installation installation,
        CommandLine options,
        ServerOptions serverOptions,
        CancellationToken stop
    )
    {
        var server = options.Server;
        var folders = installation.PlayerFolders(server);

        // The game's log says it too, but a chosen engine that cannot start is first the terminal's news.
        if (EngineLocator.SettingProblem() is { } engineProblem)
        {
            Console.Error.WriteLine(engineProblem);
        }

        // What the last start compiled is compiled again on spare cores, before the game's own thread asks for it.
        ProfileOptimization.SetProfileRoot(folders.Cache);
        ProfileOptimization.StartProfile("startup.jit");

        // The server starts on its own threads once the window is open, beside the game's set-up and first frame: the
        // launch's first answer waits for it. It outlives the host, so that the game can still reach it while it quits.
        using var embedded = server is null ? new EmbeddedServer(Embedded(serverOptions), startsAtOnce: false) : null;
        if (StartHost(folders, WindowTitle(options)) is not { } host)
        {
            return 1;
        }

        using (host)
        {
            if (embedded is not null)
            {
                _ = Task.Run(embedded.Start, CancellationToken.None);
            }

            using var quit = stop.Register(host.Quit);
            new GameSetup(server ?? embedded!.Address)
            {
                Launches = true,
                LaunchLink = options.Link,
                DevelopmentAccessCode = Environment.GetEnvironmentVariable("MIREVALE_DEV_CODE"),
                ReportScreen = ProbeFile.FromEnvironment(host.ToWindow) is { } probe ? probe.Write : null,
            }.Start();
            using var links = new LinkInbox(installation.LinkInbox(server), link => OpenLink(host, link));
            host.Run();
        }

        return 0;
    }

    /// <summary>Brings the window forward for a link that a browser handed over, and opens it.</summary>
    private static void OpenLink(DesktopHost host, string link)
    {
        MainThread.Context.Post(_ => host.BringToFront(), null);
        GameSetup.OpenLink(link);
    }

    /// <summary>Makes this start, with its data folder and server, the program for the game's links.</summary>
    private static int InstallLinks(CommandLine options)
    {
        List<string> command = [.. DesktopEntry.CurrentCommand(Environment.GetEnvironmentVariable)];
        if (options.DataFolder is { } data)
        {
            command.AddRange(["--data", Path.GetFullPath(data)]);
        }

        if (options.Server is { } server)
        {
            command.AddRange(["--server", server.AbsoluteUri]);
        }

        try
        {
            var applications = DesktopEntry.UserApplications(Environment.GetEnvironmentVariable);
            var entry = DesktopEntry.Install(applications, command, DesktopHost.IconFile, DesktopEntry.FindOnPath);
            Console.WriteLine($"Links such as mirevale://screen?name=friends now open {Title} ({entry}).");
            return 0;
        }
        catch (Exception error)
            when (error is IOException or UnauthorizedAccessException or ArgumentException or Win32Exception)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }

    /// <summary>The window's title, which says so while the development routes are on.</summary>
    public static string WindowTitle(CommandLine options) =>
        options.IsDevelopment ? $"{Title} (development routes on)" : Title;

    private static DesktopHost? StartHost(AppFolders folders, string title)
    {
        try
        {
            folders.Prepare();
            var setup = new HostSetup(
                folders,
                new FilePreferences(folders.PreferencesFile),
                DeviceIdentity.Load(folders)
            );
            // The drawing library's first use takes a while, which the launch screen's logo then finds done.
            var icon = Task.Run(() => (Sprite?)Sprite.FromSvg(File.ReadAllText(DesktopHost.IconFile)));
            return new DesktopHost(setup, new GameWindow(title, icon));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NoWindowException)
        {
            Console.Error.WriteLine(error.Message);
            return null;
        }
    }

    private static PosixSignalRegistration StopOn(PosixSignal signal, CancellationTokenSource stop) =>
        PosixSignalRegistration.Create(
            signal,
            context =>
            {
                // A second signal still ends a game that hangs.
                context.Cancel = !stop.IsCancellationRequested;
                stop.Cancel();
            }
        );
}
