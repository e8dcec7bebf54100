/*
 * Checks that malformed or disallowed messages about friends, challenges and push notifications
 * are refused with the expected code and change nothing. The friends' cases go over the "/friends"
 * namespace between three players, of whom two are made friends first, and StateOf is compared
 * after each. The push cases use a table instead: drains go over the "/pushes" namespace and
 * nudges over HTTP. Both tests end with sound requests, which show that the server still works and
 * that nothing was queued or lost.
 */
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The friends' and the pushes' messages bent member by member, as a hostile client would send them.</summary>
public sealed class HostileSocialMessageTests
{
    // Each is sent by Ann, a friend of Ben's, to whom nobody has sent a request: the event, the message and the refusal.
    private static readonly (string Event, string Message, string Refusal)[] FriendCases =
    [
        ("sendInvite", """{"code":42}""", "INVALID_VALUE"),
        ("sendInvite", """{"code":null}""", "INVALID_VALUE"),
        ("sendInvite", """{"code":["@cleoCode"]}""", "INVALID_VALUE"),
        ("sendInvite", """{"code":"@huge"}""", "INVALID_VALUE"),
        ("acceptInvite", """{}""", "INVALID_VALUE"),
        ("acceptInvite", """{"playerId":null}""", "INVALID_VALUE"),
        ("acceptInvite", """{"playerId":7}""", "INVALID_VALUE"),
        ("acceptInvite", """{"playerId":"@cleo"}""", "INVALID_ID"),
        ("declineInvite", """{"playerId":"@huge"}""", "INVALID_ID"),
        ("challenge", """{"contextType":"FRIEND"}""", "INVALID_VALUE"),
        ("challenge", """{"playerId":null,"contextType":"FRIEND"}""", "INVALID_VALUE"),
        ("challenge", """{"playerId":"@ben","contextType":42}""", "INVALID_VALUE"),
        ("challenge", """{"playerId":"@ben","contextType":"@huge"}""", "INVALID_VALUE"),
        ("challenge", """{"playerId":"@ben","contextType":"FRIEND","playId":{"id":"p"}}""", "INVALID_VALUE"),
        ("challenge", """{"playerId":"@ben","contextType":"FRIEND","playId":"nobody's"}""", "INVALID_ID"),
        ("challenge", """{"playerId":"@ann","contextType":"FRIEND"}""", "INVALID_VALUE"),
        ("challenge", """{"playerId":"@cleo","contextType":"FRIEND"}""", "NOT_ALLOWED"),
        ("acceptChallenge", """{"challengeId":7}""", "INVALID_VALUE"),
        ("acceptChallenge", """{"challengeId":null}""", "INVALID_ID"),
        ("acceptChallenge", """{"challengeId":"@huge"}""", "INVALID_ID"),
        ("declineChallenge", """{"challengeId":["c"]}""", "INVALID_VALUE"),
        ("cancelChallenge", """{"challengeId":true}""", "INVALID_VALUE"),
    ];

    /// <summary>
    /// The tokens a drain must refuse: absent, null, of another kind or far too long. They share
    /// one refusal, INVALID_VALUE, so the table has no column for it.
    /// </summary>
    private static readonly string[] Drains =
    [
        """{}""",
        """{"token":null}""",
        """{"token":7}""",
        """{"token":["ann-token"]}""",
        """{"token":"@huge"}""",
    ];

    /// <summary>
    /// Bodies for the HTTP route, whose answer names its refusal at "type", where the socket events
    /// name it at "err.type". An unusable member gives INVALID_VALUE, while a well-formed play id
    /// that matches nothing gives INVALID_ID.
    /// </summary>
    private static readonly (string Message, string Refusal)[] Nudges =
    [
        ("""{"context":{"playId":"@play","type":"NUDGE"}}""", "INVALID_VALUE"),
        ("""{"playerId":null,"context":{"playId":"@play","type":"NUDGE"}}""", "INVALID_VALUE"),
        ("""{"playerId":"@ben","context":{"playId":7,"type":"NUDGE"}}""", "INVALID_VALUE"),
        ("""{"playerId":"@ben","context":{"playId":"@play","type":["NUDGE"]}}""", "INVALID_VALUE"),
        ("""{"playerId":"@ben","context":{"playId":"@huge","type":"NUDGE"}}""", "INVALID_ID"),
        ("""{"playerId":"@ben","context":"@play"}""", "INVALID_VALUE"),
        ("""{"playerId":"@ben"}""", "INVALID_VALUE"),
    ];

