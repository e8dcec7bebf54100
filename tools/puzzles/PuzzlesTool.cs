/*
 * Runs the puzzles command: RunAsync chooses mining or verification from the arguments and gives
 * the exit code, 0 for success, 1 for unsound puzzles and 2 for a refusal. Mining starts several
 * engines that play into one shared PuzzleHarvest, which is saved once all of them have ended,
 * whether by completion, time limit, Ctrl+C or an error. Verification puts the folder's puzzles in
 * one queue, from which each engine's worker takes the next until none is left. Progress goes to
 * the error stream, results to standard output.
 */
using System.Collections.Concurrent;
using Toravel.Engine;

namespace Toravel.Pelorus.Tools;

/// <summary>Fills the puzzle catalogue from engine games, or checks the puzzles that it holds.</summary>
internal sealed class PuzzlesTool : ITool
{
    /// <summary>
    /// Half the processors, but from 1 to 4: one processor gives 0, raised to 1; six give 3;
    /// sixteen give 8, cut to 4.
    /// </summary>
    private static readonly int Engines = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    private static readonly TimeSpan ReportInterval = TimeSpan.FromSeconds(10);

    private readonly PuzzleFolder folder = new("content");

    public string Name => "puzzles";

    public string Summary => "Mines what content/Puzzles lacks, for at most --seconds N. --verify checks what it has.";

    /// <summary>
    /// The folder is checked before the arguments, so outside it even a wrong option gets that
    /// message. The limit must fit a ushort, 0 to 65535, so "-5" and "70000" both end at the usage
    /// line.
    /// </summary>
    public Task<int> RunAsync(string[] args) =>
        args switch
        {
            _ when !Directory.Exists("content") => Refuse("Run this in the folder that holds content/."),
            [] => MineAsync(Timeout.InfiniteTimeSpan),
            ["--seconds", var text] when ushort.TryParse(text, out var limit) => MineAsync(TimeSpan.FromSeconds(limit)),
            ["--verify"] => VerifyAsync(),
            _ => Refuse("Usage: ./tool puzzles [--seconds N | --verify]"),
        };

