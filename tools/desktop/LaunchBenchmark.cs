namespace Toravel.Pelorus.Tools;

/// <summary>
/// How soon the real game draws its launch screen, and how long beyond the launch's own pause a returning player
/// waits until the main screen has faded in and takes taps. The times come from the window manager's log, against
/// the process's start.
/// </summary>
internal sealed class LaunchBenchmark : IBenchmark
{
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(3);

    public string Name => "launch";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        await using var display = await VirtualDisplay.Start();
        using var player = await ReturningPlayer.Create(display);
        using var game = player.Start(display);
        var started = game.Process.StartTime;

        // The launch screen began to fade in then, and is drawn from the next frame on.
        var launch = await player.WaitForLine("LaunchScreen showing");
        var ready = await player.WaitForLine(ReturningPlayer.MainScreenShown);
        await ReturningPlayer.Stop(game);
        return
        [
            new("launch.drawn", (launch - started).TotalMilliseconds, "ms"),
            new("launch.returning.ready", (ready - started - Pause).TotalMilliseconds, "ms"),
        ];
    }
}
