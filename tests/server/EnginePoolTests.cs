using Toravel.Bots;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus.Server.Tests;

public sealed class EnginePoolTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>A search given up on takes its engine with it, so that a hung process never plays again.</summary>
    [Fact]
    public async Task An_engine_that_hangs_is_killed_when_its_search_is_given_up_and_a_fresh_one_takes_its_slot()
    {
        await using var server = await TestServer.StartAsync();
        List<FakeEngine> made = [];
        var first = new TaskCompletionSource<FakeEngine>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var pool = new EnginePool(
            1,
            () =>
            {
                var engine = new FakeEngine(hangs: made.Count == 0);
                made.Add(engine);
                first.TrySetResult(engine);
                return engine;
            }
        );
        var table = server.Get<BotTable>();
        var algorithm = BotRules.CreateAlgorithm(BotRules.FindRow(table, 10), pool);
        var selector = BotRules.CreateSelector(10, table, table.Style);

        using var limit = new CancellationTokenSource();
        var hung = selector.FindMoveAsync(algorithm, ChessEngine.FromFen(Start), limit.Token);
        await (await first.Task).Searching.Task;
        limit.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => hung);
        Assert.Equal((true, 0), (made[0].IsKilled, pool.Running));

        var move = await selector.FindMoveAsync(algorithm, ChessEngine.FromFen(Start), CancellationToken.None);
        Assert.Equal("e4", move.GetSan());
        Assert.Equal((2, 1, false), (pool.Started, pool.Running, made[1].IsKilled));
    }

    /// <summary>Answers the handshakes, and each search with e2e4, unless it hangs.</summary>
    private sealed class FakeEngine(bool hangs) : IStockfishProcess
    {
        private IOutputListener? listener;

        public TaskCompletionSource Searching { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool IsKilled { get; private set; }

        public string Info() => "fake";

        public void Start(IOutputListener listener) => this.listener = listener;

        public void Quit() => (IsKilled, listener) = (true, null);

        public void Command(string command)
        {
            switch (command.Split(' ')[0])
            {
                case "uci":
                    Say("uciok");
                    break;
                case "isready" when !(hangs && Searching.Task.IsCompleted):
                    Say("readyok");
                    break;
                case "go":
                    Searching.TrySetResult();
                    if (!hangs)
                    {
                        Say("info depth 1 seldepth 1 multipv 1 score cp 20 nodes 10 pv e2e4");
                        Say("bestmove e2e4");
                    }

                    break;
            }
        }

        private void Say(string line) => listener?.OnOutputReceived(line + "\n");
    }
}
