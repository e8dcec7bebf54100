using System.Diagnostics;
using System.Reactive.Disposables;

namespace Toravel.Pelorus.Tools;

/// <summary>What the real window costs while nobody touches the main screen.</summary>
internal sealed class IdleBenchmark : IBenchmark
{
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan Watching = TimeSpan.FromSeconds(5);

    public string Name => "idle";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        await using var display = await VirtualDisplay.Start();
        var data = Directory.CreateTempSubdirectory("mirevale-");
        using var cleanUp = Disposable.Create(() => data.Delete(recursive: true));
        await File.WriteAllTextAsync(
            Path.Combine(data.CreateSubdirectory("player").FullName, FileGameConfigSource.OverrideFileName),
            """{ "offline_games_count": 0, "skip_show_gdpr": true }"""
        );
        var watch = Stopwatch.StartNew();
        using var game = new GameProcess(display, "--data", data.FullName);
        await game.WaitForWindow();
        var untilWindow = watch.Elapsed;
        await Task.Delay(Settling);

        var before = game.Process.TotalProcessorTime;
        watch.Restart();
        await Task.Delay(Watching);
        game.Process.Refresh();
        return
        [
            new("window.opens", untilWindow.TotalMilliseconds, "ms"),
            new("window.idle.cpu", 100 * (game.Process.TotalProcessorTime - before) / watch.Elapsed, "%"),
            new("window.idle.memory", game.Process.WorkingSet64 / 1e6, "MB"),
        ];
    }
}
