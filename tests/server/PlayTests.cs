/*
 * Runs plays between two people through a test server and checks moves, clocks, draws, chat,
 * rewards, play lists and pairing. TestTable seats two signed-in guests in a play and sends moves
 * for them. Ask returns the server's answer to one message, while Pushes collects what the server
 * sends unasked, so it is set up before the event that it should catch. Time passes through
 * Server.Time.Advance, which is why the clock checks can expect exact values.
 */
using Toravel.Chess;

namespace Toravel.Pelorus.Server.Tests;

public sealed class PlayTests
{
    /// <summary>
    /// Fool's mate ends the play, after which the same move, finish and even the loser's
    /// resignation are sent. Each must return the stored outcome and pay nothing more.
    /// </summary>
    [Fact]
    public async Task A_mate_is_paid_once_however_often_the_last_move_and_the_finish_arrive()
    {
        await using var table = await TestTable.StartAsync();
        var (playId, pushes) = (table.PlayId, table.White.Pushes($"move/{table.PlayId}"));
        await table.Play("f3 e5 g4");
        var last = new
        {
            playId,
            table.Fen,
            san = "Qh4#",
        };
        Assert.Equal("INVALID_VALUE", (await table.Black.Ask("finish", new { playId })).Text("err.type"));

        var mate = await table.Play("d8h4");

        Assert.Equal(
            ("CHECKMATED", table.Black.Id),
            (mate.Text("play.winner.reason"), mate.Text("play.winner.playerId"))
        );
        // The repeat names the move as Qh4# while the first message sent d8h4. Both mean the same
        // move from the same position, so the answer is the same and no second move is made.
        Assert.Equal(mate, await table.Black.Ask("move", last));
        var finish = await table.Black.Ask("finish", new { playId });
        Assert.Equal(finish, await table.Black.Ask("finish", new { playId }));
        Assert.Equal(finish, await table.White.Ask("resign", new { playId }));
        // White was told of Black's two moves, e5 and the mate; the repeat sent no third push.
        Assert.Equal(2, pushes.Count);
        // The asked coefficient of 9 is not what gets paid: with a watched video the reward goes
        // from 20, 3 and 10 to 40, 6 and 20, a plain doubling. Without a video the request is
        // refused.
        const string ad = "reward/ad?coefficient=9&values=coins,stars,assembliesRewards";
        var refused = await table.Server.SendAsync($"GET plays/{playId}/{ad}", table.Black.Guest);
        Assert.Equal("INVALID_VALUE", refused.Text("type"));
        var watched = await table.Server.WatchAsync(table.Black.Guest, Videos.DoubleReward);
        // A first claim that could never pay is refused, and leaves the video for a sound one.
        foreach (
            var query in new[]
            {
                "coefficient=0&values=coins",
                "values=coins",
                "coefficient=2",
                "coefficient=2&values=",
            }
        )
        {
            var idle = await table.Server.SendAsync(
                $"GET plays/{playId}/reward/ad?{query}&video={watched}",
                table.Black.Guest
            );
            Assert.True(idle.Text("type") == "INVALID_VALUE", $"{query}: {idle.Body}");
        }

        var video = $"{ad}&video={watched}";
        var doubled = await table.Server.SendAsync($"GET plays/{playId}/{video}", table.Black.Guest);
        Assert.Equal(doubled, await table.Server.SendAsync($"GET plays/{playId}/{video}", table.Black.Guest));
        Assert.Equal(
            ["20 3 10", "40 6 20"],
            new[] { finish, doubled }.Select(answer =>
                string.Join(
                    ' ',
                    new[] { "coins", "stars", "assembliesRewards.0.points" }.Select(part =>
                        answer.Text($"play.blackReward.{part}")
                    )
                )
            )
        );
        var winner = table.Record(table.Black);
        var (passes, events) = (
            table.Server.Get<Passes>(),
            await table.Server.SendAsync("GET assemblies/current", table.Black.Guest)
        );
        Assert.Equal(
            (6, "20"),
            (passes.Of(winner, passes.Live).CollectedStars, events.Text("assemblies.0.collectedPoints"))
        );
        // The 540 coins are 500 and the doubled reward of 40, counted once although the request
        // was sent twice. Club points are not among the values named in the request.
        Assert.Equal(
            (540, 10, 1, 1, 1),
            (winner.Coins, winner.ClubPoints, winner.PlaysCount, winner.WinsCount, winner.CheckmatesCount)
        );
        Assert.Equal("0", finish.Text("play.whiteReward.clubPoints"));
    }

