/*
 * Runs the installed engine through a WarmStockfishProcess, which keeps one child alive across
 * reservations. A wrapper script records the process id of each child, so the tests can tell
 * whether an engine was reused, replaced or ended. The test framework builds the class anew for
 * each test, which gives each its own folder, wrapper and warm process. Two tests differ: one
 * starts the engine directly, and one hands the warm process to the shared StockfishEngine.
 */
using System.Diagnostics;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Engine.Tests;

public sealed class RealEngineTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly WarmStockfishProcess process;
    private readonly ExclusiveEngine engine;

    public RealEngineTests()
    {
        // The wrapper notes the id of each engine that it becomes.
        var wrapper = Path.Combine(folder.Root, "engine");
        // The shell writes its own id and then exec replaces it with the engine under the same id,
        // so the recorded number is that of the engine. Without exec, killing that id would end
        // only the shell.
        var script = $"#!/bin/sh\necho $$ >> '{folder.Root}/ids'\nexec '{EngineLocator.FindExecutable()}'\n";
        File.WriteAllText(wrapper + ".txt", script);

        // A file that this process wrote can be busy while other tests start children, so another process copies it.
        using var install = Process.Start("install", [wrapper + ".txt", wrapper]);
        // The copy must be complete before anything starts it; install also makes it executable.
        install.WaitForExit();
        process = new(() => new StockfishProcess(wrapper));
        engine = new(process);
    }

    /// <summary>
    /// The file exists only after the first engine has started, so reading this earlier throws.
    /// </summary>
    private int[] ProcessIds => [.. File.ReadAllLines(Path.Combine(folder.Root, "ids")).Select(int.Parse)];

    public void Dispose()
    {
        // The engine goes first, as it was started from the folder that is deleted next.
        process.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task One_process_serves_all_reservations_and_each_finds_it_clean()
    {
        Assert.Equal(3, (await engine.Search(Fixtures.Start, StockfishOption.MultiPv(3))).Count);
        using (var careless = await engine.ReserveAsync())
        {
            // Leaves an endless search and a ready request behind, neither of which may disturb
            // the next user.
            careless.SendCommand("go infinite");
            careless.SendCommand("isready");
        }

        var heard = new Recorder();
        process.Start(heard);
        process.Quit();

        // Nothing left over from the careless turn may reach a new listener.
        Assert.Empty(heard.Output);
        // One candidate instead of three shows that MultiPV went back to its default.
        Assert.Equal("Ra1# mate -1 best", (await engine.Search(Fixtures.BlackMates)).Describe());
        using var child = Process.GetProcessById(Assert.Single(ProcessIds));
        // Runs again when the test is cleaned up, so a repeated Dispose has to be harmless.
        process.Dispose();
        await child.WaitForExitAsync().WaitAsync(Fixtures.Patience);
    }

    [Fact]
    public async Task An_engine_that_dies_fails_its_search_and_is_replaced()
    {
        using (var console = await engine.ReserveAsync())
        {
            // An infinite search does not finish by itself, so only the death of the child can end
            // the wait.
            var search = console.Go().Infinite(true).SendAsync();
            using var child = Process.GetProcessById(ProcessIds[0]);
            child.Kill();
            await Assert.ThrowsAsync<StockfishException>(() => search.WaitAsync(Fixtures.Patience));
        }

        // The warm process has to notice the dead child and start another for this search.
        Assert.Equal("Ra1# mate -1 best", (await engine.Search(Fixtures.BlackMates)).Describe());
    }

    [Fact]
    public async Task Positions_that_would_crash_the_engine_do_not_reach_it()
    {
        // The first position has no black king. In the second Black is stalemated: the king on h8
        // is not in check but has no move.
        await Assert.ThrowsAsync<InvalidFenException>(() => engine.Search("8/8/8/8/8/8/4P3/4K3 w - - 0 1"));
        await Assert.ThrowsAsync<MoveNotFoundException>(() => engine.Search("7k/5Q2/6K1/8/8/8/8/8 b - - 0 1"));
        // The castling rights have no rooks behind them, yet the position is accepted after
        // correction.
        Assert.Single(await engine.Search("4k3/8/8/8/8/8/4P3/4K3 w KQkq - 0 1"));
        // One recorded id means that no engine crashed and had to be replaced.
        Assert.Single(ProcessIds);
    }

    [Fact]
    public async Task The_engine_describes_itself_and_evaluates_positions()
    {
        using var timeout = new CancellationTokenSource(Fixtures.Patience);
        using var console = await engine.ReserveAsync();

        var identity = await console.Uci().SendAsync(timeout.Token);
        await console.Position(Fixtures.BlackMates).SendAsync();

        Assert.Equal(["name", "author"], identity.Ids.Select(id => id.Key));
        Assert.Contains(identity.Options, option => option is UciSpinOptionInfo { Name: "Skill Level", Max: 20 });
        // Black has a rook against three pawns, and the value is seen from White's side.
        Assert.True((await console.Eval().SendAsync(timeout.Token)).Value < 0);
    }

    [Fact]
    public async Task A_game_is_judged_move_by_move()
    {
        var evaluator = new GameEvaluator(new(engine) { Depth = 6 });

        var moves = await evaluator.EvaluateAsync(Fixtures.Start, ["f3", "e5", "g4", "Qh4#"]);

        // Only these two verdicts are forced by the game: g4 allows mate in one and Qh4# gives it.
        Assert.Equal([MoveVerdict.Blunder, MoveVerdict.Best], moves.Skip(2).Select(move => move.MakeVerdict()));
        Assert.Equal("mate -1", moves[3].Score.ToString());
    }

    [Fact]
    public async Task A_searching_engine_leaves_when_the_end_of_the_game_closes_its_input()
    {
        using var child = Process.Start(
            new ProcessStartInfo(EngineLocator.FindExecutable()!)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            }
        )!;
        // Reads the output away, since a full pipe would block the child before it noticed the
        // closed input.
        child.BeginOutputReadLine();
        await child.StandardInput.WriteLineAsync("go infinite");

        child.StandardInput.Close();

        await child.WaitForExitAsync().WaitAsync(Fixtures.Patience);
    }

    [Fact]
    public async Task The_assistants_work_once_the_shared_engine_is_initialized()
    {
        var game = ChessEngine.FromFen(Fixtures.BlackMates);
        var engine = new StockfishEngine();
        // Builds an observable and searches nothing yet. Each await subscribes anew, so the same
        // hint fails before the initialization and succeeds after it.
        var hint = GameAssistant.Hints(engine).Evaluate(game, GameColor.Black);
        await Assert.ThrowsAsync<InvalidOperationException>(async () => await hint);

        // Static and allowed once in the whole test process, so no other test may call it.
        StockfishEngine.Init(process);

        Assert.Throws<InvalidOperationException>(() => StockfishEngine.Init(process));
        Assert.Equal(3, (await GameAssistant.Default(engine).Evaluate(game, GameColor.Black)).Count);
        Assert.Equal("Ra1# mate -1 best", (await hint).Describe());
    }
}
