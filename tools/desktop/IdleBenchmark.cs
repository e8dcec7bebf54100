using System.Diagnostics;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// What the real game (window and embedded server, the engine apart) costs while a returning player leaves its main
/// screen untouched: the share of one core and the resident memory, first under the greeting that the start shows
/// (the fortune wheel), then once Escape has closed it.
/// </summary>
internal sealed class IdleBenchmark : IBenchmark
{
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Watching = TimeSpan.FromSeconds(20);

    public string Name => "idle";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        await using var display = await VirtualDisplay.Start();
        using var player = await ReturningPlayer.Create(display);
        var watch = Stopwatch.StartNew();
        using var game = player.Start(display);
        var window = await game.WaitForWindow();
        var untilWindow = watch.Elapsed;
        await player.WaitForLine(ReturningPlayer.MainScreenShown);
        var greeted = await Watch(game.Process);
        await player.CloseGreetings(display, window);
        var main = await Watch(game.Process);
        await player.Stop(game);
        return
        [
            new("window.opens", untilWindow.TotalMilliseconds, "ms"),
            new("main.greeted.idle.cpu", greeted.Cpu, "%"),
            new("main.idle.cpu", main.Cpu, "%"),
            new("main.idle.memory", main.Memory, "MB"),
        ];
    }

    /// <returns>The share of one core that the process took while it was watched, and its memory at the end.</returns>
    private static async Task<(double Cpu, double Memory)> Watch(Process process)
    {
        await Task.Delay(Settling);
        process.Refresh();
        var before = process.TotalProcessorTime;
        var watch = Stopwatch.StartNew();
        await Task.Delay(Watching);
        process.Refresh();
        return (Math.Round(100 * (process.TotalProcessorTime - before) / watch.Elapsed, 2), process.WorkingSet64 / 1e6);
    }
}
