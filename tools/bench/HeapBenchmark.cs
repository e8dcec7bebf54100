using System.Diagnostics;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// Plays 50 pass-and-play games in a headless game with its embedded server in the same process, and reads the
/// managed heap after a full collection at the start, after 10 and after 50 games: what the games keep.
/// </summary>
internal sealed class HeapBenchmark : IBenchmark
{
    private static readonly int[] Checkpoints = [0, 10, 50];

    public string Name => "heap";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        using var game = await ShotGame.Start();
        var driver = new PassAndPlayDriver(game);
        await driver.OpenMain();
        List<Figure> figures = [];
        for (var played = 0; played <= Checkpoints[^1]; played++)
        {
            if (Checkpoints.Contains(played))
            {
                using var process = Process.GetCurrentProcess();
                var resident = process.WorkingSet64 / 1e6;
                var kept = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
                figures.Add(new($"heap.after.{played}.games", Math.Round(kept, 1), "MB"));
                figures.Add(new($"heap.after.{played}.games.process", Math.Round(resident, 1), "MB"));
            }

            if (played < Checkpoints[^1])
            {
                await driver.PlayOnce();
                driver.Taps.Clear();
            }
        }

        return figures;
    }
}
