using System.Text.Json.Nodes;
using Newtonsoft.Json.Linq;
using Toravel.Plays;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The play messages of the game socket, byte for byte as the client writes and reads them.</summary>
public sealed class PlayWireTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    /// <summary>
    /// White's clock shows how a move is charged: 180000 ms, less the 1500 ms that pass before
    /// Qh5+, plus the 2000 ms increment, gives 180500. Black has made just a first move, which
    /// neither costs nor adds time, so 180000 stays. A move's fen is the position it was played
    /// from, while the fen of the play is the position after the last move.
    /// </summary>
    [Fact]
    public async Task An_update_is_written_as_the_client_reads_it()
    {
        await using var table = await TestTable.StartAsync();
        await table.Play("e4 f5");
        // The time must pass between f5 and Qh5+, so that it falls on White's turn and shows in
        // the date of the third move as 12:00:01.5.
        table.Server.Time.Advance(TimeSpan.FromSeconds(1.5));
        await table.Play("Qh5+");
        var play = table.Server.Get<Plays>().Get(table.PlayId);

        Assert.Equal(
            Fill(
                table,
                """
                {"play":{"id":"@play","fen":"rnbqkbnr/ppppp1pp/8/5p1Q/4P3/8/PPPP1PPP/RNB1KBNR b KQkq - 1 2","moves":[
                {"playerId":"@white","fen":"@start","san":"e4","date":"2026-03-02T12:00:00Z"},
                {"playerId":"@black","fen":"rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1","san":"f5",
                "date":"2026-03-02T12:00:00Z"},
                {"playerId":"@white","fen":"rnbqkbnr/ppppp1pp/8/5p2/4P3/8/PPPP1PPP/RNBQKBNR w KQkq f6 0 2",
                "san":"Qh5\u002B","date":"2026-03-02T12:00:01.5Z"}],"whiteLeftTime":180500,"blackLeftTime":180000}}
                """
            ),
            Json.Write(play.ToMoveUpdate())
        );
    }

    /// <summary>
    /// Plays the shortest mate, so that a finished play with its winner, rewards and completion
    /// date is written. Both clocks end at 182000: the first move of a side leaves its 180000 as it
    /// is, and the second adds 2000 with no time passed.
    /// </summary>
    [Fact]
    public async Task A_play_record_is_written_as_the_client_reads_it()
    {
        await using var table = await TestTable.StartAsync();
        await table.Play("f3 e5 g4 Qh4#");
        var play = table.Server.Get<Plays>().Get(table.PlayId);
        var expected = """
            {"id":"@play","contextType":"BLITZ3_2","whitePlayer":#white,"blackPlayer":#black,
            "whiteReward":{"clubPoints":0,"coins":0,"stars":0,
            "assembliesRewards":[{"name":"knightRally","points":1}]},
            "blackReward":{"clubPoints":10,"coins":20,"stars":3,
            "assembliesRewards":[{"name":"knightRally","points":10}]},
            "fen":"rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3","moves":[
            {"playerId":"@white","fen":"@start","san":"f3","date":"2026-03-02T12:00:00Z"},
            {"playerId":"@black","fen":"rnbqkbnr/pppppppp/8/8/8/5P2/PPPPP1PP/RNBQKBNR b KQkq - 0 1","san":"e5",
            "date":"2026-03-02T12:00:00Z"},
            {"playerId":"@white","fen":"rnbqkbnr/pppp1ppp/8/4p3/8/5P2/PPPPP1PP/RNBQKBNR w KQkq e6 0 2",
            "san":"g4","date":"2026-03-02T12:00:00Z"},
            {"playerId":"@black","fen":"rnbqkbnr/pppp1ppp/8/4p3/6P1/5P2/PPPPP2P/RNBQKBNR b KQkq g3 0 2",
            "san":"Qh4#","date":"2026-03-02T12:00:00Z"}],"createdAt":"2026-03-02T12:00:00Z",
            "completedAt":"2026-03-02T12:00:00Z","firstMoveTime":30000,"matchTurnTime":180000,
            "additionalMatchTurnTime":2000,"whiteLeftTime":182000,"blackLeftTime":182000,
            "turnTroubleshootTime":500,"winner":{"reason":"CHECKMATED","playerId":"@black"},"isChosen":true,
            "isChallenge":false,"isWhitePlayerConnectionUnstable":false,"isBlackPlayerConnectionUnstable":false}
            """;

        // Fill must run before the players are put in, so that it works on the template alone and
        // cannot touch a name or an image address that comes from a player's data.
        Assert.Equal(
            Fill(table, expected)
                .Replace("#white", Describe(play.White.Player))
                .Replace("#black", Describe(play.Black.Player)),
            Json.Write(play.ToRecord(isChosen: true))
        );
    }

    /// <summary>
    /// The bot may get either colour, so the test finds its side first and then picks the member to
    /// compare. The guests at a TestTable are described without a flag, but here the flag is passed
    /// to Describe and has to be the last member.
    /// </summary>
    [Fact]
    public async Task A_bot_play_is_written_with_the_bots_level_and_flag()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var answer = await server.SendAsync("POST plays/bot", guest, """{"contextType":"BLITZ3_2"}""");
        var play = server.Get<Plays>().Get(answer.Text("play.id")!);
        var bot = play.Bot()!;
        var body = JsonNode.Parse(answer.Body)!.AsObject();

        // The player's JSON is taken out of the answer and compared as text, so the order of its
        // members counts as well as their values.
        Assert.Equal(
            Describe(bot.Player, bot.Player.FlagIcon),
            body["play"]![bot == play.White ? "whitePlayer" : "blackPlayer"]!.ToJsonString()
        );
        Assert.Equal(
            ("6", "BLITZ3_2", "false"),
            (answer.Text("play.botLevel"), answer.Text("play.contextType"), answer.Text("play.isChosen"))
        );
        // The list of names has to match exactly, so another member beside the play would fail
        // here.
        Assert.Equal(["play"], body.Select(member => member.Key));
    }

    [Fact]
    public async Task The_answers_and_pushes_at_the_table_keep_their_members()
    {
        await using var table = await TestTable.StartAsync();
        // Both subscriptions are opened before Black acts, so that the pushes caused by the draw
        // offer and by leaving are there to be read later.
        var (draws, leaves) = (table.White.Pushes($"draw/{table.PlayId}"), table.White.Pushes($"leave/{table.PlayId}"));

        var offer = await table.Black.Ask("draw", new { table.PlayId, action = "Offer" });
        var joined = await table.Black.Ask("join", new { table.PlayId });
        var left = await table.Black.Ask("leave", new { table.PlayId });

        // The two sides see the same offer differently: the one who offers is answered with Offer,
        // and the opponent is pushed Consider. Both carry the same deadline, 30 seconds after the
        // standing clock's 12:00:00.
        Assert.Equal("""{"drawOffer":{"status":"Offer","validUntil":"2026-03-02T12:00:30Z"}}""", Compact(offer));
        Assert.Equal("""{"status":"Consider","validUntil":"2026-03-02T12:00:30Z"}""", Compact(await draws.ReadAsync()));
        // Properties come in the order of the document, so this checks the order of the names too.
        // The play itself is left to the record test.
        Assert.Equal(
            ["play", "playerId", "count"],
            JObject.Parse(joined.Body).Properties().Select(member => member.Name)
        );
        Assert.Equal((table.Black.Id, "2"), (joined.Text("playerId"), joined.Text("count")));
        // The count is what remains after the step: 2 when Black has joined, 1 when Black has
        // left. White is pushed the very text that Black gets as the answer.
        Assert.Equal(Fill(table, """{"playerId":"@black","count":1}"""), Compact(left));
        Assert.Equal(Compact(left), Compact(await leaves.ReadAsync()));
    }

    /// <summary>
    /// Follows one search through its stages: the first player waits in an arena, asks again with
    /// the arena's id and gets the same answer, and is then told of the play by a push once the
    /// second player's search finds it. The second player gets the play directly in the answer.
    /// </summary>
    [Fact]
    public async Task A_search_is_answered_and_told_of_its_play_as_the_client_reads_it()
    {
        await using var server = await TestServer.StartAsync();
        using var first = new GameClient(server, await server.SignInAsync());
        using var second = new GameClient(server, await server.SignInAsync());

        var waiting = await first.Ask(
            "find",
            JObject.Parse("""{"strategy":"s","contextType":"BLITZ3_2","attempt":1}""")
        );
        var arenaId = waiting.Text("arena.id")!;
        // The topic contains the arena's id, so it can be opened only after the first answer, and
        // it must be open before the second player searches.
        var ready = first.Pushes($"ready/{arenaId}");
        var again = await first.Ask(
            "find",
            JObject.Parse($$"""{"arenaId":"{{arenaId}}","contextType":"BLITZ3_2","attempt":2}""")
        );
        var found = await second.Ask("find", JObject.Parse("""{"contextType":"BLITZ3_2","attempt":1}"""));
        var told = await ready.ReadAsync();

        // Three dollar signs are needed because the JSON ends in two closing braces, which a raw
        // string with two dollar signs would take for the end of an interpolation.
        Assert.Equal(
            $$$"""{"arena":{"id":"{{{arenaId}}}","players":["{{{first.Id}}}"],"searchTime":1000}}""",
            Compact(waiting)
        );
        Assert.Equal(Compact(waiting), Compact(again));
        Assert.Equal(["arena", "play"], JObject.Parse(found.Body).Properties().Select(member => member.Name));
        // Both are in the same play, yet each message carries the receiver's own arena: the answer
        // lists the second player first, and the push below lists the first player alone.
        Assert.Equal((second.Id, found.Text("play.id")), (found.Text("arena.players.0"), told.Text("play.id")));
        Assert.Equal(
            $$"""{"id":"{{arenaId}}","players":["{{first.Id}}"],"searchTime":1000}""",
            JsonNode.Parse(told.Body)!["arena"]!.ToJsonString()
        );
        // Compares the names and their order, not the values, so that an answer and a push can be
        // read by the same client code.
        Assert.Equal(
            JsonNode.Parse(found.Body)!["play"]!.AsObject().Select(member => member.Key),
            JsonNode.Parse(told.Body)!["play"]!.AsObject().Select(member => member.Key)
        );
        // With botToggle set to false the answer's maxAttempts is the largest int, written as a
        // plain number.
        Assert.Equal(
            "2147483647",
            (await second.Ask("find", new { contextType = "BLITZ3_2", botToggle = false })).Text("maxAttempts")
        );
    }

    /// <summary>
    /// White sends the members in the client's order, and Black must receive them in the server's:
    /// playId, type and playerId first, then what belongs to the sticker or the phrase. The pushes
    /// are read in the order they were sent.
    /// </summary>
    [Fact]
    public async Task A_sticker_and_a_phrase_are_passed_on_as_the_client_reads_them()
    {
        await using var table = await TestTable.StartAsync();
        var acts = table.Black.Pushes($"act/{table.PlayId}");

        await Send(
            table,
            table.White,
            """{"playerId":"@white","sticker":{"id":"emoji.1","path":"p.png"},"playId":"@play","type":"sticker"}""",
            "act"
        );
        await Send(
            table,
            table.White,
            """{"playerId":"@white","packId":"phrases","id":2,"playId":"@play","type":"phrase"}""",
            "act"
        );

        Assert.Equal(
            Fill(
                table,
                """{"playId":"@play","type":"sticker","playerId":"@white","sticker":{"id":"emoji.1","path":"p.png"}}"""
            ),
            Compact(await acts.ReadAsync())
        );
        Assert.Equal(
            Fill(table, """{"playId":"@play","type":"phrase","playerId":"@white","packId":"phrases","id":2}"""),
            Compact(await acts.ReadAsync())
        );
    }

    /// <summary>
    /// Sends each message in the client's own form and checks by the answer that it was understood.
    /// The order matters, since every step builds on the play the former one left: e4, then e5 in a
    /// batch, a draw offer, a resignation, and finish on a play that is already over.
    /// </summary>
    [Fact]
    public async Task The_messages_are_read_as_the_client_writes_them()
    {
        await using var table = await TestTable.StartAsync();

        var move = await Send(
            table,
            table.White,
            """{"playId":"@play","playerId":"@white","fen":"@start","san":"e4","date":"2026-03-02T12:00:00Z"}"""
        );
        // The batch form wraps the moves in a list and names the play beside them. The fen sent is
        // the position after e4, which is the one that e5 is played from.
        var moves = await Send(
            table,
            table.Black,
            """
            {"moves":[{"playerId":"@black","fen":"rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq e3 0 1",
            "san":"e5","date":"2026-03-02T12:00:00Z"}],"playId":"@play"}
            """,
            "moves"
        );
        var draw = await Send(table, table.White, """{"playId":"@play","action":"Offer"}""", "draw");
        var resign = await Send(
            table,
            table.Black,
            """{"playerId":"@black","offlineTime":2500,"isServerError":true,"playId":"@play"}""",
            "resign"
        );
        var finish = await Send(
            table,
            table.White,
            """{"offlineTime":0,"isServerError":false,"playId":"@play"}""",
            "finish"
        );

        Assert.Equal(("e4", "e5"), (move.Text("play.moves.0.san"), moves.Text("play.moves.1.san")));
        Assert.Equal("Offer", draw.Text("drawOffer.status"));
        // Black resigns, so White is the winner, even though White's draw offer was still open and
        // isServerError is true.
        Assert.Equal(
            ("SURRENDERED", table.White.Id),
            (resign.Text("play.winner.reason"), resign.Text("play.winner.playerId"))
        );
        // Finishing a play that is over changes nothing: White gets the same winner that the
        // resignation brought.
        Assert.Equal(resign.Text("play.winner"), finish.Text("play.winner"));
    }

    /// <summary>
    /// Fills the placeholders, sends the message and fails at once if the answer has an err member,
    /// showing the whole body. Without that check a refused message would surface later as a
    /// puzzling missing value.
    /// </summary>
    private static async Task<Answer> Send(TestTable table, GameClient client, string json, string eventName = "move")
    {
        var answer = await client.Ask(eventName, JObject.Parse(Fill(table, json)));
        Assert.True(answer.Text("err") is null, answer.Body);
        return answer;
    }

    /// <summary>
    /// Takes the line breaks out first and puts nothing in their place, so a long JSON text can be
    /// broken between members but not where a space belongs.
    /// </summary>
    private static string Fill(TestTable table, string json) =>
        json.ReplaceLineEndings("")
            .Replace("@play", table.PlayId)
            .Replace("@white", table.White.Id)
            .Replace("@black", table.Black.Id)
            .Replace("@start", Start);

    /// <summary>The player's members that the client reads, in the order that the server writes them.</summary>
    private static string Describe(PlayPlayer player, string? flagIcon = null)
    {
        // JsonObject writes its members in the order they were added, so this order is part of
        // what the tests check.
        var members = new JsonObject
        {
            ["id"] = player.Id,
            ["code"] = player.Code,
            ["name"] = player.Name,
            ["clubPoints"] = player.ClubPoints,
            ["imageUrl"] = player.ImageUrl,
        };
        // Without a flag the member is left out altogether rather than written as null.
        if (flagIcon is not null)
        {
            members["flagIcon"] = flagIcon;
        }

        return members.ToJsonString();
    }

    /// <summary>
    /// Parses and writes the body again, which evens out white space but keeps the members' order
    /// and values.
    /// </summary>
    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
