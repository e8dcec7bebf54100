using System.Runtime.InteropServices;
using Toravel.Pelorus.Server;
using Toravel.Platform;

namespace Toravel.Pelorus.Desktop;

internal static class Program
{
    public const string Title = "Mirevale";

    [STAThread]
    private static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var complaint))
        {
            Console.Error.WriteLine($"{complaint} Try --help.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }

        using var stop = new CancellationTokenSource();
        using var terminate = StopOn(PosixSignal.SIGTERM, stop);
        using var hangUp = StopOn(PosixSignal.SIGHUP, stop);
        using var interrupt = StopOn(PosixSignal.SIGINT, stop);
        var installation = new Installation(options.DataFolder);
        using var claim = Claim(installation, options.IsServerOnly ? null : options.Server);
        if (claim is null)
        {
            return 1;
        }

        var serverOptions = new ServerOptions(installation.ServerFolder)
        {
            IsDevelopment = options.IsDevelopment,
            MinClientVersion = options.MinClientVersion ?? new(0, 0, 0),
        };
        return options.IsServerOnly
            ? StandaloneServer.RunAsync(serverOptions, options.Urls, stop.Token).GetAwaiter().GetResult()
            : Play(installation.PlayerFolders(options.Server), options.Server, serverOptions, stop.Token);
    }

    private static IDisposable? Claim(Installation installation, Uri? server)
    {
        try
        {
            return installation.Claim(server);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(error.Message);
            return null;
        }
    }

    private static int Play(AppFolders folders, Uri? server, ServerOptions serverOptions, CancellationToken stop)
    {
        if (StartHost(folders) is not { } host)
        {
            return 1;
        }

        // The server outlives the host, so that the game can still reach it while it quits.
        using var embedded = server is null ? new EmbeddedServer(serverOptions) : null;
        using (host)
        {
            using var quit = stop.Register(host.Quit);
            new GameSetup(server ?? embedded!.Address)
            {
                Launches = true,
                DevelopmentAccessCode = Environment.GetEnvironmentVariable("MIREVALE_DEV_CODE"),
            }.Start();
            host.Run();
        }

        return 0;
    }

    private static DesktopHost? StartHost(AppFolders folders)
    {
        try
        {
            folders.Prepare();
            var setup = new HostSetup(
                folders,
                new FilePreferences(folders.PreferencesFile),
                DeviceIdentity.Load(folders)
            );
            return new DesktopHost(setup, new GameWindow(Title, setup.Resources.Require<Sprite>("Icons/logo")));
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
