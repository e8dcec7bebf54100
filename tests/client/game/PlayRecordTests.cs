/*
 * Checks the record of a play and what is built on it: clocks, merging of updates, timers, the
 * local channel, JSON and the tables of modes. Most tests begin with Start, a blitz play with 30
 * seconds for a first move, 180 on each clock and 2 added per move. After plays moves onto it at
 * given seconds, and At gives a game time on the same scale, so the expected figures can be worked
 * out by hand. The last tests load whole presets through GameModesProvider in a running game.
 */
using System.Reactive.Linq;
using CsvHelper;
using Toravel.Chess;
using Toravel.Net;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class PlayRecordTests
{
    /// <summary>
    /// Zero of the time scale: the seconds given to After and At count from here.
    /// </summary>
    private static readonly DateTime Began = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds a new record at each use, so a test that changes its own does not touch another's.
    /// </summary>
    private static PlayData Start =>
        new()
        {
            Id = "p",
            ContextType = PlayContextType.Blitz,
            WhitePlayer = new PlayPlayerData { Id = "w" },
            BlackPlayer = new PlayPlayerData { Id = "b" },
            CreatedAt = Began,
            Fen = GameState.Initial.GetFen(),
            FirstMoveTime = Seconds(30),
            MatchTurnTime = Seconds(180),
            WhiteLeftTime = Seconds(180),
            BlackLeftTime = Seconds(180),
            AdditionalMatchTurnTime = Seconds(2),
        };

    [Fact]
    public void The_clocks_follow_the_moves_and_the_tightest_limit_counts()
    {
        // e4 at 5 costs White 5 and earns 2: 180 - 5 + 2 = 177. e5 at 12 took 7 seconds, so Black
        // has 180 - 7 + 2 = 175.
        var play = After(Start, ("e4", 5), ("e5", 12));

        // Ten seconds in, White has 20 of the 30 for the first move left; Black is not on turn and
        // keeps the full 30.
        Assert.Equal(
            (Seconds(20), Seconds(30)),
            (Start.GetTurnLeftTime(GameColor.White, At(10)), Start.GetTurnLeftTime(GameColor.Black, At(10)))
        );
        // The first moves have a limit of their own, and are paid for from the players' own clocks all the same.
        Assert.Equal(
            (Seconds(177), Seconds(175), Seconds(7)),
            (play.WhiteLeftTime, play.BlackLeftTime, play.GetLastMoveTime(GameColor.Black))
        );
        // White's turn began at 12, so Nf3 at 16 costs 4: 177 - 4 + 2 = 175. Black's clock stands
        // still.
        var third = After(play, ("Nf3", 16));
        Assert.Equal((Seconds(175), Seconds(175)), (third.WhiteLeftTime, third.BlackLeftTime));
        // At 22 White has been thinking for 10 seconds: 177 - 10 = 167.
        Assert.Equal(Seconds(167), play.GetGameLeftTime(GameColor.White, At(22)));
        // A limit of 30 for the whole match leaves 30 - 22 = 8, which is less than Black's own 175
        // and therefore wins.
        Assert.Equal(
            Seconds(8),
            new PlayData(play) { MatchTime = Seconds(30) }.GetGameLeftTime(GameColor.Black, At(22))
        );
        // White's 177 seconds run from 12 and end at 189; the very second of expiry already counts
        // as completed.
        Assert.Equal((false, true), (play.IsCompleted(At(188)), play.IsCompleted(At(189))));
        // This context type is not ended by the clock, though the limit for the first move is long
        // past.
        Assert.False(new PlayData(Start) { ContextType = new("thread") }.IsCompleted(At(999)));
        // A zero time per player means no such limit, so the answer is null and not an expired
        // clock.
        Assert.Null(new PlayData(play) { MatchTurnTime = TimeSpan.Zero }.GetGameLeftTime(GameColor.White, At(999)));
    }

    [Fact]
    public void An_update_adds_what_is_missing_and_is_refused_when_it_leads_elsewhere()
    {
        // Both begin with e4 at the same second; the server is two moves ahead.
        var (local, server) = (After(Start, ("e4", 1)), After(Start, ("e4", 1), ("e5", 2), ("Nf3", 3)));
        var update = new PlayData(server)
        {
            Result = new PlayOverResult { Reason = GameOverReason.Surrendered, PlayerId = "w" },
        };

        var finished = local.Apply(update);

        Assert.Equal(server.Moves, finished.Moves);
        Assert.Equal(ChessGameResult.Surrendered(GameColor.White), finished.ToEngine().GetGameResult());
        // Replaying only two of the three moves stops before the end, so the surrender is left
        // out.
        Assert.Null(finished.ToEngine(2).GetGameResult());
        // An update with fewer moves adds nothing, and the same instance comes back.
        Assert.Same(server, server.Apply(new PlayData(local)));
        // The update continues from e4 and cannot follow d4, and a record with another id is
        // refused before that matters.
        Assert.Throws<InvalidFenException>(() => After(Start, ("d4", 1)).Apply(update));
        Assert.Throws<ArgumentException>(() => local.Apply(new PlayData(server) { Id = "other" }));
    }

    /// <summary>
    /// Elapsed is the time spent earlier plus the present turn, which began at 12. With 170 left at
    /// 20: 180 - 170 + 8 = 18. A missing clock counts as used up: 180 + 8 = 188. Black's first move
    /// has its own 30, running since 5. With 10 left and 5 of grace, 170 + 14 = 184 is still within
    /// 185, while 170 + 16 = 186 is over.
    /// </summary>
    [Theory]
    [InlineData(2, 170.0, 0, 20, 180, 18, false)]
    [InlineData(2, null, 0, 20, 180, 188, true)]
    [InlineData(1, 180.0, 0, 20, 30, 15, false)]
    [InlineData(2, 10.0, 5, 26, 180, 184, false)]
    [InlineData(2, 10.0, 5, 28, 180, 186, true)]
    public void A_bank_clock_counts_what_earlier_turns_spent_and_runs_out_after_the_grace(
        int moves,
        double? whiteLeft,
        int grace,
        int now,
        int duration,
        int elapsed,
        bool expired
    )
    {
        var played = After(Start, [.. new[] { ("e4", 5), ("e5", 12) }.Take(moves)]);
        var play = new PlayData(played) { WhiteLeftTime = Seconds(whiteLeft), TurnTroubleshootTime = Seconds(grace) };
        // The side on turn: after one move it is Black's, after two it is White's again.
        var side = moves == 1 ? GameColor.Black : GameColor.White;

        var state = GameTimerHandle.Side(() => play, At(now), side).GetState();

        Assert.Equal(new(Seconds(duration)!.Value, Seconds(elapsed)!.Value, expired), state);
    }

    /// <summary>
    /// A side that has not moved gets the 30 seconds of the first move, with 0 elapsed while the
    /// other is on turn. After White's move at 5 the bank row shows 3 of 180, since 180 - 177 is
    /// already spent. After two moves White's turn began at 12, so at 22 the clock per turn shows
    /// 10 of 60. The last two modes get no timer at all.
    /// </summary>
    [Theory]
    [InlineData("bank", 0, GameColor.White, 10, "PerGame", 30, 10)]
    [InlineData("bank", 0, GameColor.Black, 10, "PerGame", 30, 0)]
    [InlineData("bank", 1, GameColor.White, 8, "PerGame", 180, 3)]
    [InlineData("bank", 1, GameColor.Black, 8, "PerGame", 30, 3)]
    [InlineData("turn", 0, GameColor.White, 10, "PerTurn", 30, 10)]
    [InlineData("turn", 1, GameColor.White, 8, "PerTurn", 60, 0)]
    [InlineData("turn", 2, GameColor.White, 22, "PerTurn", 60, 10)]
    [InlineData("first move only", 0, GameColor.White, 10, null, 0, 0)]
    [InlineData("none", 0, GameColor.White, 10, null, 0, 0)]
    public void A_sides_clock_shows_its_first_move_until_that_side_has_moved_then_its_modes_turn(
        string mode,
        int moves,
        GameColor side,
        int now,
        string? type,
        int duration,
        int elapsed
    )
    {
        // The variants drop the time per player. "first move only" keeps the 30 seconds for the
        // first move, which alone does not make a clock.
        var times = mode switch
        {
            "bank" => Start,
            "turn" => new PlayData(Start) { MatchTurnTime = null, TurnTime = Seconds(60) },
            "first move only" => new PlayData(Start) { MatchTurnTime = null },
            _ => new PlayData(Start) { MatchTurnTime = null, FirstMoveTime = TimeSpan.Zero },
        };
        var play = After(times, [.. new[] { ("e4", 5), ("e5", 12) }.Take(moves)]);

        // The factory may return null for a mode without a clock; using accepts that, and the
        // check below reads null as no type and zero times.
        using var timer = (GameTimer?)new GameTimerFactory().CreatePlayerTimer(() => play, At(now), side);

        Assert.Equal(
            (type, TimeSpan.FromSeconds(duration), TimeSpan.FromSeconds(elapsed)),
            (timer?.Type.ToString(), timer?.Duration ?? TimeSpan.Zero, timer?.Elapsed ?? TimeSpan.Zero)
        );
    }

    [Fact]
    public void A_take_back_on_the_local_channel_restores_the_clock_and_starts_the_turn_now()
    {
        // Black's e5 took 55 seconds, which leaves 180 - 55 + 2 = 127 before it is taken back at
        // 100.
        using var channel = new LocalGameChannel(After(Start, ("e4", 5), ("e5", 60)), At(100));
        List<IPlayResult?> results = [];

        channel.CancelMove().Subscribe(results.Add);

        // Only e4 remains, and Black has the full 180 again instead of 127.
        Assert.Equal(("e4", Seconds(180)), (channel.Play.Moves!.Single().San, channel.Play.BlackLeftTime));
        // The turn must begin now, at 100. e4 was played 5 seconds after the start, so the start
        // moves to 95 and that distance stays.
        Assert.Equal((At(100).Now, At(95).Now), (channel.Play.GetMoveBeginTime(), channel.Play.CreatedAt));
        // This takes back e4; the next call finds no move left and gives null instead of failing.
        channel.CancelMove().Subscribe(results.Add);
        channel.CancelMove().Subscribe(results.Add);
        Assert.Equal([true, true, false], results.Select(result => result is not null));
    }

    [Fact]
    public void Disposing_a_channel_ends_its_streams_so_that_nobody_waits_for_ever()
    {
        var channel = new LocalGameChannel(Start, At(0));
        Exception? awaited = null;
        var movesEnded = false;
        // Subscribed before the disposal. FirstAsync turns a stream that ends without a value into
        // an InvalidOperationException, so a waiter gets an error and does not hang.
        channel.OnGameFinish().FirstAsync().Subscribe(_ => { }, error => awaited = error);
        channel.OnGameMove().Subscribe(_ => { }, () => movesEnded = true);

        channel.Dispose();

        Assert.IsType<InvalidOperationException>(awaited);
        Assert.True(movesEnded);
    }

    /// <summary>
    /// Pairs a call with the parameter its ArgumentNullException must name. The last one calls
    /// IsCompleted on a null play and must be refused by name as well, not end in a
    /// NullReferenceException.
    /// </summary>
    [Fact]
    public void Missing_parts_are_refused_by_name()
    {
        (Action Create, string Name)[] cases =
        [
            (() => _ = new GameModesProvider(null!, null!), "remoteConfig"),
            (() => _ = new PlayExtraStorage(null!), "storage"),
            (() => _ = new Matchmaker(null!, null!), "socket"),
            (() => _ = new GameNumberStorage(null!, null!), "user"),
            (() => _ = Start.GetGameLeftTime(GameColor.White, null!), "time"),
            (() => _ = ((IPlayData)null!).IsCompleted(At(0)), "play"),
        ];

        Assert.All(
            cases,
            @case => Assert.Equal(@case.Name, Assert.Throws<ArgumentNullException>(@case.Create).ParamName)
        );
    }

    [Fact]
    public void A_record_keeps_the_servers_names_and_survives_being_copied_and_stored()
    {
        var play = new PlayData(After(Start, ("e4", 1)))
        {
            // Written as "isChosen", just as Result is written as "winner" and TimeExpired as
            // "TURN_TIME"; stored records and the server depend on these names.
            IsFavorite = true,
            Result = new PlayOverResult { Reason = GameOverReason.TimeExpired, PlayerId = "w" },
        };
        var json = AppConfig.JsonSerializer.Serialize(play);

        // A raw string literal cannot begin with a quotation mark right after its delimiter, hence
        // the space in the second entry and the Trim. Times are in milliseconds: 30 seconds become
        // 30000.
        Assert.All(
            [
                "\"isChosen\":true",
                """ "winner":{"reason":"TURN_TIME","playerId":"w"}""",
                "\"firstMoveTime\":30000",
                "\"date\":\"2026-01-01T12:00:01Z\"",
                "\"contextType\":\"BLITZ\"",
            ],
            member => Assert.Contains(member.Trim(), json)
        );
        // Reads the JSON back, copies the record and writes it again; a member lost in any of
        // these steps changes the text.
        Assert.Equal(
            json,
            AppConfig.JsonSerializer.Serialize(new PlayData(AppConfig.JsonSerializer.Deserialize<PlayData>(json)!))
        );
        Assert.Equal(
            GameOverReason.Stalemated,
            AppConfig.JsonSerializer.Deserialize<PlayOverResult>("{'reason':'stalemate'}")!.Reason
        );
    }

    [Fact]
    public void A_mode_is_the_same_under_each_of_its_spellings()
    {
        // The lookup in a hash set needs equal hash codes as well as equality, so both have to
        // ignore which spelling was used.
        Assert.Contains(new PlayContextType("fbfrnd"), new HashSet<PlayContextType> { PlayContextType.WithFriend });
        Assert.Equal("ClassicRulesPopup", new PlayContextType("random").GetRulesPopupKey()?.Name);
        Assert.Equal(PlayContextType.Blitz, new PlayContextType("blitz30s").GetFallback());
    }

    /// <summary>
    /// In the first row "TRUE" counts as enabled, the empty cell and "-" print as nothing, hence
    /// the three spaces, and 0s stays a zero time. The second row is disabled, so its unreadable
    /// 10x does no harm. In the third the unit in capitals fails the read.
    /// </summary>
    [Theory]
    [InlineData("TRUE,BLITZ,n,d,0.5s,1.5h,,-,0s", "00:00:00.5000000 01:30:00   00:00:00")]
    [InlineData("false,BLITZ,n,d,10x,,,,", "")]
    [InlineData("true,BLITZ,n,d,5M,,,,", "The string has invalid format")]
    public void A_preset_row_is_read_skipped_or_fails_the_file(string row, string expected)
    {
        const string header =
            "enabled,contextType,name,description,firstMoveTime,turnTime,matchTime,matchTurnTime,additionalMatchTurnTime";
        using var table = CsvReader.Create(new StringReader($"{header}\n{row}"));
        // The query is deferred: rows are read only when string.Concat runs inside
        // Record.Exception, which is how a bad row's error is caught.
        var times = GameModesProvider
            .ReadEntries(table)
            .Select(m => $"{m.FirstMoveTime} {m.TurnTime} {m.MatchTime} {m.MatchTurnTime} {m.AdditionalMatchTurnTime}");
        var read = "";

        var error = Record.Exception(() => read = string.Concat(times));

        Assert.Equal(expected, error?.Message ?? read);
    }

    /// <summary>
    /// "good" is written to the server, "many" is packaged with the game, "broken" reaches the
    /// server without its full columns, and "absent" is nowhere. The last two fall back to the
    /// default preset, and fetching them fails.
    /// </summary>
    [Theory]
    [InlineData("good", "", "BLITZ BOT", true)]
    [InlineData("many", null, "BLITZ30S BLITZ45S BLITZ BLITZ3_2", true)]
    [InlineData("broken", "enabled,contextType\ntrue", "BLITZ BLITZ3_2 BLITZ5_0 BLITZ5_3", false)]
    [InlineData("absent", null, "BLITZ BLITZ3_2 BLITZ5_0 BLITZ5_3", false)]
    public async Task A_preset_comes_from_the_server_then_the_game_then_the_default(
        string name,
        string? offered,
        string expected,
        bool fetches
    )
    {
        const string good = """
            enabled,contextType,name,description,firstMoveTime,turnTime,matchTime,matchTurnTime,additionalMatchTurnTime
            true,BLITZ,B,3m,-,-,-,3m,-
            true,BOT,A,-,-,-,-,-,-
            """;
        using var game = await TestGame.Start(
            new() { ConfigureServer = options => Offer(options, name, offered == "" ? good : offered) }
        );
        // A provider of its own, not yet initialized, so the test controls the order of loading,
        // fetching and activating.
        var provider = new GameModesProvider(
            await game.Configure($"{{ game_modes_preset: '{name}' }}"),
            ServiceLocator.Resolve<ConfigFileSets>()
        );
        Assert.Throws<NotInitializedException>(() => provider.Modes);
        // The game's clock stands still meanwhile: running ahead of the server, which a busy machine slows down, it
        // would end the wait for its answer and take the packaged table, which has no such preset.
        var initialized = provider.InitializeAsync(default);
        await game.Host.WaitUntil(() => initialized.IsCompleted, advanceTime: false);
        await initialized;
        var first = provider.Modes;
        // The error is kept and not thrown, because for two of the presets a failing fetch is the
        // expected outcome.
        var fetchError = await Record.ExceptionAsync(() => game.Host.Wait(provider.FetchAsync(default)));
        // A fetch alone must not swap the table in use; only ActivateAsync does that.
        Assert.Same(first, provider.Modes);
        await provider.ActivateAsync(default);
        var second = provider.Modes;
        // Nothing was fetched since the last activation, so this one must leave the table alone,
        // as the check against second shows.
        await provider.ActivateAsync(default);

        // A fetch gets the named preset only, and one that fails leaves the table as it is.
        Assert.Equal(expected, string.Join(" ", first.Take(4).Select(mode => mode.ContextType.Name)));
        Assert.Equal(fetches, fetchError is null);
        // A successful fetch brings in a new table object, though with the same modes; after a
        // failed one the old object stays.
        Assert.Equal(fetches, !ReferenceEquals(first, second));
        Assert.Equal(first.Select(mode => mode.ContextType.Name), second.Select(mode => mode.ContextType.Name));
        Assert.Same(second, provider.Modes);
        Assert.Equal(TimeSpan.FromMinutes(3), provider.FindMode(PlayContextType.Blitz)?.MatchTurnTime);

        // Every failed load is a warning with its error, a cancelled one too.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => provider.FetchAsync(new(canceled: true)));
        var failures = game
            .Host.Logged.Where(record =>
                record.Message.Contains($"Loading of {name} preset c", StringComparison.Ordinal)
            )
            .ToList();
        Assert.All(
            failures,
            record => Assert.Equal((LogLevel.Warn, true), (record.Level, record.Exception is not null))
        );
        // Repeated messages are folded into one. For "good", whose fetch worked, it is the
        // cancelled call that leaves this warning.
        Assert.Equal(
            ["[REMOTE] Loading of " + name + " preset completed with an error"],
            failures
                .Select(record => record.Message)
                .Where(text => text.StartsWith("[REMOTE]", StringComparison.Ordinal))
                .Distinct()
        );
        // The packaged files report a failure just for the presets whose fetch fails: "broken" and
        // "absent" are not found there either.
        Assert.Equal(!fetches, failures.Any(record => record.Message.StartsWith("[LOCAL]", StringComparison.Ordinal)));
    }

    /// <summary>Each packaged preset has a row, timed where it must be, for every mode the game offers.</summary>
    [Theory]
    [InlineData("default")]
    [InlineData("many")]
    public async Task Each_packaged_preset_times_every_mode_that_is_played(string name)
    {
        using var game = await TestGame.Start();
        var provider = new GameModesProvider(
            await game.Configure($"{{ game_modes_preset: '{name}' }}"),
            ServiceLocator.Resolve<ConfigFileSets>()
        );
        await game.Host.Wait(provider.InitializeAsync(default));
        PlayContextType[] timed =
        [
            PlayContextType.Blitz30,
            PlayContextType.Blitz45,
            PlayContextType.Blitz,
            PlayContextType.Blitz3Plus2,
            PlayContextType.Blitz5Plus0,
            PlayContextType.Blitz5Plus3,
            PlayContextType.Rapid10,
            PlayContextType.Classic,
            PlayContextType.WithFriend,
        ];

        // The time per player counts first, then the time per turn. If both are null the
        // comparison is false, so an untimed row fails like a missing one.
        Assert.All(
            timed,
            mode =>
                Assert.True(provider.FindMode(mode) is { } row && (row.MatchTurnTime ?? row.TurnTime) > TimeSpan.Zero)
        );
        // Play against the bot needs a row but no time limit.
        Assert.NotNull(provider.FindMode(PlayContextType.WithBot));
    }

    /// <summary>
    /// Null stays null, so test data can say that there is no time, as distinct from zero.
    /// </summary>
    private static TimeSpan? Seconds(double? seconds) => seconds is { } value ? TimeSpan.FromSeconds(value) : null;

    private static SelfHandledGameTime At(int seconds) => new(Began.AddSeconds(seconds));

    /// <summary>
    /// Plays the moves one after another, taking the side on turn and the position from the record
    /// reached so far. The seconds are points in time since Began, not durations: ("e4", 5), ("e5",
    /// 12) gives Black 7 seconds of thought.
    /// </summary>
    private static IPlayData After(IPlayData start, params (string San, int Seconds)[] moves) =>
        moves.Aggregate(
            start,
            (play, move) => play.Apply(new MoveData(play.WhoseTurnId(), play.Fen, move.San, At(move.Seconds).Now))
        );

    /// <summary>
    /// Puts the table into the server's data folder while its options are being made, so it is
    /// there before any request. Null writes nothing, and the options are returned as they came.
    /// </summary>
    private static Server.ServerOptions Offer(Server.ServerOptions options, string name, string? text)
    {
        if (text is not null)
        {
            var folder = Directory.CreateDirectory(Path.Combine(options.DataFolder, "configs", "game-modes"));
            File.WriteAllText(Path.Combine(folder.FullName, $"{name}.csv"), text);
        }

        return options;
    }
}
