/*
 * Runs the bot's game modules on a local `Table` and checks when the bot moves, what it leaves in
 * the move-time cache and when it sends stickers. `FirstMove` replaces the engine with a search
 * whose length and failures are set by the test, and `Dice` replaces chance with a fixed roll.
 * Time is the host's game time, moved by `Advance` or `WaitUntil`; with `advanceTime: false` a
 * wait lets work finish without moving the clock. Modules are built on the table's channel and
 * take effect once passed to `Start`.
 */
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Engine;
using Toravel.Net;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class BotPlayTests
{
    [Fact]
    public async Task The_weakest_bot_answers_after_its_think_time_and_leaves_the_next_hint_at_full_strength()
    {
        using var game = await StartGame();
        // Black is to move, so the bot's turn comes as soon as the module starts.
        var play = Table.NewPlay("1k6/ppp5/8/8/8/8/5PPP/3R2K1 b - - 0 1");
        play.BotLevel = BotLevel.GetRealBotLevel(ServiceLocator.Resolve<IServerMetadataService>(), 0);
        using var table = Table.Local(play);
        var start = GameTime.Local.Now;

        table.Start(
            new BotMoveGameModule(
                table.Channel,
                GameColor.Black,
                ServiceLocator.Resolve<BotConfigurations>().For(play)!,
                MoveTimes
            )
        );
        await game.Host.WaitUntil(() => table.Game.Engine.History.Count == 1);

        // The think time is 3 s, less a hundredth for rounding. Both times are game time, so the
        // machine's speed doesn't enter into it.
        Assert.True(table.Game.Play.Moves![0].Time - start >= TimeSpan.FromSeconds(2.99));
        var tactic = ChessEngine.FromFen("r1b2k1r/ppp1bppp/8/1B1Q4/5q2/2P5/PPP2PPP/R3R1K1 w - - 1 1");
        // The hint is asked for after the weakest bot has searched, and must still find the queen
        // sacrifice Qd8+.
        var hints = await game.Wait(ServiceLocator.Resolve<GameAssistants>().Hints.Evaluate(tactic, GameColor.White));
        Assert.Equal("Qd8+", hints.Single(move => move.IsBest).GetSan());
    }

    /// <summary>
    /// The bot is due 4 s after the start. After 3 s away it has 1 s left to wait; after 10 s it is
    /// overdue and moves with no further wait.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4)]
    [InlineData(10, 0, 4)]
    public async Task An_interrupted_bot_keeps_its_schedule(int interruption, int stillToWait, int dueAt)
    {
        using var game = await TestGame.Start();
        var play = Table.After(Table.NewPlay(), "e4");
        // The cache is keyed by the hash of play and position, so the second module, on a new
        // table with the same play, finds the time that the first one set.
        var key = Crypto.GetSha1Hash($"{play.Id} {play.Fen}");
        var start = GameTime.Local.Now;
        // The first search goes on through the interruption, as an engine may, and ends halfway through it.
        var search = new FirstMove { Duration = TimeSpan.FromSeconds(interruption / 2.0) };
        using (var first = Table.Local(play))
        {
            var module = new BotMoveGameModule(first.Channel, GameColor.Black, Bot(search, seconds: dueAt), MoveTimes);
            await game.Wait(first.Game.JoinGame("ann"));
            first.Start(module);
            // The search has begun but the clock stands still, so the whole interruption counts
            // from `start`.
            await game.Host.WaitUntil(() => search.Count == 1, advanceTime: false);
            module.Dispose();
        }

        game.Host.Advance(interruption);
        // The abandoned search ends on its own time, and what it does then is the point. The wait
        // ends when the cancellation is logged or the entry is gone, and the assertion below tells
        // which; checked earlier, it could pass before the search had done its harm.
        await game.Host.WaitUntil(
            () => game.Host.Logged.Any(record => record.Message == $"[{key}] Cancelled") || !IsScheduled(),
            advanceTime: false
        );
        Assert.True(IsScheduled());
        using var table = Table.Local(play);
        await game.Wait(table.Game.JoinGame("ann"));
        var isOnMainThread = false;
        // An overdue move may be made at once, while the module starts.
        table.Channel.OnGameMove().Subscribe(_ => isOnMainThread = MainThread.IsCurrent);
        table.Start(new BotMoveGameModule(table.Channel, GameColor.Black, Bot(new FirstMove(), dueAt), MoveTimes));
        game.Host.Advance(stillToWait + 0.3);
        // The two moves are the opening "e4" and the bot's answer.
        await game.Host.WaitUntil(() => table.Channel.Play.Moves!.Count == 2, advanceTime: false);

        Assert.True(isOnMainThread);
        // Holds for the overdue row as well: a move made some 10 s after the start still bears the
        // time it was due, about 4 s.
        Assert.InRange((table.Channel.Play.Moves![1].Time - start).TotalSeconds, dueAt - 0.01, dueAt + 0.3);

        // As a game started anew would read it.
        bool IsScheduled() =>
            new BotMoveTimeCache(PropertyStorageRepository.Persistent.Get("games.moves.cache")).TryGet(key, out _);
    }

    /// <summary>
    /// In the second row the module is disposed from within the notification of its own move, so
    /// the entry has to go although the turn's work has been cut short.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_move_that_has_gone_out_leaves_the_cache_even_when_its_echo_ends_the_turn(bool endsTheTurn)
    {
        using var game = await TestGame.Start();
        var play = Table.After(Table.NewPlay(), "e4");
        var key = Crypto.GetSha1Hash($"{play.Id} {play.Fen}");
        var cache = ServiceLocator.Resolve<BotMoveTimeCache>();
        using var table = Table.Local(play);
        var module = new BotMoveGameModule(table.Channel, GameColor.Black, Bot(new FirstMove(), seconds: 1), MoveTimes);
        await game.Wait(table.Game.JoinGame("ann"));
        table
            .Channel.OnGameMove()
            .Subscribe(_ =>
            {
                // The count singles out the bot's answer, the second move after "e4".
                if (endsTheTurn && table.Channel.Play.Moves!.Count == 2)
                {
                    module.Dispose();
                }
            });

        table.Start(module);
        // The entry is seen to exist first; otherwise its absence at the end would prove nothing.
        await game.Host.WaitUntil(() => cache.TryGet(key, out _), advanceTime: false);
        await game.Host.WaitUntil(() => table.Channel.Play.Moves!.Count == 2);
        await game.Host.WaitUntil(() => !cache.TryGet(key, out _));

        // A new cache over the same persistent storage shows that the entry is gone from there
        // too, not just from the instance in memory.
        Assert.False(
            new BotMoveTimeCache(PropertyStorageRepository.Persistent.Get("games.moves.cache")).TryGet(key, out _)
        );
    }

    /// <summary>
    /// One failure is hidden by the second try, and the turn runs through to the opponent's. Two
    /// failures end the story with "Error", with no "BeginMove".
    /// </summary>
    [Theory]
    [InlineData(1, "Start NextTurn BeginMove EndMove NextTurn")]
    [InlineData(2, "Start NextTurn Error")]
    public async Task A_failed_search_is_tried_once_more_and_then_stops_the_game(int failures, string story)
    {
        using var game = await TestGame.Start();
        game.Host.AllowErrors();
        using var table = Table.Local(Table.NewPlay("4k3/p7/8/8/8/8/P7/4K3 b - - 0 1"));
        var bot = Bot(new FirstMove { Failures = failures }, seconds: 0);

        table.Start(new BotMoveGameModule(table.Channel, GameColor.Black, bot, MoveTimes));
        // Waits for as many events as the story has words, five or three, and then compares them
        // by name and order.
        await game.Host.WaitUntil(() => table.Events.Count >= story.Split(' ').Length);

        Assert.Equal(story, table.Story);
    }

    [Fact]
    public async Task Forgotten_turns_leave_the_cache_after_three_days()
    {
        using var game = await TestGame.Start();
        var storage = PropertyStorageRepository.Persistent.Get("turns");
        var cache = new BotMoveTimeCache(storage);
        cache.Set("recent", new(GameTime.Local.Now.AddDays(-2)));
        cache.Set("old", new(GameTime.Local.Now.AddDays(-4)));

        // A second cache over the same storage is what a restart would see. Entries two and four
        // days old fall on either side of the limit.
        cache = new(storage);

        Assert.Equal((true, false), (cache.TryGet("recent", out _), cache.TryGet("old", out _)));
    }

    [Fact]
    public async Task A_bot_sends_stickers_more_readily_in_reply_and_none_after_the_game()
    {
        using var game = await TestGame.Start();
        using var table = Table.Local();
        List<string> sent = [];
        table.Channel.OnSticker().Subscribe(message => sent.Add($"{message.PlayerId} {message.Sticker.Id}"));
        table.Start(new BotStickersGameModule(table.Channel, GameColor.Black, "pack", new Dice(0.25)));
        // A roll of 0.25 is too high for the bot to send a sticker unprompted, even in 40 s.
        game.Host.Advance(40);
        Assert.Empty(sent);

        table.Channel.SendSticker("ann", new StickerData("own.1"));
        table.Play("e4 d5 exd5");
        game.Host.Advance(3);
        // This sticker gets no answer in the 20 s of play or in the 40 s after the resignation.
        // The list holds the player's own stickers as well, since the channel reports both sides.
        table.Channel.SendSticker("ann", new StickerData("own.2"));
        game.Host.Advance(20);
        table.Play("Qxd5");
        await game.Wait(table.Game.ResignGame("ann", null));
        game.Host.Advance(40);

        Assert.Equal(["ann own.1", "bot-00 pack.3", "ann own.2"], sent);
    }

    [Fact]
    public async Task After_a_reaction_to_a_capture_a_bot_only_reacts_to_captures()
    {
        using var game = await TestGame.Start();
        using var table = Table.Local();
        List<string> sent = [];
        table.Channel.OnSticker().Subscribe(message => sent.Add(message.Sticker.Id));
        // A roll of 0.05 is low enough for an unprompted sticker, the first "pack.1".
        table.Start(new BotStickersGameModule(table.Channel, GameColor.Black, "pack", new Dice(0.05)));
        game.Host.Advance(40);
        Assert.Equal(["pack.1"], sent);

        table.Play("e4 d5 exd5");
        game.Host.Advance(100);
        table.Play("Qxd5");
        game.Host.Advance(100);

        // The captures exd5 and Qxd5 bring one sticker each, and the 100 s after each of them
        // bring no unprompted one.
        Assert.Equal(["pack.1", "pack.3", "pack.1"], sent);
    }

    private static OnHostThread<TestGame> StartGame() =>
        new(async () =>
        {
            // Made here rather than by TestGame.Start, whose own thread would not be the one this test goes on in.
            var game = TestGame.Create(new());
            await game.Host.Wait(ServiceLocator.Resolve<ServicesInitializer>().InitializePriorServicesAsync(default));
            return game;
        });

    /// <summary>
    /// Looked up anew on each read, so a test has to start its game before it uses this.
    /// </summary>
    private static BotMoveTimeCache MoveTimes => ServiceLocator.Resolve<BotMoveTimeCache>();

    /// <summary>
    /// The override fixes the think time, leaving the algorithm to decide just the move.
    /// </summary>
    private static IBotConfiguration Bot(IAlgorithm algorithm, int seconds) =>
        new PredefinedBotConfiguration(algorithm, new BestMoveSelector()).OverrideMoveTime(
            TimeSpan.FromSeconds(seconds)
        );

    private sealed class FirstMove : IAlgorithm
    {
        public int Failures { get; init; }

        /// <summary>Game time that the search takes, heedless of cancellation as a real engine may be.</summary>
        public TimeSpan Duration { get; init; }

        public int Count { get; private set; }

        /// <summary>
        /// Failing calls count too: with `Failures` at 1 the first call throws and the second
        /// searches. The method isn't async, so the exception leaves the call itself and not a
        /// returned task.
        /// </summary>
        public Task<IReadOnlyList<IEvaluatedMove>> SearchAsync(
            ChessEngine engine,
            CancellationToken cancellationToken
        ) => ++Count <= Failures ? throw new StockfishException("The engine is gone.") : SearchAsync(engine);

        private async Task<IReadOnlyList<IEvaluatedMove>> SearchAsync(ChessEngine engine)
        {
            if (Duration > TimeSpan.Zero)
            {
                // The delay runs on game time, so it ends when a test advances the clock.
                await Task.Delay(Duration, MainThread.Time);
            }

            // The answer is made on a pool thread, as an engine's may be, so a test can see
            // whether the module returns to the main thread before it moves.
            return await Task.Run<IReadOnlyList<IEvaluatedMove>>(() =>
                [engine.GetState().GetValidMoves().First().AsBest(MoveScore.Zero)]
            );
        }
    }

    /// <summary>Always rolls the same share, and picks the first of any choice.</summary>
    private sealed class Dice(double roll) : Random
    {
        public override double NextDouble() => roll;

        public override int Next(int maxValue) => 0;

        public override int Next(int minValue, int maxValue) => minValue;
    }
}
