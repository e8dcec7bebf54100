/*
 * Tests the pool that lends chess engines to bots, with a scripted engine in place of a real
 * process. One test cancels a search on a hung engine, one fills the seats for bot games, and one
 * keeps a bot waiting while the only engine is lent out. Each pool holds a single engine, so that
 * a slot not given back would block the next search. FakeEngine answers the commands synchronously
 * through its listener and records whether it was killed.
 */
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
        // The factory looks at this list before adding to it: the first engine sees a count of 0
        // and hangs, the second sees 1 and answers.
        List<FakeEngine> made = [];
        // Continuations run asynchronously, so that the test does not resume inside the pool's
        // factory.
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
        // Waits in two steps, for the engine to be made and then for its "go". Canceling sooner
        // could end the call before any search had begun, and the hang would go untested.
        await (await first.Task).Searching.Task;
        limit.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => hung);
        // Nothing runs at this point: the killed engine has left its slot, and no other is started
        // until a search asks for one.
        Assert.Equal((true, 0), (made[0].IsKilled, pool.Running));

        // With one slot, this search can finish only if the hung engine gave its slot up. The fake
        // answers e2e4, written "e4" in SAN; in all two engines were started and one still runs.
        var move = await selector.FindMoveAsync(algorithm, ChessEngine.FromFen(Start), CancellationToken.None);
        Assert.Equal("e4", move.GetSan());
        Assert.Equal((2, 1, false), (pool.Started, pool.Running, made[1].IsKilled));
    }

    /// <summary>
    /// Bot games take a few seats an engine in all, and a share of them an address, whichever way they are asked for:
    /// the route, the socket's search or the persona's ladder, which an account that never connected may use alone.
    /// One more is refused, and moves nothing until a game ends.
    /// </summary>
    [Theory]
    [InlineData(2, 100)]
    [InlineData(16, 2)]
    public async Task A_bot_game_beyond_the_engines_or_the_addresss_share_is_refused(int perEngine, int perAddress)
    {
        // Both cases allow two games, for different reasons. With (2, 100), one engine times 2
        // seats is the tighter bound; with (16, 2), 16 seats are open but the address has a share
        // of 2. The third game meets the limit either way.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                Engines = () => new EnginePool(1, () => new FakeEngine(hangs: false)),
                BotPlaysPerEngine = perEngine,
                BotPlaysPerAddress = perAddress,
            }
        );
        var (ann, bob, cid) = (await server.SignInAsync(), await server.SignInAsync(), await server.SignInAsync());
        var first = await PlayBot(server, ann);
        Assert.Equal(200, (await PersonaGame(server, bob)).Status);
        // The whole player as JSON, so that a change to any written member by a refused request
        // shows up in the comparison below.
        var before = Json.Write(server.Get<Players>().Get(cid.Id));

        var refused = await PlayBot(server, cid);
        var persona = await PersonaGame(server, cid);
        using var socket = new GameClient(server, cid);
        var found = await socket.Ask("find", new { contextType = "BLITZ", botToggle = true });

        Assert.Equal((429, "OVER_LIMIT"), (refused.Status, refused.Text("type")));
        Assert.Equal((429, "OVER_LIMIT"), (persona.Status, persona.Text("type")));
        Assert.Equal("OVER_LIMIT", found.Text("err.type"));
        Assert.Equal(before, Json.Write(server.Get<Players>().Get(cid.Id)));
        Assert.Empty(server.Get<Plays>().SeatsOf(new Caller(cid.Id)));
        // Still the two games of Ann and Bob: three refusals have neither taken a seat nor given
        // one back.
        Assert.Equal(2, server.Get<BotSeats>().Running);

        using var owner = new GameClient(server, ann);
        // Ending Ann's game frees one seat, and the same request that was refused to Cid now
        // passes.
        await owner.Ask("resign", new { playId = first.Text("play.id") });
        Assert.Equal(200, (await PersonaGame(server, cid)).Status);
    }

    /// <summary>
    /// While every engine is lent, a bot's turn waits for one far beyond the search's limit, without giving up or moving
    /// at random, and plays its level's move once an engine is free.
    /// </summary>
    [Fact]
    public async Task A_bot_kept_waiting_for_an_engine_plays_its_levels_move_when_one_is_free()
    {
        // Counts the searches over all engines and also picks the scripted move: search 0 plays
        // the first move of the bot's colour, search 1 the second. A third search would run past
        // the arrays.
        var searches = 0;
        string[] white = ["e2e4", "g1f3"],
            black = ["e7e5", "b8c6"];
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                Engines = () =>
                    new EnginePool(
                        1,
                        () => new FakeEngine(false, side => (side == GameColor.White ? white : black)[searches++])
                    ),
            }
        );
        using var client = new GameClient(server, await server.SignInAsync());
        var table = await BotGame.StartAsync(server, client, "BLITZ");
        // The colours are not fixed. As White the player opens e4 and the bot answers e5; as Black
        // the player waits for the bot's e4. Either way one search is done before the engine is
        // taken.
        if (table.IsMyTurn)
        {
            await table.Play("e4");
        }

        await table.AwaitBotMove();
        // Holds the only engine until the block ends, so the bot's second turn has none to search
        // with.
        using (await server.Get<EnginePool>().ReserveAsync())
        {
            await table.Play(table.Color == GameColor.White ? "d4" : "e5");
            // Moves the server's clock on by 150 seconds in five steps, with a short real pause
            // after each for the server's own tasks to run.
            for (var step = 0; step < 5; step++)
            {
                server.Time.Advance(TimeSpan.FromSeconds(30));
                await Task.Delay(50);
            }

            var waiting = await table.Read();
            // Still one search and no winner, and the last move is the player's: the bot has
            // neither moved at random nor lost the game by waiting.
            Assert.Equal((1, null), (searches, waiting.Text("play.winner")));
            Assert.Equal(table.Color == GameColor.White ? "d4" : "e5", LastMove(waiting));
        }

        // Must stand outside the block above, since the bot can move only after the engine is
        // returned.
        await table.AwaitBotMove();
        Assert.Equal(2, searches);
        Assert.Equal(table.Color == GameColor.White ? "Nc6" : "Nf3", LastMove(await table.Read()));
    }

    private static Task<Answer> PlayBot(TestServer server, Guest guest, string mode = "BLITZ") =>
        server.SendAsync("POST plays/bot", guest, $"{{'contextType':'{mode}'}}");

    /// <summary>Asks for a game against the persona of the player's ladder.</summary>
    private static async Task<Answer> PersonaGame(TestServer server, Guest guest)
    {
        var rivals = System.Text.Json.Nodes.JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body);
        // Single throws unless exactly one entry bears the name, so a changed ladder fails here
        // and not in the request that follows.
        var id = rivals!["rivals"]!.AsArray().Single(rival => (string?)rival!["name"] == "rival")!["id"];
        return await server.SendAsync($"POST rivals/{id}/games", guest);
    }

    /// <summary>
    /// Reads the last entry of the play's moves; a play without moves throws.
    /// </summary>
    private static string? LastMove(Answer play) =>
        System.Text.Json.Nodes.JsonNode.Parse(play.Body)!["play"]!["moves"]!.AsArray()[^1]!["san"]?.ToString();

    /// <summary>
    /// Answers the handshakes, and each search with the move that the script gives for the side to move (e2e4 without
    /// one), unless it hangs.
    /// </summary>
    private sealed class FakeEngine(bool hangs, Func<GameColor, string>? script = null) : IStockfishProcess
    {
        /// <summary>
        /// Null before Start and after Quit; Say then drops its line.
        /// </summary>
        private IOutputListener? listener;
        private GameColor toMove = GameColor.White;

        /// <summary>
        /// Completed by the first "go" and never reset. A hanging engine also uses it to know when
        /// to fall silent.
        /// </summary>
        public TaskCompletionSource Searching { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool IsKilled { get; private set; }

        public string Info() => "fake";

        public void Start(IOutputListener listener) => this.listener = listener;

        /// <summary>
        /// Dropping the listener along with setting the flag means a killed engine can deliver no
        /// further output.
        /// </summary>
        public void Quit() => (IsKilled, listener) = (true, null);

        public void Command(string command)
        {
            var words = command.Split(' ');
            switch (words[0])
            {
                case "uci":
                    Say("uciok");
                    break;
                // A hanging engine still answers until its first search, so that it gets through
                // the handshake and hangs only where the test wants it to.
                case "isready" when !(hangs && Searching.Task.IsCompleted):
                    Say("readyok");
                    break;
                case "position":
                    // In "position fen <board> b ..." the fourth word is the side to move.
                    // Anything else, "startpos" included, counts as White, and moves listed after
                    // the position are not applied.
                    toMove = words is [_, "fen", _, "b", ..] ? GameColor.Black : GameColor.White;
                    break;
                case "go":
                    Searching.TrySetResult();
                    if (!hangs)
                    {
                        // The script runs once for each "go", which is what makes the count of
                        // searches exact.
                        var move = script?.Invoke(toMove) ?? "e2e4";
                        Say($"info depth 1 seldepth 1 multipv 1 score cp 20 nodes 10 pv {move}");
                        Say($"bestmove {move}");
                    }

                    break;
            }
        }

        private void Say(string line) => listener?.OnOutputReceived(line + "\n");
    }
}
