/*
 * Sends requests to a freshly started test server and compares the rival answers, character by
 * character, with expected JSON. Compact parses and rewrites a body first, so whitespace does not
 * count, but the order of members, their presence and their values do. The tests find a rival by
 * its position: index 0 is the entry named puzzle and index 1 the one named rival, so a changed
 * order breaks them. The last test also reads and edits the stored row behind the server's back,
 * to tie what is answered to what is kept.
 */
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The rival events' answers, byte for byte as the client reads them.</summary>
public sealed class RivalWireTests
{
    [Fact]
    public async Task The_current_rivals_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var current = await server.SendAsync("GET rivals/current", guest);

        // Both ids come from the answer under test, so the comparison fixes where they stand but
        // not what they are.
        var (puzzle, persona) = (current.Text("rivals.0.id"), current.Text("rivals.1.id"));
        // Three dollar signs make only triple braces an interpolation, which leaves the single
        // braces of the JSON as they are. The line breaks are removed before comparing, so the
        // text may be wrapped between any two tokens.
        Assert.Equal(
            $$$"""
            {"rivals":[{"id":"{{{puzzle}}}","name":"puzzle","streak":[
            {"id":"level1","points":5,"reward":{"coins":50,"insights":0,"stars":0,
            "boards":[],"avatars":[],"emoticons":[]},"botLevel":0,"isCollected":false},
            {"id":"level2","points":10,"reward":{"coins":100,"insights":0,"stars":0,
            "boards":[],"avatars":[],"emoticons":[]},"botLevel":0,"isCollected":false},
            {"id":"level3","points":20,"reward":{"coins":0,"insights":0,"stars":0,
            "boards":[],"avatars":[],
            "emoticons":[{"id":"com.toravel.pelorus.iap.emoji26"}]},"botLevel":0,"isCollected":false},
            {"id":"level4","points":35,"reward":{"coins":200,"insights":0,"stars":0,
            "boards":[],"avatars":[],"emoticons":[]},"botLevel":0,"isCollected":false},
            {"id":"level5","points":50,"reward":{"coins":0,"insights":0,"stars":0,
            "boards":[],"avatars":[{"id":"com.toravel.pelorus.iap.vireo.avatar"}],
            "emoticons":[]},"botLevel":0,"isCollected":false}],
            "createAt":"2026-03-02T12:00:00Z","startAt":"2026-03-02T12:00:00Z","finishAt":"2026-03-09T12:00:00Z",
            "collectedPoints":0},
            {"id":"{{{persona}}}","name":"rival","streak":[
            {"id":"level1","points":1,"reward":{"coins":50,"insights":0,"stars":0,
            "boards":[],"avatars":[],"emoticons":[]},"botLevel":3,"isCollected":false},
            {"id":"level2","points":3,"reward":{"coins":100,"insights":0,"stars":0,
            "boards":[],"avatars":[],"emoticons":[]},"botLevel":8,"isCollected":false},
            {"id":"level3","points":6,"reward":{"coins":150,"insights":0,"stars":0,
            "boards":[],"avatars":[],"emoticons":[]},"botLevel":15,"isCollected":false},
            {"id":"level4","points":10,"reward":{"coins":0,"insights":0,"stars":0,
            "boards":[],"avatars":[{"id":"com.toravel.pelorus.iap.quillon.avatar4"}],
            "emoticons":[]},"botLevel":25,"isCollected":false}],
            "createAt":"2026-03-02T12:00:00Z","startAt":"2026-03-02T12:00:00Z","finishAt":"2026-03-09T12:00:00Z",
            "collectedPoints":0}]}
            """.ReplaceLineEndings(""),
            Compact(current)
        );
    }

    [Fact]
    public async Task A_game_against_the_persona_and_a_changed_rival_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var current = await server.SendAsync("GET rivals/current", guest);
        var persona = current.Text("rivals.1.id");

        var served = await server.SendAsync($"POST rivals/{persona}/games", guest);
        // A repeated report answers the rival as it is.
        var puzzle = current.Text("rivals.0.id");
        var won = await server.SendAsync($"POST rivals/{puzzle}/win", guest, """{"collectedPoints":5}""");

        // The expected play is taken from the server's own collection by the answered id, so the
        // answer must match the play that is really held.
        var play = server.Get<Plays>().Get(served.Text("game.id")!);
        // The test does not fix the guest's colour. It is read from the play, and the same value
        // picks the opposite seat further down.
        var color = play.White.Player.Id == guest.Id ? "white" : "black";
        // Of the five braces at the end, three close the interpolation and two close the game and
        // the whole object.
        Assert.Equal(
            $$$"""
            {"game":{"id":"{{{play.Id}}}","startAt":"2026-03-02T12:00:00Z","color":"{{{color}}}",
            "play":{{{Json.Write(play.ToRecord())}}}}}
            """.ReplaceLineEndings(""),
            Compact(served)
        );
        // The persona's seat, which the game shows by the same id, name and portrait of the level.
        var seat = JsonNode.Parse(served.Body)!["game"]!["play"]![color == "white" ? "blackPlayer" : "whitePlayer"]!;
        // Spelt out by hand, because the comparison above takes the play from the server's own
        // writer and would follow any change in how a seat is written.
        Assert.Equal(
            """
            {"id":"quillon_lvl1","code":"","name":"Osric 12 years","clubPoints":0,
            "imageUrl":"avatar://com.toravel.pelorus.iap.quillon.avatar1"}
            """.ReplaceLineEndings(""),
            seat.ToJsonString()
        );
        // Read after the report, so that it shows the player as the report left it.
        var me = JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]!.ToJsonString();
        // Taken from the answer fetched before the report: the 5 points sent must leave the rival
        // as it was, with collectedPoints at 0.
        var rival = JsonNode.Parse(current.Body)!["rivals"]![0]!.ToJsonString();
        Assert.Equal($$$"""{"player":{{{me}}},"rival":{{{rival}}}}""", Compact(won));
    }

    [Fact]
    public async Task A_run_is_stored_as_it_is_answered_and_stays_so_when_a_level_is_paid()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var database = server.Get<Database>();
        var current = await server.SendAsync("GET rivals/current", guest);
        var rival = JsonNode.Parse(current.Body)!["rivals"]![0]!.ToJsonString();
        // Queries anew at each call, so it shows the row before and after the payment. Single also
        // fails the test if the player has no row or more than one.
        string Stored() => database.Query("SELECT data FROM rivals WHERE id = $0", guest.Id).Single();
        Assert.Equal(rival, Stored());
        // The first level costs 5 points, so 5 is just enough to make level1 payable and no other
        // level.
        var five = rival.Replace("\"collectedPoints\":0", "\"collectedPoints\":5", StringComparison.Ordinal);
        // Writes straight to the table instead of playing for the points. The check above has
        // shown that the row holds the same text as the answer, so the edited text is in the form
        // that the server stores.
        database.Execute("UPDATE rivals SET data = $1 WHERE id = $0", guest.Id, five);

        var paid = await server.SendAsync($"GET rivals/{current.Text("rivals.0.id")}/rewards/level1", guest);

        // The levels are written in order, so the first match belongs to level1. Only that one is
        // turned to true; the text before and after it is kept, and the later levels must stay
        // uncollected.
        const string Open = "\"isCollected\":false";
        var first = five.IndexOf(Open, StringComparison.Ordinal);
        var expected = $"{five[..first]}\"isCollected\":true{five[(first + Open.Length)..]}";
        Assert.Equal(expected, JsonNode.Parse(paid.Body)!["rival"]!.ToJsonString());
        Assert.Equal(expected, Stored());
    }

    /// <summary>
    /// Parsing and writing again drops whitespace but keeps the order of the members.
    /// </summary>
    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