    /// <summary>
    /// Cleo stays a stranger on purpose. Challenging her is NOT_ALLOWED, while Ann challenging
    /// herself is INVALID_VALUE, and accepting an invitation that Cleo never sent is INVALID_ID.
    /// </summary>
    [Fact]
    public async Task A_bent_friends_message_is_refused_clearly_and_moves_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server, "/friends");
        using var ben = await Connect(server, "/friends");
        using var cleo = await Connect(server, "/friends");
        // An invitation is addressed by the friend's code but accepted by the sender's id. Both
        // steps are finished before the state is taken, so the friendship belongs to the baseline.
        await ann.Ask("sendInvite", new { code = await CodeOf(server, ben) });
        await ben.Ask("acceptInvite", new { playerId = ann.Id });
        var before = await StateOf(server, ann, ben, cleo);

        foreach (var (eventName, message, refusal) in FriendCases)
        {
            // Filled anew for each case, which costs a request for Cleo's code even where the
            // message does not mention it.
            var json = await Fill(server, message, ann, ben, cleo);

            var answer = await ann.Ask(eventName, JObject.Parse(json));

            var what = $"{eventName} {message}: {answer.Body}";
            Assert.True(answer.Text("err.type") == refusal, what);
            Assert.NotEqual("The server failed.", answer.Text("err.message"));
            // Covers all three players, so a request or challenge that slipped through is also
            // noticed on the side of the one who received it.
            Assert.True(before == await StateOf(server, ann, ben, cleo), what);
        }

        // The namespace goes on serving: a sound challenge still reaches Ben.
        var sent = await ann.Ask("challenge", new { playerId = ben.Id, contextType = "FRIEND" });
        // Ben asks for his challenges over his own connection, and the first one listed must be
        // the one that Ann has just sent.
        Assert.Equal(sent.Text("challenge.id"), (await ben.Ask("challenges", new { })).Text("challenges.0.id"));
    }

    /// <summary>
    /// White plays Ann's part and Black plays Ben's. Both register a token before the move, and
    /// White's "e4" then leaves one piece of news waiting for Black, which the refused messages
    /// must neither remove nor add to.
    /// </summary>
    [Fact]
    public async Task A_bent_drain_or_nudge_is_refused_clearly_and_moves_nothing()
    {
        await using var table = await TestTable.StartAsync("CLASSIC");
        var server = table.Server;
        await server.SendAsync("PUT players/me", table.White.Guest, "{'fcmToken':'ann-token'}");
        await server.SendAsync("PUT players/me", table.Black.Guest, "{'fcmToken':'ben-token'}");
        await table.Play("e4");
        // A GameClient speaks a single namespace, so White needs a second connection, signed in as
        // the same guest, to reach "/pushes".
        using var inbox = new GameClient(server, table.White.Guest, "/pushes");

        foreach (var message in Drains)
        {
            var answer = await inbox.Ask("drain", JObject.Parse(message.Replace("@huge", new string('x', 1_000))));

            Assert.True(answer.Text("err.type") == "INVALID_VALUE", $"{message}: {answer.Body}");
        }

        foreach (var (message, refusal) in Nudges)
        {
            var body = message
                .Replace("@huge", new string('x', 1_000))
                .Replace("@play", table.PlayId)
                .Replace("@ben", table.Black.Id);

            var answer = await server.SendAsync("POST pushes", table.White.Guest, body);

            Assert.True(answer.Text("type") == refusal, $"{message}: {answer.Body}");
        }

        // Ben has only the news of Ann's move, which none of that drained, and Ann's sound drain still works.
        using var benInbox = new GameClient(server, table.Black.Guest, "/pushes");
        // Ben's drain has to wait until all the refused messages have been sent, since it is what
        // shows their combined effect on his queue.
        var drained = await benInbox.Ask("drain", new { token = "ben-token" });
        // A missing element reads as null, so the pair says that there is exactly one message: the
        // move, and no nudge after it.
        Assert.Equal(("FRIEND_MOVE", null), (drained.Text("messages.0.data.type"), drained.Text("messages.1")));
        // Ann made the only move, so no news is waiting for her and a sound drain returns an empty
        // list.
        Assert.Equal("[]", (await inbox.Ask("drain", new { token = "ann-token" })).Text("messages"));
    }

    private static async Task<string> Fill(
        TestServer server,
        string message,
        GameClient ann,
        GameClient ben,
        GameClient cleo
    ) =>
        message
            .Replace("@huge", new string('x', 1_000))
            .Replace("@cleoCode", await CodeOf(server, cleo))
            .Replace("@ann", ann.Id)
            .Replace("@ben", ben.Id)
            .Replace("@cleo", cleo.Id);

    /// <summary>What each of the three has of friends, requests, challenges and coins.</summary>
    private static async Task<string> StateOf(TestServer server, params GameClient[] clients)
    {
        // Each player's lists are read over that player's own connection, and the coins straight
        // from the server's records. The parts follow the order of the arguments, so two states
        // compare only if the clients are passed in the same order.
        var parts = new List<string>();
        foreach (var client in clients)
        {
            parts.Add((await client.Ask("friends", new { })).Body);
            parts.Add((await client.Ask("invites", new { })).Body);
            parts.Add((await client.Ask("challenges", new { })).Body);
            parts.Add(
                server.Get<Players>().Get(client.Id).Coins.ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
        }

        return string.Join('\n', parts);
    }

    private static async Task<GameClient> Connect(TestServer server, string path)
    {
        // Signs in a new guest on every call. The question's answer is not used: waiting for it
        // ensures that the namespace is connected before the client is handed over.
        var client = new GameClient(server, await server.SignInAsync(), path);
        await client.Ask("friends", new { });
        return client;
    }

    /// <summary>
    /// GameClient does not hold the code, so it is read over HTTP from the player's own record.
    /// </summary>
    private static async Task<string> CodeOf(TestServer server, GameClient client) =>
        (await server.SendAsync("GET players/me", client.Guest)).Text("player.code")!;
}
