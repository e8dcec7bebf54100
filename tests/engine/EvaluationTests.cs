/*
 * Evaluates a two-move game with scripted replies and checks the moves, the progress reports and
 * the cache entry on disk. A GameEvaluator looks in the cache first, otherwise searches move by
 * move, then writes an entry; trouble with the cache is logged and must not cost the result. The
 * tests share one temporary folder, a recorder for both log and progress, and the key of the one
 * game.
 */
using Toravel.Chess;

namespace Toravel.Engine.Tests;

public sealed class EvaluationTests : IDisposable
{
    private const string Fen = Fixtures.BlackMates;

    private static readonly string[] Game = ["Ra2", "h3"];
    /// <summary>
    /// One reply for each search. Ra2 is not the best move, so it takes two: one that finds Ra1#
    /// and one for Ra2 itself; h3 is the best move and needs one. Scores arrive from the side to
    /// move and are kept from White's, so Black's 300 becomes -300 while White's -310 stays.
    /// </summary>
    private static readonly string[] Replies =
    [
        "info depth 3 score mate 1 pv a8a1\nbestmove a8a1",
        "info depth 3 score cp 300 pv a8a2\nbestmove a8a2",
        "info depth 3 score cp -310 pv h2h3\nbestmove h2h3",
    ];

    private readonly TempFolder folder = new();
    private readonly Recorder recorder = new();
    private readonly string key = EvaluationCacheUtility.GetCacheKey(Fen, Game);

    /// <summary>
    /// Three folder levels, each named by two characters of the key, lead to the file.
    /// </summary>
    private string EntryPath => Path.Combine(folder.Root, key[..2], key[2..4], key[4..6], key + ".dat");

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task A_game_from_any_position_is_evaluated_once_and_then_read_from_the_cache()
    {
        var cache = new EvaluationCache(folder.Root, Encrypter.Aes256(new byte[32]));
        var evaluator = CreateEvaluator(new ScriptedProcess(Replies), cache);

        var fresh = await evaluator.EvaluateAsync(Fen, Game, recorder);
        // No replies are left, so this ends in time only if the cache answers.
        var cached = await evaluator.EvaluateAsync(Fen, Game, recorder).WaitAsync(Fixtures.Patience);

        // A fresh run reports before the first move and after each one, while a cached game gives
        // a single report of 1 out of 1.
        Assert.Equal(
            [new(2, 0), new(2, 1, fresh[0]), new(2, 2, fresh[1]), new EvaluationReport(1, 1)],
            recorder.Reports
        );
        foreach (var moves in new[] { fresh, cached })
        {
            Assert.Equal("Ra2 cp -300, h3 cp -310 best", moves.Describe());
            Assert.Equal("Ra1# mate -1 best, h3 cp -310 best", moves.Select(move => move.Best!).Describe());
            Assert.Same(moves[0], moves[1].Previous);
        }
    }

    [Fact]
    public async Task A_damaged_entry_is_logged_and_written_anew()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EntryPath)!);
        // The first line looks valid, so the entry must be refused as a whole and not read in
        // part.
        File.WriteAllText(EntryPath, "Ra2|cp 1|Ra1#\n" + new string('x', 100));

        await CreateEvaluator(new ScriptedProcess(Replies), new(folder.Root)).EvaluateAsync(Fen, Game);

        Assert.Contains((LogLevel.Error, "Reading from the cache failed"), recorder.Records);
        // Without an encrypter the entry is plain text after a byte order mark. The best move and
        // its score are added only where the played move was not the best.
        Assert.Equal("\uFEFFRa2|cp -300|Ra1#|mate -1\nh3|cp -310\n"u8.ToArray(), File.ReadAllBytes(EntryPath));
    }

    [Fact]
    public async Task Cancelling_an_evaluation_or_a_write_leaves_no_entry()
    {
        var cache = new EvaluationCache(folder.Root);
        // Two replies finish Ra2 and leave the search for h3 hanging, so the cancellation falls
        // between the two moves.
        var process = new ScriptedProcess(Replies[..2]);
        using var cancellation = new CancellationTokenSource();
        var evaluation = CreateEvaluator(process, cache).EvaluateAsync(Fen, Game, recorder, cancellation.Token);
        await process.Stuck.Task.WaitAsync(Fixtures.Patience);

        await cancellation.CancelAsync();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => evaluation);
        Assert.False(cache.Contains(key));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() =>
            cache.AddAsync(key, [recorder.Reports[1].Evaluated!], cancellation.Token)
        );
        Assert.False(cache.Contains(key));
    }

    [Fact]
    public async Task A_cache_that_cannot_be_written_does_not_cost_the_result()
    {
        // A file with the name of the first folder level prevents the folder from being created.
        File.WriteAllText(Path.Combine(folder.Root, key[..2]), "in the way");

        var moves = await CreateEvaluator(new ScriptedProcess(Replies), new(folder.Root)).EvaluateAsync(Fen, Game);

        Assert.Equal(2, moves.Count);
        Assert.Contains((LogLevel.Error, "Writing to the cache failed"), recorder.Records);
    }

    [Fact]
    public async Task A_best_move_without_a_score_is_searched_alone()
    {
        var process = new ScriptedProcess("info depth 3 score cp 1 pv a8a2\nbestmove a8a1", Replies[0]);

        var move = await new MoveEvaluator(new ExclusiveEngine(process), 3).EvaluateMoveAsync(Move.Parse("Ra1#", Fen));

        Assert.Equal("Ra1# mate -1 best", new[] { move }.Describe());
        // The only score belonged to a8a2, so the chosen a8a1 needs a search limited to itself.
        Assert.Equal("go depth 3 searchmoves a8a1", process.Sent[^1]);
    }

    private GameEvaluator CreateEvaluator(ScriptedProcess process, EvaluationCache cache) =>
        new(new(new ExclusiveEngine(process), cache), recorder);
}
