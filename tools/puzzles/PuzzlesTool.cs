using System.Collections.Concurrent;

namespace Toravel.Pelorus.Tools;

/// <summary>Fills the puzzle catalogue from engine games, or checks the puzzles that it holds.</summary>
internal sealed class PuzzlesTool : ITool
{
    private static readonly int Engines = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
    private static readonly TimeSpan ReportInterval = TimeSpan.FromSeconds(10);

    private readonly PuzzleFolder folder = new("content");

    public string Name => "puzzles";

    public string Summary => "Mines what content/Puzzles lacks, for at most --seconds N. --verify checks what it has.";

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

    private static async Task RunOnEnginesAsync(Func<Analyst, Task> work, Func<string> progress)
    {
        using var reports = new Timer(_ => Console.Error.WriteLine(progress()), null, ReportInterval, ReportInterval);
        await Task.WhenAll(Enumerable.Range(0, Engines).Select(_ => Task.Run(WorkAsync)));

        async Task WorkAsync()
        {
            using var analyst = await Analyst.StartAsync();
            await work(analyst);
        }
    }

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
            Console.CancelKeyPress -= Interrupt;
            harvest.Save(Random.Shared);
        }

        Console.WriteLine(harvest);
        return 0;

        void Interrupt(object? sender, ConsoleCancelEventArgs press)
        {
            press.Cancel = true;
            stop.Cancel();
        }

        async Task MineGamesAsync(Analyst analyst)
        {
            while (!harvest.IsComplete)
            {
                await new PuzzleMiner(analyst, harvest, Random.Shared).MineGameAsync(stop.Token);
            }
        }
    }

    private async Task<int> VerifyAsync()
    {
        var waiting = new ConcurrentQueue<(string Id, MinedPuzzle Puzzle)>(folder.ReadAll());
        var (total, unsound) = (waiting.Count, 0);
        await RunOnEnginesAsync(CheckAsync, () => $"{total - waiting.Count} of {total}...");
        Console.WriteLine($"{total} puzzles, {unsound} unsound.");
        return unsound == 0 ? 0 : 1;

        async Task CheckAsync(Analyst analyst)
        {
            while (waiting.TryDequeue(out var next))
            {
                if (!await IsSoundAsync(next.Puzzle, analyst))
                {
                    Interlocked.Increment(ref unsound);
                    Console.WriteLine($"{next.Id} is unsound: {next.Puzzle.Text}");
                }
            }
        }
    }
}
