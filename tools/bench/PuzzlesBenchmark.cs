using System.Diagnostics;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>How long the next puzzle takes to read, when its part file has to be parsed first.</summary>
internal sealed class PuzzlesBenchmark : IBenchmark
{
    public string Name => "puzzles";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        List<double> times = [];
        for (var number = 1; number <= 20; number++)
        {
            using var repository = new PuzzlesRepository(Resources.Packaged);
            var watch = Stopwatch.StartNew();
            await repository.GetPuzzleAsync(new(number, PuzzlesCategory.Random), CancellationToken.None);
            times.Add(Math.Round(watch.Elapsed.TotalMilliseconds, 1));
        }

        return [new("puzzles.first", times[0], "ms"), Figure.Percentile("puzzles.next.p95", times[1..], 0.95, "ms")];
    }
}
