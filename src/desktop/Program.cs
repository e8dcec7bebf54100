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

        using var host = StartHost(options);
        if (host is null)
        {
            return 1;
        }

        using var terminate = QuitOn(PosixSignal.SIGTERM, host);
        using var interrupt = QuitOn(PosixSignal.SIGINT, host);
        Scene.Add(TitleScene.Build());
        host.Run();
        host.Dispose();
        return 0;
    }

    private static DesktopHost? StartHost(CommandLine options)
    {
        try
        {
            var folders = options.DataFolder is { } folder ? AppFolders.Under(folder) : AppFolders.ForUser(Title);
            folders.Prepare();
            var setup = new HostSetup(folders, new FilePreferences(folders.PreferencesFile), DeviceIdentity.Load(folders));
            return new DesktopHost(setup, new GameWindow(Title, setup.Resources.Require<Sprite>("Icons/logo")));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NoWindowException)
        {
            Console.Error.WriteLine(error.Message);
            return null;
        }
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal, Host host) =>
        PosixSignalRegistration.Create(
            signal,
            context =>
            {
                // A second signal still ends a game that hangs.
                context.Cancel = !host.IsQuitting;
                host.Quit();
            }
        );
}