    /// <summary>
    /// Each case is sent after e4, with Black to move, and expects its own error type. The play
    /// read before and after must be equal, so a refusal leaves no trace.
    /// </summary>
    [Fact]
    public async Task Wrong_moves_and_strangers_are_refused_and_change_nothing()
    {
        await using var table = await TestTable.StartAsync();
        using var stranger = new GameClient(table.Server, await table.Server.SignInAsync());
        var (playId, start) = (table.PlayId, table.Fen);
        await table.Play("e4");
        // The cases cover an illegal or empty move, a position that is no longer current, a move
        // out of turn, acting in the opponent's name, accepting a draw that nobody offered, a
        // batch with a null in it, a stranger and a search for a bot mode. The batch begins with a
        // legal e5, so the unchanged play below shows that it is refused as a whole.
        var (fen, before) = (table.Fen, await table.Read());
        (GameClient From, string Event, object Message, string Type)[] cases =
        [
            (
                table.Black,
                "move",
                new
                {
                    playId,
                    fen,
                    san = "Ke7",
                },
                "INVALID_VALUE"
            ),
            (
                table.Black,
                "move",
                new
                {
                    playId,
                    fen,
                    san = "",
                },
                "INVALID_VALUE"
            ),
            (
                table.Black,
                "move",
                new
                {
                    playId,
                    fen = start,
                    san = "e5",
                },
                "INVALID_FEN"
            ),
            (
                table.White,
                "move",
                new
                {
                    playId,
                    fen = start,
                    san = "d4",
                },
                "INVALID_FEN"
            ),
            (
                table.White,
                "move",
                new
                {
                    playId,
                    fen,
                    san = "e5",
                },
                "INVALID_VALUE"
            ),
            (
                table.White,
                "move",
                new
                {
                    playId,
                    fen,
                    san = "e5",
                    playerId = table.Black.Id,
                },
                "INVALID_VALUE"
            ),
            (table.White, "resign", new { playId, playerId = table.Black.Id }, "INVALID_VALUE"),
            (
                table.White,
                "act",
                new
                {
                    playId,
                    playerId = table.Black.Id,
                    type = "phrase",
                    packId = "a",
                    id = 1,
                },
                "INVALID_VALUE"
            ),
            (table.White, "draw", new { playId, action = "Accept" }, "INVALID_VALUE"),
            (table.Black, "moves", new { playId, moves = new[] { new { fen, san = "e5" }, null } }, "INVALID_VALUE"),
            (
                stranger,
                "move",
                new
                {
                    playId,
                    fen,
                    san = "e5",
                    playerId = table.Black.Id,
                },
                "INVALID_ID"
            ),
            (stranger, "join", new { playId }, "INVALID_ID"),
            (stranger, "find", new { contextType = "BOT" }, "INVALID_VALUE"),
        ];

        foreach (var (from, eventName, message, type) in cases)
        {
            Assert.Equal((message, type), (message, (await from.Ask(eventName, message)).Text("err.type")));
        }

        Assert.Equal(before, await table.Read());
        Assert.Equal(404, (await table.Server.SendAsync($"GET plays/{playId}", stranger.Guest)).Status);
    }

    /// <summary>
    /// The position after e5 counts as the first occurrence, and the two returns of the knights as
    /// the second and third. The en passant square behind the e5 pawn, which no pawn can use, must
    /// not make it a different position, or the last move would end nothing.
    /// </summary>
    [Fact]
    public async Task A_repetition_is_a_draw()
    {
        await using var table = await TestTable.StartAsync();

        var last = await table.Play("e4 e5 Nf3 Nf6 Ng1 Ng8 Nf3 Nf6 Ng1 Ng8");

        Assert.Equal("""{"reason":"THREEFOLD"}""", last.Text("play.winner"));
    }

