/*
 * Runs searches, bot plays, the list of plays and local plays through the game's real services,
 * with a fresh TestGame for each test. Services come from ServiceLocator, so a test first starts
 * its game and then calls Prepare, which loads the game modes and signs in a guest. Time is moved
 * by hand with Advance or Skip, and because work goes on in the background, tests wait for a log
 * line or a condition before taking the next step. OpenBotPlay finds a play against a bot and
 * returns a connected channel to it.
 */
using System.Reactive.Threading.Tasks;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus.Tests;

public sealed class UserPlaysTests
{
    /// <summary>
    /// The limit of three attempts is what the loops below count to. Tests that want a bot at once
    /// copy these options with the mode set to BotOnly.
    /// </summary>
    private static readonly MatchmakingOptions Blitz = new(PlayContextType.Blitz, null, null, MaxAttempts: 3);

    /// <summary>
    /// Resolved anew at each use, never kept in a field, so a test cannot hold on to the service of
    /// an earlier game.
    /// </summary>
    private static IUserPlays Plays => ServiceLocator.Resolve<IUserPlays>();

    [Fact]
    public async Task A_lone_player_gets_a_bot_after_three_attempts()
    {
        using var game = await TestGame.Start();
        await Prepare(game);
        var search = Plays.Matchmaking(Blitz).ToTask();

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            // The log is counted from the start of the game, so attempt 2 waits for the second
            // such line. Moving the time before the line appears could pass over an attempt that
            // has not yet begun to wait.
            await WaitForLog(game, "Waiting for a game...", attempt);
            Assert.False(search.IsCompleted);
            game.Host.Advance(3.1);
        }

