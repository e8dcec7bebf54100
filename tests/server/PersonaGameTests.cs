/*
 * Checks that a rival's level is won through a play that the server handed out for it. Each test
 * starts a server whose random source seats the player as White, signs guests in, looks up a
 * guest's persona id and asks for a game against it. Finish puts a prepared position into the
 * stored play and sends the last move as a real client message, so the server judges the end
 * itself. Report builds the claim for the win route, while Persona and Holdings read back what
 * changed.
 */
using System.Text.Json.Nodes;
using Toravel.Chess;
using static Toravel.Pelorus.Server.Tests.Solutions;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The persona's ladder is climbed only by plays that the server hands out, plays the persona in and referees.</summary>
public sealed class PersonaGameTests
{
    /// <summary>White mates at once with Qf8.</summary>
    private const string MateInOne = "7k/8/6K1/5Q2/8/8/8/8 w - - 0 1";

    /// <summary>White stalemates at once with Qc7.</summary>
    private const string StalemateInOne = "k7/8/1K6/8/8/8/8/2Q5 w - - 0 1";

    /// <summary>The quick mate that a client could make up for itself, playing both sides.</summary>
    private static readonly string[] ScholarsMate = ["e4", "e5", "Bc4", "Nc6", "Qh5", "Nf6", "Qxf7#"];

    /// <summary>
    /// Follows level 1 from the first request to the paid reward: the points go from 0 to 1 on the
    /// mating move, the report and its repeat leave them at 1, and collecting the reward lifts the
    /// coins from 500 to 550.
    /// </summary>
    [Fact]
    public async Task A_level_is_won_by_the_handed_out_play_ending_in_the_players_win_and_paid_once()
    {
        await using var server = await Start();
        using var client = new GameClient(server, await server.SignInAsync());
        var id = await PersonaId(server, client.Guest);

        var served = await server.SendAsync($"POST rivals/{id}/games", client.Guest);
        var playId = served.Text("game.id")!;
        Assert.Equal(
            (playId, "white", "quillon_lvl1", "Osric 12 years", "3", "BLITZ"),
            (
                served.Text("game.play.id"),
                served.Text("game.color"),
                served.Text("game.play.blackPlayer.id"),
                served.Text("game.play.blackPlayer.name"),
                served.Text("game.play.botLevel"),
                served.Text("game.play.contextType")
            )
        );
        // Asking again while the play is unfinished returns the same play, so one level does not
        // give a player several open games.
        Assert.Equal(playId, (await server.SendAsync($"POST rivals/{id}/games", client.Guest)).Text("game.id"));

        var mate = await Finish(server, client, playId, MateInOne, "Qf8#");
        Assert.Equal(client.Id, mate.Text("play.winner.playerId"));
        // The point is there before any report is sent: the server credits the level when it
        // judges the mate, not when the client claims it.
        Assert.Equal(1, (int)(await Persona(server, client.Guest))["collectedPoints"]!);

        var report = Report(0, playId);
        var reported = await server.SendAsync($"POST rivals/{id}/win", client.Guest, report);
        Assert.Equal(("1", "500"), (reported.Text("rival.collectedPoints"), reported.Text("player.coins")));
        Assert.Equal(
            "1",
            (await server.SendAsync($"POST rivals/{id}/win", client.Guest, report)).Text("rival.collectedPoints")
        );
        var paid = await server.SendAsync($"GET rivals/{id}/rewards/level1", client.Guest);
        Assert.Equal(("550", "true"), (paid.Text("player.coins"), paid.Text("rival.streak.0.isCollected")));

        // The ladder pays the level; the play itself pays and counts nothing, and leaves the player's own bot alone.
        var player = server.Get<Players>().Get(client.Id);
        Assert.Equal((0, 0, 0, 0), (player.PlaysCount, player.WinsCount, player.ClubPoints, player.BotLevel));

        var next = await server.SendAsync($"POST rivals/{id}/games", client.Guest);
        Assert.Equal(("quillon_lvl2", "8"), (next.Text("game.play.blackPlayer.id"), next.Text("game.play.botLevel")));
        Assert.NotEqual(playId, next.Text("game.id"));
    }

