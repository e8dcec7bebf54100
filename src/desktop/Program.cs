using System.Runtime.InteropServices;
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
        using var interrupt = StopOn(PosixSignal.SIGINT, stop);
        using var host = StartHost(options);
        if (host is null)
        {
            return 1;
        }

        using var quit = stop.Token.Register(host.Quit);
        Scene.Add(TitleScene.Build());
        host.Run();
        return 0;
    }

    private static DesktopHost? StartHost(CommandLine options)
    {
        try
        {
            var folders = options.DataFolder is { } folder ? AppFolders.Under(folder) : AppFolders.ForUser(Title);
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