    [Fact]
    public async Task The_clocks_follow_the_servers_time_and_end_an_abandoned_play()
    {
        await using var table = await TestTable.StartAsync();
        var ended = table.Black.Pushes($"finish/{table.PlayId}");
        table.Server.Time.Advance(TimeSpan.FromSeconds(5));
        await table.Play("e4");
        table.Server.Time.Advance(TimeSpan.FromSeconds(7));
        var second = await table.Play("e5");
        // Every move is paid for from its player's own clock, and earns the increment: the first moves too.
        Assert.Equal(("177000", "175000"), (second.Text("play.whiteLeftTime"), second.Text("play.blackLeftTime")));
        table.Server.Time.Advance(TimeSpan.FromSeconds(4));
        var third = await table.Play("Nf3");
        Assert.Equal(("175000", "175000"), (third.Text("play.whiteLeftTime"), third.Text("play.blackLeftTime")));

        // Black has 175 seconds left, so after 174.9 the play still runs, and 2 more end it. No
        // client asks for the end; the finish arrives as a push.
        table.Server.Time.Advance(TimeSpan.FromSeconds(174.9));
        Assert.Null((await table.Read()).Text("play.winner"));
        table.Server.Time.Advance(TimeSpan.FromSeconds(2));

        Assert.Equal(
            $$"""{"reason":"TURN_TIME","playerId":"{{table.White.Id}}"}""",
            (await ended.ReadAsync()).Text("play.winner")
        );
        // It is Black's turn as well, but the answer names the state of the play: once it is over,
        // a move is refused for that reason.
        Assert.Equal(
            "INVALID_STATE",
            (
                await table.White.Ask(
                    "move",
                    new
                    {
                        table.PlayId,
                        table.Fen,
                        san = "d4",
                    }
                )
            ).Text("err.type")
        );
        Assert.Equal("[]", (await table.Server.SendAsync("GET plays", table.White.Guest)).Text("plays"));
        Assert.Contains(
            table.PlayId,
            (await table.Server.SendAsync("GET plays?isFinished=true&contexts=blitz3_2", table.White.Guest)).Body
        );
    }

    [Fact]
    public async Task A_bent_plays_filter_is_refused_and_no_filter_lists_another_players_plays()
    {
        await using var table = await TestTable.StartAsync();
        var stranger = await table.Server.SignInAsync();

        // A count must be positive and fit its type, and a flag must be a plain true or false:
        // each bent value gets a 400 instead of a silent default. 99999999999 is more than a
        // 32-bit integer holds.
        string[] bent =
        [
            "?count=0",
            "?count=-1",
            "?count=99999999999",
            "?count=two",
            "?isFinished=maybe",
            "?isChosen=1x",
        ];
        foreach (var query in bent)
        {
            Assert.Equal((query, 400), (query, (await table.Server.SendAsync($"GET plays{query}", stranger)).Status));
        }

        // These queries are accepted with 200, but the stranger's list stays empty: naming another
        // player's id does not open that player's plays.
        string[] foreign =
        [
            "",
            $"?contexts=blitz3_2&playerId={table.White.Id}",
            $"?contexts={new string('x', 4_000)}&contexts=blitz3_2",
            "?count=1000&isChosen=false",
        ];
        foreach (var query in foreign)
        {
            var answer = await table.Server.SendAsync($"GET plays{query}", stranger);
            // The query is cut to 30 characters for the failure message, as one of them is over
            // 4,000 long. Min keeps the slice valid for the empty query.
            Assert.Equal(
                (query[..Math.Min(query.Length, 30)], 200, "[]"),
                (query[..Math.Min(query.Length, 30)], answer.Status, answer.Text("plays"))
            );
        }

        Assert.Equal(401, (await table.Server.SendAsync("GET plays")).Status);
        Assert.Contains(table.PlayId, (await table.Server.SendAsync("GET plays?count=1000", table.Black.Guest)).Body);
    }

    /// <summary>A play that cannot be ended is left for later; the others whose clock ran out end all the same.</summary>
    [Fact]
    public async Task An_overdue_play_that_cannot_be_ended_holds_up_no_other()
    {
        await using var table = await TestTable.StartAsync();
        var server = table.Server;
        using GameClient ann = new(server, await server.SignInAsync()),
            bob = new(server, await server.SignInAsync());
        await ann.Ask("find", new { contextType = "BLITZ3_2" });
        var broken = (await bob.Ask("find", new { contextType = "BLITZ3_2" })).Text("play.id")!;
        // Its seats are gone, as from a damaged file: ending it fails.
        server.Get<Database>().Execute("DELETE FROM seats WHERE id LIKE $0", $"{broken}/%");
        var ended = table.Black.Pushes($"finish/{table.PlayId}");

        // Both plays lack their first move and overrun its 30 seconds together, so both fall due
        // in the same advance.
        server.Time.Advance(TimeSpan.FromSeconds(31));

        // This limit counts real seconds, not the server's test time, and turns a held-up play
        // into a failure instead of a hang.
        var finish = await ended.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("ABORTED", finish.Text("play.winner.reason"));
        Assert.Null(server.Get<Plays>().Get(broken).Result);
    }

    /// <summary>
    /// White has moved and Black has not within 30 seconds, which aborts the play: the result names
    /// no winner, and White's count of plays stays at 0.
    /// </summary>
    [Fact]
    public async Task A_missing_first_move_cancels_the_play_without_counting_it()
    {
        await using var table = await TestTable.StartAsync();
        await table.Play("e4");
        table.Server.Time.Advance(TimeSpan.FromSeconds(30));

        Assert.Equal(
            """{"reason":"ABORTED"}""",
            (await table.White.Ask("finish", new { table.PlayId })).Text("play.winner")
        );
        Assert.Equal(0, table.Record(table.White).PlaysCount);
    }

