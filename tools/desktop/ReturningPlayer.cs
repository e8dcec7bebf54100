using System.Diagnostics;
using System.Globalization;
using Toravel.Pelorus.Desktop;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// A data folder whose player has an account and skips the first offline game and the privacy popup (or one that the
/// game has not started on yet), and starts of the real game on it that wait for a line of the window manager's log.
/// </summary>
internal sealed class ReturningPlayer : IDisposable
{
    public const string MainScreenShown = "MainScreen shown";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan GreetingPatience = TimeSpan.FromSeconds(3);
    private static readonly string[] Greetings =
    [
        FortuneWheelPopupPresenter.Key.Name,
        "PuzzlePopup",
        // A running event introduces its rival, once.
        RivalPopupPresenter.Key.Name,
    ];
    private const string LogTime = "yyyy-MM-dd HH:mm:ss.ffff";

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("mirevale-");
    private readonly string[] args;

    private ReturningPlayer(string[] args) => this.args = args;

    /// <summary>Makes the account with a first start that ends on the main screen.</summary>
    /// <param name="server">The server to play on, else the game's own.</param>
    public static async Task<ReturningPlayer> Create(VirtualDisplay display, Uri? server = null)
    {
        var player = Prepare(PassAndPlayDriver.Config, server);
        using var first = player.Start(display);
        await player.WaitForLine(MainScreenShown);
        await Stop(first);
        return player;
    }

    /// <summary>A data folder that the game has not started on yet, with the game's config when one is given.</summary>
    /// <param name="server">The server to play on, else the game's own.</param>
    public static ReturningPlayer Prepare(string? config, Uri? server = null)
    {
        var player = new ReturningPlayer(server is null ? [] : ["--server", $"{server}"]);
        var folder = new Installation(player.data.FullName).PlayerFolders(server).Data;
        Directory.CreateDirectory(folder);
        if (config is not null)
        {
            File.WriteAllText(Path.Combine(folder, FileGameConfigSource.OverrideFileName), config);
        }

        // A release build logs only warnings; the screens' lines are information.
        var preferences = new FilePreferences(Path.Combine(folder, "preferences.json"));
        preferences.SetInt(LogManager.LogLevelPrefsKey, (int)LogLevel.Info);
        preferences.Save();
        return player;
    }

    /// <summary>Starts the game afresh: the lines of earlier starts are gone from the log.</summary>
    public GameProcess Start(VirtualDisplay display)
    {
        ForgetEarlierStarts();
        return new GameProcess(display, ["--data", data.FullName, .. args]);
    }

    /// <summary>The same, with a game that reports what is on its screen, which costs it time of its own.</summary>
    public GameProcess StartProbed(VirtualDisplay display)
    {
        ForgetEarlierStarts();
        return GameProcess.Probed(display, ["--data", data.FullName, .. args]);
    }

    private void ForgetEarlierStarts()
    {
        foreach (var log in data.EnumerateFiles("WindowsManager*.log", SearchOption.AllDirectories))
        {
            log.Delete();
        }
    }

    /// <summary>Closes with Escape the greetings that the start shows over the main screen, one after another.</summary>
    public async Task CloseGreetings(VirtualDisplay display, string window)
    {
        while (await WaitForGreeting() is { } greeting)
        {
            await display.Do($"key --window {window} Escape");
            for (var waited = Stopwatch.StartNew(); IsOpen(greeting); await Task.Delay(20))
            {
                if (waited.Elapsed > Patience)
                {
                    throw new TimeoutException($"Escape did not close {greeting}.");
                }
            }
        }
    }

    private async Task<string?> WaitForGreeting()
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < GreetingPatience; await Task.Delay(20))
        {
            if (Greetings.FirstOrDefault(IsOpen) is { } greeting)
            {
                return greeting;
            }
        }

        return null;
    }

    private bool IsOpen(string window)
    {
        var lines = ReadLog().ToList();
        return lines.Count(line => line.EndsWith($"{window} shown", StringComparison.Ordinal))
            > lines.Count(line => line.EndsWith($"{window} hidden", StringComparison.Ordinal));
    }

    /// <summary>Asks the game to quit, and waits until it has.</summary>
    public static async Task Stop(GameProcess game)
    {
        await VirtualDisplay.Terminate(game.Process);
        await game.Process.WaitForExitAsync().WaitAsync(Patience);
    }

    /// <returns>When the game logged a line that ends with the text.</returns>
    public async Task<DateTime> WaitForLine(string text)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience; await Task.Delay(20))
        {
            var found = ReadLog().FirstOrDefault(entry => entry.EndsWith(text, StringComparison.Ordinal));
            if (found is not null)
            {
                return DateTime.ParseExact(found[..LogTime.Length], LogTime, CultureInfo.InvariantCulture);
            }
        }

        throw new TimeoutException($"The game never logged \"{text}\".");
    }

    /// <summary>The lines of the window manager's log since the start.</summary>
    public IEnumerable<string> ReadLog() =>
        data.EnumerateFiles("WindowsManager.log", SearchOption.AllDirectories).SelectMany(ReadShared);

    public void Dispose() => data.Delete(recursive: true);

    private static IEnumerable<string> ReadShared(FileInfo file)
    {
        using var stream = file.Open(FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n');
    }
}
