using System.Diagnostics;
using System.Globalization;
using System.Reactive.Disposables;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// How soon the real game draws its launch screen, and how long beyond the launch's own pause a returning player
/// waits until the main screen has faded in and takes taps. The times come from the window manager's log, against
/// the process's start.
/// </summary>
internal sealed class LaunchBenchmark : IBenchmark
{
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private const string LogTime = "yyyy-MM-dd HH:mm:ss.ffff";

    public string Name => "launch";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        await using var display = await VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("mirevale-");
        using var cleanUp = Disposable.Create(() => data.Delete(recursive: true));
        var player = data.CreateSubdirectory("player").FullName;
        await File.WriteAllTextAsync(
            Path.Combine(player, FileGameConfigSource.OverrideFileName),
            """{ "offline_games_count": 0, "skip_show_gdpr": true, "should_show_clubs": false }"""
        );

        // A release build logs only warnings; the screens' lines are information.
        var preferences = new FilePreferences(Path.Combine(player, "preferences.json"));
        preferences.SetInt(LogManager.LogLevelPrefsKey, (int)LogLevel.Info);
        preferences.Save();

        // The first start makes the account; the second is the returning player's.
        await StartUntil(display, data, "MainScreen shown");
        var (drawn, ready) = await StartUntil(display, data, "MainScreen shown");
        return
        [
            new("launch.drawn", drawn.TotalMilliseconds, "ms"),
            new("launch.returning.ready", (ready - Pause).TotalMilliseconds, "ms"),
        ];
    }

    /// <returns>
    /// After the start of the process: when the launch screen began to fade in (it is drawn from the next frame on),
    /// and when the given line was logged.
    /// </returns>
    private static async Task<(TimeSpan Launch, TimeSpan Until)> StartUntil(
        VirtualDisplay display,
        DirectoryInfo data,
        string line
    )
    {
        foreach (var log in data.EnumerateFiles("WindowsManager*.log", SearchOption.AllDirectories))
        {
            log.Delete();
        }

        using var game = new GameProcess(display, "--data", data.FullName);
        var started = game.Process.StartTime;
        var launch = await WaitForLine(data, "LaunchScreen showing");
        var until = await WaitForLine(data, line);
        await VirtualDisplay.Terminate(game.Process);
        await game.Process.WaitForExitAsync().WaitAsync(Patience);
        return (launch - started, until - started);
    }

    private static async Task<DateTime> WaitForLine(DirectoryInfo data, string text)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience; await Task.Delay(20))
        {
            var found = data.EnumerateFiles("WindowsManager.log", SearchOption.AllDirectories)
                .SelectMany(ReadShared)
                .FirstOrDefault(entry => entry.EndsWith(text, StringComparison.Ordinal));
            if (found is not null)
            {
                return DateTime.ParseExact(found[..LogTime.Length], LogTime, CultureInfo.InvariantCulture);
            }
        }

        throw new TimeoutException($"The game never logged \"{text}\".");
    }

    private static IEnumerable<string> ReadShared(FileInfo file)
    {
        using var stream = file.Open(FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n');
    }
}
