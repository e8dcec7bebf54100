/*
 * Pins the JSON that the server writes for friends, challenges, rematches, queued pushes and
 * gifts, and the JSON that it accepts for them. Connect opens a signed-in client on the friends'
 * socket; Ask sends an event and waits for its answer, while Pushes gives a reader for events that
 * the server sends unasked. Expected texts are literals filled in with ids from the answers and
 * with players or plays taken from the server's own stores. Compact brings an answer to one
 * spacing and escaping before it is compared, so names, values and the order of fields are what
 * count.
 */
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The friends' and the pushes' sockets, byte for byte as the client writes and reads them.</summary>
public sealed class SocialWireTests
{
    [Fact]
    public async Task A_friend_request_its_answer_and_the_lists_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        using var ben = await Connect(server);
        // The readers are taken before anything is sent, so the test does not depend on whether a
        // push arrives before or after the answer to the request that caused it.
        var (invites, accepted, changed) = (
            ben.Pushes("invite"),
            ann.Pushes("inviteAccepted"),
            ben.Pushes("friendsChanged")
        );
        var code = (await server.SendAsync("GET players/me", ben.Guest)).Text("player.code");

        // Requests are spelled out as JSON text, so a renamed field on the server's side breaks
        // the test instead of being renamed along with it.
        var sent = await ann.Ask("sendInvite", JsonOf($$"""{"code":"{{code}}"}"""));
        var waiting = await ben.Ask("invites", new { });
        var own = await ann.Ask("invites", new { });
        var invite = await invites.ReadAsync();
        var accept = await ben.Ask("acceptInvite", JsonOf($$"""{"playerId":"{{ann.Id}}"}"""));
        var friends = await ann.Ask("friends", new { });
        // Asked again after the acceptance: the request that stood under "sent" in the earlier
        // answer must now be gone from the sender's list.
        var answered = await ann.Ask("invites", new { });

