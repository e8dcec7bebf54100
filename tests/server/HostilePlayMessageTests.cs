/*
 * Sends malformed or unacceptable play messages to a running test server and checks that they are
 * refused with the expected code and leave the play untouched. The cases are JSON templates whose
 * "@" placeholders are filled from a freshly started table; White sends them through
 * GameClient.Ask, and StateOf is compared before and after. Two further tests send well-formed
 * messages whose claims must carry no weight: a move's own date, and a stop for a search that
 * belongs to another player.
 */
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The play messages bent member by member, as a hostile client would send them.</summary>
public sealed class HostilePlayMessageTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";

    // Each is sent by White, who is to move, in a play that has just begun: the event, the message and the refusal.
    private static readonly (string Event, string Message, string Refusal)[] Cases =
    [
        ("move", """{"playId":"@play","fen":"@start","san":42}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":"@start","san":["e4"]}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":null,"san":"e4"}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":"@start"}""", "INVALID_VALUE"),
        ("move", """{"playId":null,"fen":"@start","san":"e4"}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":"@start","san":"e4","playerId":7}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":"@start","san":"e4","date":"10000-01-01T00:00:00Z"}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":"@start","san":"e4","date":1e400}""", "INVALID_VALUE"),
        ("move", """{"playId":"nobody's","fen":"@start","san":"e4"}""", "INVALID_ID"),
        ("move", """{"playId":"@play","fen":"@start","san":"e4","playerId":"@black"}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":"8/8/8/8/8/8/8/8 w - - 0 1","san":"e4"}""", "INVALID_FEN"),
        ("move", """{"playId":"@play","fen":"not a position","san":"e4"}""", "INVALID_FEN"),
        ("move", """{"playId":"@play","fen":"@start","san":"Ke9"}""", "INVALID_VALUE"),
        ("move", """{"playId":"@play","fen":"@start","san":"e5"}""", "INVALID_VALUE"),
        ("moves", """{"playId":"@play","moves":"e4"}""", "INVALID_VALUE"),
        ("moves", """{"playId":"@play","moves":[@nulls]}""", "INVALID_VALUE"),
        ("moves", """{"playId":"@play","moves":[{"fen":"@start","san":"e4"},@nulls]}""", "INVALID_VALUE"),
        ("moves", """{"playId":"@play","moves":[@wrong]}""", "INVALID_FEN"),
        ("resign", """{"playId":"@play","playerId":"@black"}""", "INVALID_VALUE"),
        ("resign", """{"playId":"@play","offlineTime":9223372036854775807}""", "INVALID_VALUE"),
        ("resign", """{"playId":"@play","offlineTime":"long"}""", "INVALID_VALUE"),
        ("resign", """{"playId":"@play","isServerError":"yes"}""", "INVALID_VALUE"),
        ("finish", """{"playId":"@play"}""", "INVALID_VALUE"),
        ("finish", """{"playId":["@play"]}""", "INVALID_VALUE"),
        ("draw", """{"playId":"@play","action":"accept"}""", "INVALID_VALUE"),
        ("draw", """{"playId":"@play","action":1}""", "INVALID_VALUE"),
        ("draw", """{"playId":"@play","action":"Accept, Reject"}""", "INVALID_VALUE"),
        ("draw", """{"playId":"@play","action":"Accept"}""", "INVALID_VALUE"),
        ("draw", """{"playId":"@play"}""", "INVALID_VALUE"),
        ("find", """{}""", "INVALID_VALUE"),
        ("find", """{"contextType":null}""", "INVALID_VALUE"),
        ("find", """{"contextType":["BLITZ3_2"]}""", "INVALID_VALUE"),
        ("find", """{"contextType":"FRIEND"}""", "INVALID_VALUE"),
        ("find", """{"contextType":"@huge"}""", "INVALID_VALUE"),
        ("find", """{"contextType":"BLITZ3_2","clubName":"Nowhere"}""", "INVALID_ID"),
        ("find", """{"contextType":"BLITZ3_2","botToggle":"yes"}""", "INVALID_VALUE"),
        ("find", """{"contextType":"BLITZ3_2","attempt":1e400}""", "INVALID_VALUE"),
        ("find", """{"contextType":"BLITZ3_2","arenaId":7}""", "INVALID_VALUE"),
        ("stopFind", """{}""", "INVALID_VALUE"),
        ("stopFind", """{"arenaId":null}""", "INVALID_VALUE"),
        ("stopFind", """{"arenaId":{"id":"a"}}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"sticker"}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"dance","sticker":{"id":"emoji.1"}}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"phrase","id":1}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"phrase","packId":"phrases","id":1e400}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"sticker","sticker":{"id":null}}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"sticker","sticker":{"id":"@huge"}}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"sticker","sticker":{"id":"emoji.1","path":"@huge"}}""", "INVALID_VALUE"),
        ("act", """{"playId":"@play","type":"phrase","packId":"@huge","id":1}""", "INVALID_VALUE"),
        (
            "act",
            """{"playId":"@play","type":"sticker","sticker":{"id":"emoji.1"},"playerId":"@black"}""",
            "INVALID_VALUE"
        ),
        ("act", """{"playId":"nobody's","type":"sticker","sticker":{"id":"emoji.1"}}""", "INVALID_ID"),
        ("act", """{"type":"sticker","sticker":{"id":"emoji.1"}}""", "INVALID_VALUE"),
    ];

    /// <summary>
    /// One table serves all the cases in turn, so they stay independent only while every refusal
    /// leaves the play as it was. A case that was accepted, for instance a real "e4", would hand
    /// the turn to Black and spoil the cases after it; the state check stops the test there.
    /// </summary>
    [Fact]
    public async Task A_bent_message_is_refused_clearly_and_moves_nothing()
    {
        await using var table = await TestTable.StartAsync();
        var before = await StateOf(table);
        // The first call to Pushes for an event is what subscribes to it, so it has to come before
        // the loop. Asked for later, the reader would miss whatever Black had been sent in the
        // meantime.
        var acts = table.Black.Pushes($"act/{table.PlayId}");

        foreach (var (eventName, message, refusal) in Cases)
        {
            var json = message
                .Replace("@nulls", string.Join(',', Enumerable.Repeat("null", 10_000)))
                .Replace(
                    "@wrong",
                    string.Join(',', Enumerable.Repeat("""{"fen":"8/8/8/8/8/8/8/8 w - - 0 1","san":"d4"}""", 500))
                )
                .Replace("@huge", new string('x', 1_000))
                .Replace("@play", table.PlayId)
                .Replace("@black", table.Black.Id)
                .Replace("@start", Start);

            // The filled text is parsed here, so a case must be well-formed JSON however wrong its
            // members are. Ask gives up after thirty seconds, so an event that is never
            // acknowledged fails the test instead of hanging it.
            var answer = await table.White.Ask(eventName, JObject.Parse(json));

            // Quotes the template rather than the filled text, so that a failure names its case
            // without thousands of repeated characters from the message.
            var what = $"{eventName} {message}: {answer.Body}";
            Assert.True(answer.Text("err.type") == refusal, what);
            Assert.NotEqual("The server failed.", answer.Text("err.message"));
            // Compared after every case rather than once at the end, so that the failure names the
            // message that moved something.
            Assert.True(before == await StateOf(table), what);
        }

        // The server goes on serving the play, and the opponent has heard of nothing but what was sound.
        Assert.Equal("e4", (await table.Play("e4")).Text("play.moves.0.san"));
        // A sound act follows the refused ones. The channel keeps the order of arrival, so a
        // refused sticker that had reached Black would be read first below, and it has no pack id.
        await table.White.Ask(
            "act",
            new
            {
                table.PlayId,
                type = "phrase",
                packId = "phrases",
                id = 2,
            }
        );
        // White's acknowledgement and Black's push travel on different connections, so the push
        // may still be on its way; ReadAsync waits for it.
        Assert.Equal("phrases", (await acts.ReadAsync()).Text("packId"));
    }

    /// <summary>
    /// Both claimed dates are well formed, so the moves are accepted, yet the play must record the
    /// server's own time for them.
    /// </summary>
    [Fact]
    public async Task A_date_that_a_move_claims_is_not_believed()
    {
        await using var table = await TestTable.StartAsync();
        // Moves the clock off the moment at which the table started, so that a move stamped with
        // the starting time would be told from one stamped with the current time.
        table.Server.Time.Advance(TimeSpan.FromSeconds(3));

        // The claims lie at the two ends of what DateTime can hold, one far before the server's
        // clock and one far after it.
        foreach (var (san, date) in new[] { ("e4", "0001-01-01T00:00:00Z"), ("e5", "9999-12-31T23:59:59Z") })
        {
            var mover = san == "e4" ? table.White : table.Black;
            // Read afresh for each move, because "e5" has to name the position that "e4" left
            // behind, not the opening one.
            var fen = (await table.Read()).Text("play.fen");
            var answer = await mover.Ask(
                "move",
                JObject.FromObject(
                    new
                    {
                        playId = table.PlayId,
                        fen,
                        san,
                        date,
                    }
                )
            );

            // White's "e4" is move 0 and Black's "e5" is move 1. Both expect the same second, as
            // the test does not advance the clock between them.
            Assert.Equal("2026-03-02T12:00:03Z", answer.Text($"play.moves.{(san == "e4" ? 0 : 1)}.date"));
        }
    }

    /// <summary>
    /// The proof is indirect: if the second player's stop had ended the first player's search, the
    /// third would find nobody waiting and the pair below would not form.
    /// </summary>
    [Fact]
    public async Task A_search_is_stopped_only_by_its_own_player()
    {
        await using var server = await TestServer.StartAsync();
        using var waiting = new GameClient(server, await server.SignInAsync());
        using var other = new GameClient(server, await server.SignInAsync());
        using var third = new GameClient(server, await server.SignInAsync());
        var arenaId = (await waiting.Ask("find", new { contextType = "BLITZ3_2" })).Text("arena.id");

        // Uses the arena id that the waiting player was given, so the stop names a real search. It
        // is awaited before the third player searches; otherwise the two could be paired before
        // the stop had any chance to act.
        var stopped = await other.Ask("stopFind", new { arenaId });
        var found = await third.Ask("find", new { contextType = "BLITZ3_2" });

        // The stop is answered without an error even though it ends nothing of the caller's.
        Assert.Null(stopped.Text("err"));
        // Either player may be given White, so both pairs are sorted and only their membership is
        // compared.
        Assert.Equal(
            new[] { waiting.Id, third.Id }.Order(),
            new[] { found.Text("play.whitePlayer.id"), found.Text("play.blackPlayer.id") }.Order()
        );
    }

    /// <summary>The play as its players read it, their seats and their coins.</summary>
    private static async Task<string> StateOf(TestTable table)
    {
        // Joins everything into one string, so that a single equality covers it all. The seats are
        // a lazy query, looked up while the list is filled and so after the read has been
        // answered. They are compared by their ToString, so a change in a seat shows only if that
        // text shows it.
        var plays = table.Server.Get<Plays>();
        var seats = new[] { table.White, table.Black }.Select(client => plays.SeatOf(new(client.Id), table.PlayId));
        return string.Join(
            '\n',
            [
                (await table.Read()).Body,
                .. seats.Select(seat => seat.ToString()),
                $"{table.Record(table.White).Coins} {table.Record(table.Black).Coins}",
            ]
        );
    }
}
