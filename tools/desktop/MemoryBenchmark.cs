namespace Toravel.Pelorus.Tools;

/// <summary>
/// Plays 50 pass-and-play games to a quick mate in the real game, by mouse, and reads the resident memory
/// of its process (window and embedded server; the engine is a process of its own) on the main screen at the start
/// and after every 10 games. Where to tap is learnt from one such game in a headless game of the same size.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    private static readonly int[] Checkpoints = [0, 10, 20, 30, 40, 50];

    public string Name => "memory";

    public bool IsLong => true;

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var taps = await TapPlayer.LearnGame();
        await using var display = await VirtualDisplay.Start();
        using var player = await ReturningPlayer.Create(display);
        using var game = player.Start(display);
        var window = await game.WaitForWindow();
        var hand = new TapPlayer(display, window, player);
        await player.WaitForLine(ReturningPlayer.MainScreenShown);
        await player.CloseGreetings(display, window);
        await Task.Delay(TapPlayer.Calm);
        List<Figure> figures = [];
        for (var played = 0; played <= Checkpoints[^1]; played++)
        {
            if (Checkpoints.Contains(played))
            {
                game.Process.Refresh();
                figures.Add(new($"memory.after.{played}.games", Math.Round(game.Process.WorkingSet64 / 1e6, 1), "MB"));
            }

            if (played < Checkpoints[^1])
            {
                foreach (var tap in taps)
                {
                    await hand.Play(tap);
                }
            }
        }

        await ReturningPlayer.Stop(game);
        return figures;
    }
}