        Assert.Equal(("{}", "{}"), (Compact(sent), Compact(accept)));
        Assert.Equal($$"""{"player":{{Profile(server, ann)}}}""", Compact(invite));
        Assert.Equal($$"""{"invites":[{"player":{{Profile(server, ann)}}}],"sent":[]}""", Compact(waiting));
        // The sender sees the request wait, until it makes a friendship.
        Assert.Equal($$"""{"invites":[],"sent":[{"player":{{Profile(server, ben)}}}]}""", Compact(own));
        Assert.Equal("""{"invites":[],"sent":[]}""", Compact(answered));
        // The two profiles cross over: the one invited is pushed the sender's, and the sender is
        // pushed that of the one who accepted. The friendsChanged push carries no list at all.
        Assert.Equal($$"""{"player":{{Profile(server, ben)}}}""", Compact(await accepted.ReadAsync()));
        Assert.Equal("{}", Compact(await changed.ReadAsync()));
        // The slice drops the profile's opening brace, so isOnline and the profile's fields form
        // one object; the profile's own closing brace ends it. It is true because ben's socket is
        // still open.
        Assert.Equal($$"""{"friends":[{"isOnline":true,{{Profile(server, ben)[1..]}}]}""", Compact(friends));
    }

    /// <summary>A refusal stays quiet: the sender's request looks as it did, and the one who declined sees it no more.</summary>
    [Fact]
    public async Task A_declined_request_still_waits_on_the_senders_list()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        using var ben = await Connect(server);
        var code = (await server.SendAsync("GET players/me", ben.Guest)).Text("player.code");
        await ann.Ask("sendInvite", JsonOf($$"""{"code":"{{code}}"}"""));

        await ben.Ask("declineInvite", JsonOf($$"""{"playerId":"{{ann.Id}}"}"""));

        var own = await ann.Ask("invites", new { });
        // A path that leads nowhere gives null, so the missing second entry proves that the list
        // holds exactly one request.
        Assert.Equal((ben.Id, null), (own.Text("sent.0.player.id"), own.Text("sent.1.player.id")));
        Assert.Equal("""{"invites":[],"sent":[]}""", Compact(await ben.Ask("invites", new { })));
    }

    [Fact]
    public async Task A_friend_coming_and_going_is_told_as_the_client_reads_it()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        // Not declared with using, because disposing this client in the middle of the test is the
        // event under test.
        var ben = await Connect(server);
        await Befriend(server, ann, ben);
        var online = ann.Pushes("online");

        ben.Dispose();

        Assert.Equal($$"""{"playerId":"{{ben.Id}}","isOnline":false}""", Compact(await Read(online)));
    }

    [Fact]
    public async Task A_challenge_its_answers_and_its_end_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        using var ben = await Connect(server);
        await Befriend(server, ann, ben);
        // Each push goes to the player who did not act: ben hears of the challenge and of its
        // cancelling, ann of its declining and accepting.
        var (told, declined, canceled) = (
            ben.Pushes("challenge"),
            ann.Pushes("challengeDeclined"),
            ben.Pushes("challengeCanceled")
        );
        var acceptedPushes = ann.Pushes("challengeAccepted");
        var message = JsonOf($$"""{"playerId":"{{ben.Id}}","contextType":"FRIEND"}""");

        var first = await ann.Ask("challenge", message);
        var id = first.Text("challenge.id")!;
        // Built once from the first challenge and used for the answer, the push, the list and the
        // declining, which must all show the challenge alike. The id is taken from the answer,
        // since the server makes it up.
        var expected = $$"""
            {"id":"{{id}}","from":{{Profile(server, ann)}},"to":{{Profile(server, ben)}},"contextType":"FRIEND"}
            """.Trim();
        Assert.Equal($$"""{"challenge":{{expected}}}""", Compact(first));
        Assert.Equal($$"""{"challenge":{{expected}}}""", Compact(await Read(told)));
        Assert.Equal($$"""{"challenges":[{{expected}}]}""", Compact(await ben.Ask("challenges", new { })));
        Assert.Equal("{}", Compact(await ben.Ask("declineChallenge", JsonOf($$"""{"challengeId":"{{id}}"}"""))));
        Assert.Equal($$"""{"challenge":{{expected}}}""", Compact(await Read(declined)));

        // The same message is sent again once the former challenge has been declined, and a third
        // time after this one is canceled, so the three endings are tried in turn on one pair of
        // players.
        var second = (await ann.Ask("challenge", message)).Text("challenge.id")!;
        Assert.Equal("{}", Compact(await ann.Ask("cancelChallenge", JsonOf($$"""{"challengeId":"{{second}}"}"""))));
        Assert.Equal(second, (await Read(canceled)).Text("challenge.id"));

        var third = (await ann.Ask("challenge", message)).Text("challenge.id")!;
        var accepted = await ben.Ask("acceptChallenge", JsonOf($$"""{"challengeId":"{{third}}"}"""));
        // The play is read back from the server's store and written out as its record. That
        // matches the answer as long as nothing changes the play in between, so no move may be
        // made before the assertions.
        var play = server.Get<Plays>().Get(accepted.Text("play.id")!);
        Assert.Equal(
            $$"""{"challenge":{{expected.Replace(id, third)}},"play":{{Json.Write(play.ToRecord())}}}""",
            Compact(accepted)
        );
        Assert.Equal(Compact(accepted), Compact(await Read(acceptedPushes)));
    }

    [Fact]
    public async Task A_rematch_of_a_bot_is_answered_with_its_play_as_the_client_reads_it()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        var botPlay = await server.SendAsync("POST plays/bot", ann.Guest, """{"contextType":"BLITZ"}""");
        // The server may seat the player on either side, so the bot is whoever is not ann.
        var bot = botPlay.Text("play.whitePlayer.id") == ann.Id ? "blackPlayer" : "whitePlayer";
        // Resigning goes through a second connection on the client's default path, not the
        // friends' one. It is awaited, so the play has ended before the challenge names it.
        using (var table = new GameClient(server, ann.Guest))
        {
            await table.Ask("resign", new { playId = botPlay.Text("play.id") });
        }

        var rematch = await ann.Ask(
            "challenge",
            JsonOf(
                $$"""
                {"playerId":"{{botPlay.Text($"play.{bot}.id")}}","contextType":"BLITZ","playId":"{{botPlay.Text(
                    "play.id"
                )}}"}
                """
            )
        );

        var play = server.Get<Plays>().Get(rematch.Text("play.id")!);
        // A bot leaves nothing to wait for: the answer holds the play at once and no "challenge"
        // field, unlike a challenge between two people.
        Assert.Equal($$"""{"play":{{Json.Write(play.ToRecord())}}}""", Compact(rematch));
    }

    [Fact]
    public async Task What_waits_for_an_installation_is_drained_as_the_client_reads_it()
    {
        await using var table = await TestTable.StartAsync("CLASSIC");
        var server = table.Server;
        await server.SendAsync("PUT players/me", table.Black.Guest, "{'fcmToken':'black-token'}");
        using var inbox = new GameClient(server, table.Black.Guest, "/pushes");
        // Awaiting this answer makes sure that the socket is connected before the move is made.
        // The token is not the player's, and what comes back is not checked.
        await inbox.Ask("drain", JsonOf("""{"token":"none"}"""));
        var queued = inbox.Pushes("queued");

        await table.Play("e4");
        var drained = await inbox.Ask("drain", JsonOf("""{"token":"black-token"}"""));

        // The push has an empty body and serves as a signal; the message itself comes with the
        // answer to "drain".
        Assert.Equal("{}", Compact(await Read(queued)));
        var name = server.Get<Players>().Get(table.White.Id).Name;
        Assert.Equal(
            $$$"""
            {"messages":[{"messageId":"{{{drained.Text("messages.0.messageId")}}}","title":"{{{name}}}",
            "body":"is waiting for your move","data":{"playId":"{{{table.PlayId}}}","type":"FRIEND_MOVE",
            "sentAt":"2026-03-02T12:00:00.0000000\u002B00:00"}}]}
            """.ReplaceLineEndings(""),
            Compact(drained)
        );
    }

    [Fact]
    public async Task A_nudge_is_read_as_the_client_writes_it_and_answered_with_nothing()
    {
        await using var table = await TestTable.StartAsync("CLASSIC");
        await table.Play("e4");
        // White has just moved, so the nudge goes to the player whose turn it is. Three dollar
        // signs let the two closing braces at the end stand as plain text.
        var nudge =
            $$$"""{"playerId":"{{{table.Black.Id}}}","context":{"playId":"{{{table.PlayId}}}","type":"NUDGE"}}""";

        var answer = await table.Server.SendAsync("POST pushes", table.White.Guest, nudge);

        Assert.Equal((200, "{}"), (answer.Status, answer.Body));
    }

    [Fact]
    public async Task The_gifts_between_friends_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var (ann, ben) = (await server.SignInAsync(), await server.SignInAsync());
        // Makes the friendship directly in the store, inside a transaction, as this test needs no
        // friends' socket.
        server.Get<Database>().Transact(() => server.Get<Friendships>().Befriend(ann.Id, ben.Id));

        // Ben gives and ann receives, so the same shape is seen from both ends: his answer fills
        // sentTo, hers fills gifts, and collecting moves her "collected" from 0 to 10.
        var sent = await server.SendAsync($"POST friend_gifts/{ann.Id}", ben);
        var waiting = await server.SendAsync("GET friend_gifts", ann);
        var id = waiting.Text("gifts.0.id");
        var collected = await server.SendAsync($"POST friend_gifts/{id}/collect", ann);

        var card = Json.Write(server.Get<Players>().Get(ben.Id).ToCard());
        Assert.Equal(
            $$$"""{"gifts":[],"sentTo":["{{{ann.Id}}}"],"coins":10,"limit":100,"collected":0}""",
            Compact(sent)
        );
        Assert.Equal(
            $$$"""
            {"gifts":[{"id":"{{{id}}}","player":{{{card}}},"coins":10,"sentAt":"2026-03-02T12:00:00Z"}],"sentTo":[],
            "coins":10,"limit":100,"collected":0}
            """.ReplaceLineEndings(""),
            Compact(waiting)
        );
        // Read after the collecting, so the coins of the gift are already in it; the player inside
        // the collect answer must equal this one.
        var me = JsonNode.Parse((await server.SendAsync("GET players/me", ann)).Body)!["player"]!.ToJsonString();
        Assert.Equal(
            $$$"""{"player":{{{me}}},"gifts":{"gifts":[],"sentTo":[],"coins":10,"limit":100,"collected":10}}""",
            Compact(collected)
        );
    }

    /// <summary>
    /// Waits for one answer before handing the client over, so the player counts as online and can
    /// be reached by pushes when the test goes on.
    /// </summary>
    private static async Task<GameClient> Connect(TestServer server)
    {
        var client = new GameClient(server, await server.SignInAsync(), "/friends");
        await client.Ask("friends", new { });
        return client;
    }

    /// <summary>
    /// Both clients must be connected already. The first invites by the other's code, and the other
    /// accepts by the first one's id; the invitation has to be answered before the acceptance is
    /// sent.
    /// </summary>
    private static async Task Befriend(TestServer server, GameClient one, GameClient other)
    {
        var code = (await server.SendAsync("GET players/me", other.Guest)).Text("player.code");
        await one.Ask("sendInvite", new { code });
        await other.Ask("acceptInvite", new { playerId = one.Id });
    }

    /// <summary>
    /// Reads the player at the moment of the call, so a test that changes a name or picture must
    /// take the profile after the change.
    /// </summary>
    private static string Profile(TestServer server, GameClient client) =>
        Json.Write(server.Get<Players>().Get(client.Id).ToProfile());

    private static Newtonsoft.Json.Linq.JObject JsonOf(string json) => Newtonsoft.Json.Linq.JObject.Parse(json);

    /// <summary>
    /// Gives up after 30 seconds, so a push that does not come fails the test instead of hanging
    /// it.
    /// </summary>
    private static async Task<Answer> Read(System.Threading.Channels.ChannelReader<Answer> pushes) =>
        await pushes.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));

    /// <summary>
    /// Parses and writes the body again: spacing and escapes become uniform, while the order of
    /// fields stays as the server sent it.
    /// </summary>
    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