    /// <summary>
    /// Black has 30 seconds for the first move. At 29.4 there are 0.6 left, so finish is refused
    /// and resigning is a surrender. At 29.6 there are 0.4 left, less than half a second, so both
    /// messages find the play aborted.
    /// </summary>
    [Theory]
    [InlineData("finish", 29.4, "INVALID_VALUE")]
    [InlineData("finish", 29.6, "ABORTED")]
    [InlineData("resign", 29.4, "SURRENDERED")]
    [InlineData("resign", 29.6, "ABORTED")]
    public async Task A_clock_in_its_last_half_second_counts_as_run_out(string message, double seconds, string result)
    {
        await using var table = await TestTable.StartAsync();
        await table.Play("e4");
        table.Server.Time.Advance(TimeSpan.FromSeconds(seconds));

        var answer = await table.Black.Ask(message, new { table.PlayId });

        Assert.Equal(result, answer.Text("err.type") ?? answer.Text("play.winner.reason"));
    }

    /// <summary>
    /// White drops out with 50 club points and its clock runs out. When excused, it keeps the 50;
    /// otherwise the loss costs 5 and leaves 45. Coming back before the clock runs out removes the
    /// excuse, and the CLASSIC mode gives none.
    /// </summary>
    [Theory]
    [InlineData("BLITZ3_2", false, true)]
    [InlineData("BLITZ3_2", true, false)]
    [InlineData("CLASSIC", false, false)]
    public async Task Only_a_blitz_clock_that_ran_out_during_an_outage_is_excused(
        string mode,
        bool returns,
        bool excused
    )
    {
        await using var table = await TestTable.StartAsync(mode);
        table
            .Server.Get<Database>()
            .Transact(() => table.Server.Get<Players>().Change(table.White.Id, player => player.AddClubPoints(50)));
        await table.Play(TestTable.Opening);
        var left = table.Black.Pushes($"leave/{table.PlayId}");
        table.White.Dispose();
        // Waiting for this push makes sure that the server has noticed the lost connection before
        // White returns or time moves on.
        await left.ReadAsync();
        if (returns)
        {
            table.White = new(table.Server, table.White.Guest);
            await table.White.Ask("join", new { table.PlayId });
        }

        table.Server.Time.Advance(TimeSpan.FromHours(25));

        Assert.Equal($"{excused}", (await table.Read()).Text("play.isWhitePlayerConnectionUnstable"), ignoreCase: true);
        Assert.Equal(excused ? 50 : 45, table.Record(table.White).ClubPoints);

        // A result stays among the current plays only of one who was not there to be told.
        Assert.Equal((!returns, false), (await IsListed(table.White), await IsListed(table.Black)));
        // Asking for finish tells the absent player the result, and the play then leaves the list
        // of current plays.
        using var back = new GameClient(table.Server, table.White.Guest);
        await back.Ask("finish", new { table.PlayId });
        Assert.False(await IsListed(back));

        async Task<bool> IsListed(GameClient client) =>
            (await table.Server.SendAsync("GET plays", client.Guest)).Body.Contains(table.PlayId);
    }

    [Fact]
    public async Task A_day_long_play_survives_a_restart()
    {
        await using var table = await TestTable.StartAsync("CLASSIC");
        await table.Play("e4 e5");
        // Both connections are closed before the restart and opened again afterwards for the same
        // guests, so the play has to come back from storage and the guests must still be known.
        Array.ForEach([table.White, table.Black], client => client.Dispose());

        await table.Server.RestartAsync();
        table.Server.Time.Advance(TimeSpan.FromHours(23));
        (table.White, table.Black) = (new(table.Server, table.White.Guest), new(table.Server, table.Black.Guest));

        await table.Play("Nf3");
        // Nf3 came 23 hours into White's turn and was in time. Black now lets 25 hours pass, and
        // White wins.
        table.Server.Time.Advance(TimeSpan.FromHours(25));
        Assert.Equal(table.White.Id, (await table.Read()).Text("play.winner.playerId"));
    }

