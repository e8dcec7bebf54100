/*
 * Times puzzle reads in two ways and reports them as figures in milliseconds. MeasureAsync first
 * reads twenty numbered puzzles, each through a repository of its own, then MeasureStormAsync
 * draws sixty from one StormPlaylist that keeps a single repository throughout. Each drawn puzzle
 * is solved along its main line before the next draw. NoServer answers the playlist in process
 * with a fixed run.
 */
using System.Diagnostics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// How long the next puzzle takes to read, when its part file has to be parsed first; and in a storm, whose draws
/// wander over the categories and their parts as the level rises.
/// </summary>
internal sealed class PuzzlesBenchmark : IBenchmark
{
    private const int StormDraws = 60;

    public string Name => "puzzles";

    public async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        List<double> times = [];
        for (var number = 1; number <= 20; number++)
        {
            // Built anew for each read, so that no read can lean on what an earlier instance
            // holds, and before the watch starts, so that building it is not timed.
            using var repository = new PuzzlesRepository(Resources.Packaged);
            var watch = Stopwatch.StartNew();
            await repository.GetPuzzleAsync(new(number, PuzzlesCategory.Random), CancellationToken.None);
            times.Add(Math.Round(watch.Elapsed.TotalMilliseconds, 1));
        }

        var storm = await MeasureStormAsync();
        // The first read also pays for one-time work such as JIT compilation, so it is reported
        // alone and the percentile covers the other 19.
        return
        [
            new("puzzles.first", times[0], "ms"),
            Figure.Percentile("puzzles.next.p95", times[1..], 0.95, "ms"),
            Figure.Percentile("puzzles.storm.next.p95", storm, 0.95, "ms"),
            new("puzzles.storm.next.max", storm.Max(), "ms"),
        ];
    }

    /// <summary>Every puzzle is solved, so the run climbs to the deepest mates.</summary>
    private static async Task<List<double>> MeasureStormAsync()
    {
        using var repository = new PuzzlesRepository(Resources.Packaged);
        var playlist = new StormPlaylist(repository, new NoServer(), StormChances.BuildIn);
        List<double> times = [];
        for (var draw = 0; draw < StormDraws; draw++)
        {
            // The watch covers the draw alone: its time is noted before the puzzle is solved.
            var watch = Stopwatch.StartNew();
            await playlist.Next().ToTask();
            times.Add(Math.Round(watch.Elapsed.TotalMilliseconds, 1));
            var puzzle = playlist.Current!;
            await puzzle.Solve(MainLine(puzzle)).ToTask();
        }

        return times;
    }

    /// <summary>
    /// Takes the first child at each node until a node has none; a puzzle without variants yields
    /// no moves.
    /// </summary>
    private static IEnumerable<IMoveRequest> MainLine(IPuzzleData puzzle)
    {
        for (var node = puzzle.Variants.FirstOrDefault(); node is not null; node = node.FirstOrDefault())
        {
            yield return node.Value;
        }
    }

    private sealed class NoServer : IUserStorm
    {
        public IObservable<StormRunData> Start(float[,] chances) =>
            Observable.Return(new StormRunData { Id = "run", Seed = 7 });

        public IObservable<IFinishStormResult> Finish(
            string runId,
            IReadOnlyList<PuzzleSolution> played,
            int bestSeries,
            bool doubleReward
        ) => Observable.Throw<IFinishStormResult>(new NotSupportedException());

        public IObservable<IFinishStormData> GetAdReward(
            string stormId,
            int multiplier,
            RewardValues values,
            string video
        ) => Observable.Throw<IFinishStormData>(new NotSupportedException());
    }
}