        var play = await game.Host.Wait(search);
        Assert.True(play.IsBot() && play.IsSupported(ServiceLocator.Resolve<IGameModesProvider>()));
        // The play must come with the three minutes of the blitz mode on its clock.
        Assert.Equal(TimeSpan.FromMinutes(3), play.WhiteLeftTime);
    }

    [Fact]
    public async Task A_lone_player_searches_on_while_the_servers_bots_are_all_busy()
    {
        // With no bot plays allowed per engine, the server has no bot to offer when the attempts
        // run out.
        using var game = await TestGame.Start(
            new() { ConfigureServer = options => options with { BotPlaysPerEngine = 0 } }
        );
        await Prepare(game);
        var isFound = false;
        using var search = Plays.Matchmaking(Blitz).Subscribe(_ => isFound = true);

        for (var attempt = 1; attempt <= 3; attempt++)
        {
            await WaitForLog(game, "Waiting for a game...", attempt);
            game.Host.Advance(3.1);
        }

        await WaitForLog(game, "The computer players are busy");
        // A fourth wait goes beyond the limit of three, which proves that the search started over
        // instead of ending with an error or a play.
        await WaitForLog(game, "Waiting for a game...", 4);
        Assert.False(isFound);
    }

    /// <summary>
    /// The first case cancels while the first attempt waits, the second just as the retry begins.
    /// The loop below runs one time fewer than the attempt: not at all for 1, and once for 2.
    /// </summary>
    [Theory]
    [InlineData(1, "Waiting for a game...")]
    [InlineData(2, "Retry (2)")]
    public async Task A_cancelled_search_leaves_its_arena_and_lets_go_of_its_connection(int attempt, string cancelAfter)
    {
        using var game = await TestGame.Start();
        await Prepare(game);
        // The matchmaker is built by hand around the recorder, because the one behind the service
        // would not show which connections it opens.
        var socket = new HandleRecorder(ServiceLocator.Resolve<ISocketClient>());
        var matchmaker = new Matchmaker(socket, ServiceLocator.Resolve<IRestClient>(), LogManager.GetLogger("Search"));
        var search = matchmaker.Matchmaking(Blitz).Subscribe(_ => { });
        for (var waited = 1; waited < attempt; waited++)
        {
            await WaitForLog(game, "Waiting for a game...", waited);
            game.Host.Advance(3.1);
        }

        await WaitForLog(game, cancelAfter);
        search.Dispose();

        await WaitForLog(game, "[\"stopFind\",{\"arenaId\"");
        // The pattern asks for exactly one handle, already disposed. A retry must therefore use
        // the connection of the first attempt, since opening a second would fail the test even if
        // both were closed.
        await game.Host.WaitUntil(() => socket.Handles is [IDisposableObject { IsDisposed: true }]);
    }

    [Fact]
    public async Task A_search_that_found_a_play_lets_go_of_its_connection()
    {
        using var game = await TestGame.Start();
        await Prepare(game);
        var socket = new HandleRecorder(ServiceLocator.Resolve<ISocketClient>());
        var matchmaker = new Matchmaker(socket, ServiceLocator.Resolve<IRestClient>());

        await game.Wait(matchmaker.Matchmaking(Blitz with { Mode = MatchmakingMode.BotOnly }));

        // Checked at once, without waiting: the connection must already be released when the
        // search has completed.
        Assert.True(socket.Handles is [IDisposableObject { IsDisposed: true }]);
    }

    [Fact]
    public async Task The_server_moves_for_the_bot_over_the_socket_and_a_resigned_play_becomes_a_replay()
    {
        using var game = await TestGame.Start();
        var user = await Prepare(game);
        using var channel = await OpenBotPlay(game);
        List<string> told = [];
        // Notes who made the last move in each update, so that the test can later prove that the
        // opponent's move came over the socket.
        channel.OnGameMove().Subscribe(moved => told.Add(moved.Play.Moves![^1].PlayerId));
        // The user may have either colour. When the user begins, a move is needed before the bot
        // will answer; otherwise the bot moves first.
        if (channel.Play.WhoseTurnId() == user.Id)
        {
            await game.Wait(channel.MakeMove(AnyMove(channel, user)));
        }

        await game.Host.WaitUntil(() => channel.Play.WhoseTurnId() == user.Id && channel.Play.Moves?.Count > 0);
        await game.Wait(channel.MakeMove(AnyMove(channel, user)));
        // Waits for the bot's answer, so that the play is resigned on the user's own turn with no
        // move under way.
        await game.Host.WaitUntil(() => channel.Play.WhoseTurnId() == user.Id);
        var resigned = await game.Wait(channel.ResignGame(user.Id!, null));

        Assert.Equal(GameOverReason.Surrendered, resigned.Play.Result!.Reason);
        Assert.Contains(channel.Play.GetOpponentId(user.Id!), told);
        // The finished play must leave the list of current plays and appear among the replays,
        // with the same moves in the same order.
        Assert.Empty((await game.Wait(Plays.Plays.GetValue()))!);
        var replay = (await game.Wait(Plays.Replays.GetValue()))!.Single();
        Assert.Equal(channel.Play.Moves!.Select(move => move.San), replay.Moves!.Select(move => move.San));
        await game.Wait(Plays.SetFavorite(replay.Id, true));
        // Reads the value already held, without another request, so setting the favourite must
        // update it as well.
        Assert.True(Plays.Replays.Value!.Single().IsFavorite);
    }

    [Fact]
    public async Task A_move_that_a_slow_game_kept_on_the_device_goes_out_with_the_next_list_of_plays()
    {
        using var game = await TestGame.Start();
        var user = await Prepare(game);
        using var channel = await OpenBotPlay(game);
        await game.Host.WaitUntil(() => channel.Play.WhoseTurnId() == user.Id);
        var unsent = ServiceLocator.Resolve<IUnsentMoves>();
        var move = AnyMove(channel, user);
        // Puts the move straight into the store without sending it, as if the connection had been
        // too slow. The user must be on turn, or the move would not be legal.
        unsent.Set(channel.Play.Id, [move]);

        await game.Wait(Plays.Plays.Update());

        Assert.Empty(unsent.Get(channel.Play.Id));
        // The first update delivers the move, and this second one fetches a list in which it can
        // be seen. It is looked for among the moves because the bot may have answered since.
        var listed = (await game.Wait(Plays.Plays.Update()))!.Single();
        Assert.Contains(listed.Moves!, made => made.Fen == move.Fen && made.San == move.San);
    }

    [Fact]
    public async Task A_play_that_ran_out_is_closed_with_the_list_and_stays_in_it_until_seen()
    {
        using var game = await TestGame.Start();
        var user = await Prepare(game);
        using var channel = await OpenBotPlay(game);
        var extra = ServiceLocator.Resolve<IPlayExtraStorage>();
        (extra[channel.Play.Id].ServerErrorsCount, extra["long-gone"].ServerErrorsCount) = (1, 1);
        await game.Host.WaitUntil(() => channel.Play.WhoseTurnId() == user.Id);
        await game.Wait(Plays.Plays.Update());
        game.Host.Skip(TimeSpan.FromMinutes(1));

        var closed = (await game.Wait(Plays.Plays.Update()))!.Single();

        Assert.Equal(GameOverReason.Aborted, closed.Result!.Reason);
        // The id "long-gone" belongs to no listed play, so its counts are dropped, while those of
        // the play just closed are kept as long as it is listed.
        Assert.Equal([closed.Id], extra);
        // Another update alone does not remove the closed play. Only marking it as seen does, so
        // the user cannot miss how it ended.
        Assert.Single((await game.Wait(Plays.Plays.Update()))!);
        Plays.MarkPlayAsSeen(closed);
        Assert.Empty((await game.Wait(Plays.Plays.Update()))!);
    }

    [Fact]
    public async Task A_play_whose_closing_is_refused_stays_listed_and_keeps_its_counts_for_the_next_try()
    {
        // Takes the place of the game's own clock through the extra service. It agrees with the
        // real one until Ahead is set, so the play starts normally.
        var clock = new DeviceClock();
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IGameTime>(_ => clock).WithPriority(1),
                    },
            }
        );
        var user = await Prepare(game);
        using var channel = await OpenBotPlay(game);
        var (extra, id) = (ServiceLocator.Resolve<IPlayExtraStorage>(), channel.Play.Id);
        (extra[id].ServerErrorsCount, extra[id].OfflineTime) = (2, TimeSpan.FromSeconds(5));
        await game.Host.WaitUntil(() => channel.Play.WhoseTurnId() == user.Id);
        await game.Wait(Plays.Plays.Update());

        // The device's clock runs ahead: it takes the play for over, and the server refuses to close it.
        clock.Ahead = TimeSpan.FromMinutes(1);
        var listed = (await game.Wait(Plays.Plays.Update()))!.Single();

        Assert.Equal((id, null), (listed.Id, listed.Result));
        Assert.Null((await game.Wait(Plays.GetPlay(id))).Result);
        Assert.Contains(id, extra);
        // The counts must outlive the refused closing, because the next try has to report the same
        // two errors and five seconds offline.
        Assert.Equal((2, TimeSpan.FromSeconds(5)), (extra[id].ServerErrorsCount, extra[id].OfflineTime));
    }

    [Fact]
    public async Task Local_plays_take_their_mode_from_the_table_and_are_numbered_once()
    {
        using var game = await TestGame.Start();
        var player = (await Prepare(game)).Player.Value!;
        var numbers = ServiceLocator.Resolve<IGameNumberStorage>();

        var (bot, friend) = (
            PlayFactory.WithBot(player, botLevel: 5),
            PlayFactory.PlayWithFriendOffline(
                ServiceLocator.Resolve<IGameModesProvider>(),
                new("blitz"),
                player,
                GameColor.Black,
                BotPlayerData.Default
            )
        );

        // A play against the bot has no limit on its time, hence null, and its mode still has a
        // name to show.
        Assert.Equal(
            (null, 5, "With AI"),
            (
                bot.MatchTurnTime,
                bot.BotLevel,
                bot.ContextType.GetLocalizedName(ServiceLocator.Resolve<IGameModesProvider>())
            )
        );
        Assert.Equal((TimeSpan.FromMinutes(3), GameColor.Black), (friend.BlackLeftTime, friend.GetColor(player.Id)));
        Assert.Throws<ArgumentException>(() =>
            PlayFactory.CreatePlay(ServiceLocator.Resolve<IGameModesProvider>(), new("CHECKERS"))
        );
        // Asking again for the bot play gives its first number, 1, and not a third one.
        Assert.Equal([1, 2, 1], [numbers.Resolve(bot.Id), numbers.Resolve(friend.Id), numbers.Resolve(bot.Id)]);
        game.Host.Skip(TimeSpan.FromDays(14));
        numbers.Cleanup();
        // After fourteen days the cleanup forgets the play's own number, shown by -1, but the
        // count stays at 2, so it does not depend on the numbers still kept.
        Assert.Equal((-1, 2), (numbers.Get(bot.Id), numbers.GetPlaysCount()));
    }

    internal static async Task<ILocalUser> Prepare(TestGame game)
    {
        await game.Host.Wait(ServiceLocator.Resolve<IGameModesProvider>().InitializeAsync(default));
        return await game.SignInAsGuest();
    }

    /// <summary>
    /// Counts matching records since the game began and is content with more than asked for, so a
    /// repeated wait for the same text needs a higher count each time.
    /// </summary>
    private static Task WaitForLog(TestGame game, string text, int times = 1) =>
        game.Host.WaitUntil(() => game.Host.Logged.Count(record => $"{record}".Contains(text)) >= times);

    /// <summary>
    /// Takes the first legal move of the current position and signs it with the user's id, so it
    /// must be called on the user's turn. In a position without legal moves First throws.
    /// </summary>
    private static PlayMoveData AnyMove(IGameChannel channel, ILocalUser user)
    {
        var san = GameState.Parse(channel.Play.Fen).GetValidMoves().First().GetSan();
        return new(user.Id!, channel.Play.Fen, san);
    }

    /// <summary>
    /// The play is found first, and the channel then gets a connection of its own. The caller owns
    /// the channel and has to dispose it.
    /// </summary>
    internal static async Task<SocketGameChannel> OpenBotPlay(TestGame game)
    {
        var play = await game.Wait(Plays.Matchmaking(Blitz with { Mode = MatchmakingMode.BotOnly }));
        var socket = ServiceLocator.Resolve<ISocketClient>().Connect("/game");
        var channel = new SocketGameChannel(play, socket, ServiceLocator.Resolve<IRestClient>());
        channel.Connect();
        return channel;
    }

    private sealed class DeviceClock : IGameTime
    {
        public TimeSpan Ahead { get; set; }

        /// <summary>
        /// Computed at each reading, so a change of Ahead takes effect at once, even in the middle
        /// of a play.
        /// </summary>
        public DateTime Now => GameTime.Local.Now + Ahead;
    }

    /// <summary>Keeps every handle that is opened through it.</summary>
    private sealed class HandleRecorder(ISocketClient inner) : ISocketClient
    {
        /// <summary>
        /// Both events are passed to the inner client, so subscribers are held there and the
        /// recorder has nothing to raise itself.
        /// </summary>
        public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged
        {
            add => inner.StateChanged += value;
            remove => inner.StateChanged -= value;
        }

        public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged
        {
            add => inner.LatencyChanged += value;
            remove => inner.LatencyChanged -= value;
        }

        public List<ISocketHandle> Handles { get; } = [];

        public SocketClientState State => inner.State;

        public TimeSpan Latency => inner.Latency;

        public ISocketHandle Connect(string path)
        {
            var handle = inner.Connect(path);
            // Connections may be opened from different threads, and List does not allow adding
            // from several at once.
            lock (Handles)
            {
                Handles.Add(handle);
            }

            return handle;
        }
    }
}