    /// <summary>
    /// White makes three offers: before d4, after d4 and after d5. The first is rejected, the
    /// second lapses and the third is accepted. A further try after c4 is over the limit.
    /// </summary>
    [Fact]
    public async Task Draws_are_offered_once_a_move_and_three_times_a_game_and_lapse()
    {
        await using var table = await TestTable.StartAsync("RAPID10");
        var (toWhite, toBlack) = (
            table.White.Pushes($"draw/{table.PlayId}"),
            table.Black.Pushes($"draw/{table.PlayId}")
        );
        await table.Play("e4 e5");

        // The second offer within one move is refused and must not count towards the three, or the
        // offer after d5 would fail and leave Black nothing to accept.
        Assert.Equal(
            ["Offer", "TOO_MUCH", "Reject"],
            [await Send(table.White, "Offer"), await Send(table.White, "Offer"), await Send(table.Black, "Reject")]
        );
        Assert.Equal(
            ("Consider", "Reject"),
            ((await toBlack.ReadAsync()).Text("status"), (await toWhite.ReadAsync()).Text("status"))
        );
        await table.Play("d4");
        await Send(table.White, "Offer");
        table.Server.Time.Advance(TimeSpan.FromSeconds(31));
        Assert.Equal("INVALID_VALUE", await Send(table.Black, "Accept"));
        await table.Play("d5");
        await Send(table.White, "Offer");
        await table.Play("c4");

        // Neither White's own move c4 nor the refused further try withdraws the open offer, so
        // Black can still accept it.
        Assert.Equal(["OVER_LIMIT", "Accept"], [await Send(table.White, "Offer"), await Send(table.Black, "Accept")]);
        Assert.Equal("Accept", (await toWhite.ReadAsync()).Text("status"));
        Assert.Equal("""{"reason":"AGREED_DRAW"}""", (await table.Read()).Text("play.winner"));

        // Returns the offer's status, or the error type when the request is refused. The var
        // pattern matches always and just gives the answer a name, so the empty string is never
        // returned.
        async Task<string> Send(GameClient client, string action) =>
            await client.Ask("draw", new { table.PlayId, action }) is var answer
                ? answer.Text("drawOffer.status") ?? answer.Text("err.type")!
                : "";
    }

    [Fact]
    public async Task Chat_and_leaving_reach_only_the_opponent()
    {
        await using var table = await TestTable.StartAsync();
        var (echoes, acts) = (table.White.Pushes($"act/{table.PlayId}"), table.Black.Pushes($"act/{table.PlayId}"));
        var leaves = table.Black.Pushes($"leave/{table.PlayId}");

        await table.White.Ask(
            "act",
            new
            {
                table.PlayId,
                type = "phrase",
                packId = "first",
                id = 2,
            }
        );
        await table.Play("e4");
        table.White.Dispose();

        Assert.Equal(table.White.Id, (await acts.ReadAsync()).Text("playerId"));
        Assert.Equal("1", (await leaves.ReadAsync()).Text("count"));
        // Checked last, after Black's pushes have arrived, so that an echo to White would have had
        // time to show up.
        Assert.Equal(0, echoes.Count);
    }

    [Fact]
    public async Task Only_others_in_the_same_mode_and_club_are_paired_and_a_missed_push_loses_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using GameClient ann = new(server, await server.SignInAsync()),
            bob = new(server, await server.SignInAsync());
        server.Get<Players>().Change(bob.Id, player => player.AddClubPoints(50));
        var wanted = new { contextType = "BLITZ", clubName = "London" };
        var arenaId = (await ann.Ask("find", wanted)).Text("arena.id");
        var ready = ann.Pushes($"ready/{arenaId}");

        Assert.Null((await ann.Ask("find", wanted)).Text("play"));
        // Bob differs from Ann first in club, then in mode. Neither request finds her, though she
        // is still waiting.
        Assert.Null((await bob.Ask("find", wanted with { clubName = "Moscow" })).Text("play"));
        Assert.Null((await bob.Ask("find", wanted with { contextType = "RAPID10" })).Text("play"));
        var playId = (await bob.Ask("find", wanted)).Text("play.id");

        Assert.Equal(playId, (await ready.ReadAsync()).Text("play.id"));
        // If Ann missed the ready push, finding again returns the same play. So does a request for
        // a bot game, which must not start a second play beside it.
        Assert.Equal(playId, (await ann.Ask("find", wanted)).Text("play.id"));
        Assert.Equal(
            playId,
            (await server.SendAsync("POST plays/bot", ann.Guest, "{'contextType':'BLITZ'}")).Text("play.id")
        );
        await Task.WhenAll(ann.Ask("join", new { playId }), bob.Ask("join", new { playId }));
        // Once both have joined, Ann searches again and stopFind ends that search by its arena id.
        // Bob then finds neither her nor the old play.
        await ann.Ask("stopFind", new { arenaId = (await ann.Ask("find", wanted)).Text("arena.id") });
        Assert.Null((await bob.Ask("find", wanted)).Text("play"));
    }
}