    /// <summary>
    /// After e4 it is the bot's turn, so a legal Black move sent by the client would pass if the
    /// server checked the chess rules alone. It has to be refused because of who sends it.
    /// </summary>
    [Fact]
    public async Task The_server_plays_the_persona_over_the_socket_and_refuses_a_move_sent_for_it()
    {
        await using var server = await Start();
        using var client = new GameClient(server, await server.SignInAsync());
        var id = await PersonaId(server, client.Guest);
        var served = await server.SendAsync($"POST rivals/{id}/games", client.Guest);
        var table = await BotGame.JoinAsync(server, client, served.Text("game.id")!, "quillon_lvl1");
        await table.Play("e4");

        var fen = table.Fen;
        var reply = table.State.GetValidMoves().First().Apply().GetSan();
        object[] hostile =
        [
            new
            {
                table.PlayId,
                fen,
                san = reply,
                playerId = table.BotId,
            },
            new
            {
                table.PlayId,
                fen,
                san = reply,
            },
        ];
        // The first message names the bot as the mover; the second names nobody and so speaks for
        // the player, whose turn it is not.
        foreach (var message in hostile)
        {
            Assert.NotNull((await client.Ask("move", message)).Text("err"));
        }

        Assert.NotNull((await client.Ask("resign", new { table.PlayId, playerId = table.BotId })).Text("err"));
        var play = await table.Read();
        Assert.Equal((fen, null), (play.Text("play.fen"), play.Text("play.winner")));

        // The refused messages must not have used up the bot's turn either: its own move still
        // comes and hands the turn back to the player.
        await table.AwaitBotMove();
        Assert.True(table.IsMyTurn);
        Assert.Equal(0, (int)(await Persona(server, client.Guest))["collectedPoints"]!);
    }

    /// <summary>
    /// The made-up game that once won a level, and every report of a play that did not win this level for this
    /// player: each is refused, and no coin, level or item moves.
    /// </summary>
    [Fact]
    public async Task Reports_of_made_up_running_lost_drawn_or_others_plays_are_refused_and_move_nothing()
    {
        await using var server = await Start();
        using var client = new GameClient(server, await server.SignInAsync());
        using var other = new GameClient(server, await server.SignInAsync());
        var id = await PersonaId(server, client.Guest);
        var before = Holdings(server, client.Id);
        var othersId = await PersonaId(server, other.Guest);
        var othersPlay = (await server.SendAsync($"POST rivals/{othersId}/games", other.Guest)).Text("game.id")!;
        await Finish(server, other, othersPlay, MateInOne, "Qf8#");
        var botPlay = (await server.SendAsync("POST plays/bot", client.Guest, "{'contextType':'BLITZ'}")).Text(
            "play.id"
        );

        var running = (await server.SendAsync($"POST rivals/{id}/games", client.Guest)).Text("game.id")!;
        server.Time.Advance(TimeSpan.FromSeconds(101));
        // The id is that of a real play still running and the moves are invented, so the refusal
        // shows that a move list in a report cannot end a play.
        await Refused(Json(new { collectedPoints = 0, game = new { id = running, moves = ScholarsMate } }));
        await Refused(Report(0, "made-up"));
        await Refused("{'collectedPoints':0}");
        await Refused(Report(0, othersPlay));
        await Refused(Report(0, botPlay));

        Assert.Null((await client.Ask("resign", new { playId = running })).Text("err"));
        await Refused(Report(0, running));
        var drawn = (await server.SendAsync($"POST rivals/{id}/games", client.Guest)).Text("game.id")!;
        Assert.Equal(
            "STALEMATE",
            (await Finish(server, client, drawn, StalemateInOne, "Qc7")).Text("play.winner.reason")
        );
        await Refused(Report(0, drawn));

        Assert.Equal(400, (await server.SendAsync($"GET rivals/{id}/rewards/level1", client.Guest)).Status);
        await AssertUnchanged(0);

        // A won play counts for its own level once: neither for the next one nor a second time.
        var won = (await server.SendAsync($"POST rivals/{id}/games", client.Guest)).Text("game.id")!;
        await Finish(server, client, won, MateInOne, "Qf8#");
        // The same win is first claimed for the second level, as if 1 point had been held before
        // it, and refused. Claimed for the first level with 0, it is accepted and leaves the total
        // at 1.
        await Refused(Report(1, won));
        Assert.Equal(
            "1",
            (await server.SendAsync($"POST rivals/{id}/win", client.Guest, Report(0, won))).Text(
                "rival.collectedPoints"
            )
        );
        // Even the accepted report adds no coins or items to the holdings, as the level's coins
        // come with the reward route, which has only refused this player so far.
        await AssertUnchanged(1);
        Assert.Equal(1, (int)(await Persona(server, other.Guest))["collectedPoints"]!);

        // Sends a win report and takes either 400 or 404 as a refusal, since the bad reports fail
        // for different reasons. The failure message carries the body to tell which one slipped
        // through.
        async Task Refused(string body)
        {
            var answer = await server.SendAsync($"POST rivals/{id}/win", client.Guest, body);
            Assert.True(answer.Status is 400 or 404, $"{body}: {answer.Status} {answer.Body}");
        }

        async Task AssertUnchanged(int points)
        {
            Assert.Equal(before, Holdings(server, client.Id));
            Assert.Equal(points, (int)(await Persona(server, client.Guest))["collectedPoints"]!);
        }
    }