    private static Task<int> Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return Task.FromResult(2);
    }

    /// <summary>
    /// Gives each worker an engine of its own. WhenAll waits for every worker even when one fails,
    /// so no engine is still at work when this returns or throws.
    /// </summary>
    private static async Task RunOnEnginesAsync(Func<Analyst, Task> work, Func<string> progress)
    {
        // The timer calls progress on a pool thread while the workers run, so progress must bear
        // being read during their changes.
        using var reports = new Timer(_ => Console.Error.WriteLine(progress()), null, ReportInterval, ReportInterval);
        await Task.WhenAll(Enumerable.Range(0, Engines).Select(_ => Task.Run(WorkAsync)));

        async Task WorkAsync()
        {
            using var analyst = await Analyst.StartAsync();
            await work(analyst);
        }
    }

    /// <summary>
    /// The rules come first, as they need no search. A mate must be solved again to the very same
    /// text, without the engine; no solution counts as unsound. Other puzzles go to the engine.
    /// </summary>
    private static async Task<bool> IsSoundAsync(MinedPuzzle puzzle, Analyst analyst) =>
        puzzle.PlaysByTheRules()
        && (
            puzzle.IsMate
                ? MateSolver.Solve(puzzle.Start, puzzle.Length)?.Text == puzzle.Text
                : await new TacticSolver(analyst).VerifyAsync(puzzle)
        );

    private async Task<int> MineAsync(TimeSpan limit)
    {
        var harvest = new PuzzleHarvest(folder);
        // An infinite limit never fires, so only Ctrl+C can then cancel this.
        using var stop = new CancellationTokenSource(limit);
        Console.CancelKeyPress += Interrupt;
        try
        {
            await RunOnEnginesAsync(MineGamesAsync, harvest.ToString);
        }
        catch (Exception) when (stop.IsCancellationRequested)
        {
            // Ctrl+C reaches the engines too, so their searches fail rather than end.
        }
        finally
        {
            // The handler goes before stop is disposed on leaving the method, since cancelling a
            // disposed source throws. Saving in this block keeps what was found even when an error
            // passes through.
            Console.CancelKeyPress -= Interrupt;
            harvest.Save(Random.Shared);
        }

        Console.WriteLine(harvest);
        return 0;

        void Interrupt(object? sender, ConsoleCancelEventArgs press)
        {
            // Keeps the process alive after Ctrl+C, so that the harvest can still be saved.
            press.Cancel = true;
            stop.Cancel();
        }

        async Task MineGamesAsync(Analyst analyst)
        {
            // Read only between games, so an engine finishes its current game after another has
            // completed the harvest.
            while (!harvest.IsComplete)
            {
                await new PuzzleMiner(analyst, harvest, Random.Shared).MineGameAsync(stop.Token);
            }
        }
    }

    private async Task<int> VerifyAsync()
    {
        var puzzles = folder.ReadAll().ToList();
        var done = 0;
        var checking = FindUnsoundAsync(
            puzzles,
            () => Analyst.StartAsync(),
            Engines,
            () => Interlocked.Increment(ref done)
        );
        var progress = new TimerCallback(_ =>
            Console.Error.WriteLine($"{Volatile.Read(ref done)} of {puzzles.Count}...")
        );
        using (new Timer(progress, null, ReportInterval, ReportInterval))
        {
            var unsound = await checking;
            foreach (var line in unsound)
            {
                Console.WriteLine(line);
            }

            Console.WriteLine($"{puzzles.Count} puzzles, {unsound.Count} unsound.");
            return unsound.Count == 0 ? 0 : 1;
        }
    }

    /// <summary>
    /// Checks each puzzle on one engine or another. An engine that dies on a puzzle has that puzzle counted as
    /// unsound, since nothing was checked there, and is replaced for the puzzles that remain.
    /// </summary>
    /// <returns>A line for each unsound puzzle, in the order of the ids.</returns>
    internal static async Task<IReadOnlyList<string>> FindUnsoundAsync(
        IEnumerable<(string Id, MinedPuzzle Puzzle)> all,
        Func<Task<Analyst>> startAnalyst,
        int engines,
        Action? onChecked = null
    )
    {
        // Filled before any worker starts. Taking a puzzle removes it, so each is checked once and
        // one that stopped its engine is not tried again.
        var waiting = new ConcurrentQueue<(string Id, MinedPuzzle Puzzle)>(all);
        // Workers add in no fixed order, hence the sort at the end. It is ordinal: "p10" comes
        // before "p9".
        var unsound = new ConcurrentBag<(string Id, string Line)>();
        await Task.WhenAll(Enumerable.Range(0, engines).Select(_ => Task.Run(CheckAsync)));
        return [.. unsound.OrderBy(each => each.Id, StringComparer.Ordinal).Select(each => each.Line)];

        async Task CheckAsync()
        {
            // Not a using declaration, because FindFaultAsync puts a new engine in this variable;
            // the finally block disposes the one held last.
            var analyst = await startAnalyst();
            try
            {
                while (waiting.TryDequeue(out var next))
                {
                    if (await FindFaultAsync(next.Puzzle) is { } fault)
                    {
                        unsound.Add((next.Id, $"{next.Id} {fault}: {next.Puzzle.Text}"));
                    }

                    // Called for sound and unsound puzzles alike, and from several threads at
                    // once, which is why VerifyAsync counts with Interlocked.
                    onChecked?.Invoke();
                }
            }
            finally
            {
                analyst.Dispose();
            }

            async Task<string?> FindFaultAsync(MinedPuzzle puzzle)
            {
                try
                {
                    return await IsSoundAsync(puzzle, analyst) ? null : "is unsound";
                }
                catch (StockfishException error)
                {
                    analyst.Dispose();
                    analyst = await startAnalyst();
                    return $"cannot be checked, as the engine stopped on it ({error.Message})";
                }
            }
        }
    }
}