    /// <summary>
    /// Replaces the server's random source because both prepared positions have White to move, so
    /// the player must be White.
    /// </summary>
    private static Task<TestServer> Start() =>
        TestServer.StartAsync(options => options with { Random = new PlayerPlaysWhite() });

    /// <summary>Plays the last move of a play from a position that the test sets up, the player to move as White.</summary>
    private static async Task<Answer> Finish(
        TestServer server,
        GameClient client,
        string playId,
        string fen,
        string san
    )
    {
        // The position is changed inside a transaction and saved through the store, so the server
        // judges the next move from it. The move must carry the same fen, as a move sent for
        // another position is refused.
        var plays = server.Get<Plays>();
        server
            .Get<Database>()
            .Transact(() =>
            {
                var play = plays.Get(playId);
                play.Fen = fen;
                plays.Save(play);
            });
        var answer = await client.Ask(
            "move",
            new
            {
                playId,
                fen,
                san,
            }
        );
        // A refused move would leave the play unfinished and let a later refusal pass for the
        // wrong reason, so it stops the test here.
        Assert.Null(answer.Text("err"));
        return answer;
    }

    /// <summary>What a level could pay or a play could count.</summary>
    private static object Holdings(TestServer server, string playerId)
    {
        var player = server.Get<Players>().Get(playerId);
        return (player.Coins, player.Avatars.Count, player.Emoticons.Count, player.ClubPoints, player.PlaysCount);
    }

    /// <summary>
    /// The count is the number of points held before the win being claimed: 0 claims the first
    /// level, 1 the second.
    /// </summary>
    private static string Report(int count, string? playId) =>
        Json(new { collectedPoints = count, game = new { id = playId } });

    private static async Task<string?> PersonaId(TestServer server, Guest guest) =>
        (string?)(await Persona(server, guest))["id"];

    private static async Task<JsonNode> Persona(TestServer server, Guest guest) =>
        JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body)!["rivals"]!
            .AsArray()
            .Single(rival => (string?)rival!["name"] == "rival")!;

    /// <summary>Seats the first side that it is given as White, the player in a game against the persona.</summary>
    private sealed class PlayerPlaysWhite : Random
    {
        /// <summary>
        /// Zero is a valid result for whatever number of choices is asked for. The other overloads
        /// are not fixed.
        /// </summary>
        public override int Next(int maxValue) => 0;
    }
}
