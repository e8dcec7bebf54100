namespace Toravel.Pelorus.Server.Tests;

public sealed class PushTests
{
    [Fact]
    public async Task A_nudge_waits_for_the_opponents_installation_which_alone_can_drain_it()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server, "/friends");
        using var ben = await Connect(server, "/friends");
        var cleo = await server.SignInAsync();
        var benCode = (await server.SendAsync("GET players/me", ben.Guest)).Text("player.code");
        await ann.Ask("sendInvite", new { code = benCode });
        await ben.Ask("acceptInvite", new { playerId = ann.Id });
        var sent = await ann.Ask("challenge", new { playerId = ben.Id, contextType = "FRIEND" });
        var play = await ben.Ask("acceptChallenge", new { challengeId = sent.Text("challenge.id") });
        var playId = play.Text("play.id");
        Assert.Equal("true", play.Text("play.isChallenge"));
        var (white, black) = play.Text("play.whitePlayer.id") == ann.Id ? (ann, ben) : (ben, ann);
        await server.SendAsync("PUT players/me", white.Guest, "{'fcmToken':'white-token'}");
        await server.SendAsync("PUT players/me", black.Guest, "{'fcmToken':'black-token'}");
        using var inbox = await Connect(server, "/pushes", white.Guest);
        var queued = inbox.Pushes("queued");

        // Only the player who waits may nudge, only the opponent, and only with a nudge.
        (Guest From, string To, string Type)[] refused =
        [
            (white.Guest, black.Id, "NUDGE"),
            (black.Guest, cleo.Id, "NUDGE"),
            (black.Guest, white.Id, "FRIEND_MOVE"),
            (cleo, white.Id, "NUDGE"),
        ];
        foreach (var (from, to, type) in refused)
        {
            var body = $"{{'playerId':'{to}','context':{{'playId':'{playId}','type':'{type}'}}}}";
            Assert.NotEqual(200, (await server.SendAsync("POST pushes", from, body)).Status);
        }

        var nudge = $"{{'playerId':'{white.Id}','context':{{'playId':'{playId}','type':'NUDGE'}}}}";
        Assert.Equal(200, (await server.SendAsync("POST pushes", black.Guest, nudge)).Status);
        await queued.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));

        // Another player who knows the token reads nothing, and leaves the message where it is.
        using var thief = await Connect(server, "/pushes", cleo);
        Assert.Null((await thief.Ask("drain", new { token = "white-token" })).Text("messages.0"));
        var drained = await inbox.Ask("drain", new { token = "white-token" });
        var name = (await server.SendAsync("GET players/me", black.Guest)).Text("player.name");
        Assert.Equal(
            (name, "NUDGE", playId),
            (
                drained.Text("messages.0.title"),
                drained.Text("messages.0.data.type"),
                drained.Text("messages.0.data.playId")
            )
        );
        Assert.Null((await inbox.Ask("drain", new { token = "white-token" })).Text("messages.0"));
    }

    [Fact]
    public async Task A_player_keeps_the_newest_installations_and_a_push_is_written_for_those_alone()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        Task<Answer> Register(Guest owner, string token) =>
            server.SendAsync("PUT players/me", owner, $"{{'fcmToken':'{token}'}}");
        // An installation that signed in to another account first, then comes to this one last.
        await Register(other, "moved");
        var tokens = Enumerable.Range(0, PushQueue.MaxTokensPerPlayer + 1).Select(index => $"token-{index}").ToList();
        foreach (var token in tokens)
        {
            Assert.Equal(200, (await Register(guest, token)).Status);
        }

        await Register(guest, "moved");
        var pushes = server.Get<PushQueue>();
        server.Get<Database>().Transact(() => pushes.Send(guest.Id, "title", "body", new Dictionary<string, string>()));
        var drained = tokens
            .Append("moved")
            .Select(token => server.Get<Database>().Transact(() => pushes.Drain(guest.Id, token)).Count);

        Assert.Equal([0, 0, .. Enumerable.Repeat(1, PushQueue.MaxTokensPerPlayer)], drained);
    }

    [Fact]
    public async Task Nudges_to_one_player_are_few_an_hour_and_pushes_past_the_hours_share_are_dropped()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                NudgesPerHour = 3,
                PushesPerHour = 2,
            }
        );
        using var ann = await Connect(server, "/friends");
        using var ben = await Connect(server, "/friends");
        await ann.Ask(
            "sendInvite",
            new { code = (await server.SendAsync("GET players/me", ben.Guest)).Text("player.code") }
        );
        await ben.Ask("acceptInvite", new { playerId = ann.Id });
        var sent = await ann.Ask("challenge", new { playerId = ben.Id, contextType = "FRIEND" });
        var play = await ben.Ask("acceptChallenge", new { challengeId = sent.Text("challenge.id") });
        var (white, black) = play.Text("play.whitePlayer.id") == ann.Id ? (ann, ben) : (ben, ann);
        await server.SendAsync("PUT players/me", white.Guest, "{'fcmToken':'white-token'}");
        var nudge = $"{{'playerId':'{white.Id}','context':{{'playId':'{play.Text("play.id")}','type':'NUDGE'}}}}";

        var answers = new List<int>();
        for (var attempt = 0; attempt < 4; attempt++)
        {
            answers.Add((await server.SendAsync("POST pushes", black.Guest, nudge)).Status);
        }

        Assert.Equal([200, 200, 200, 429], answers);
        using var inbox = await Connect(server, "/pushes", white.Guest);
        var drained = await inbox.Ask("drain", new { token = "white-token" });
        Assert.Equal(2, System.Text.Json.Nodes.JsonNode.Parse(drained.Body)!["messages"]!.AsArray().Count);
        server.Time.Advance(TimeSpan.FromHours(1));
        Assert.Equal(200, (await server.SendAsync("POST pushes", black.Guest, nudge)).Status);
    }

    [Theory]
    [InlineData("CLASSIC", "FRIEND_MOVE")]
    [InlineData("BLITZ", null)]
    public async Task A_move_in_a_day_long_game_waits_for_the_opponent_and_one_in_a_quick_game_does_not(
        string mode,
        string? type
    )
    {
        await using var table = await TestTable.StartAsync(mode);
        await table.Server.SendAsync("PUT players/me", table.Black.Guest, "{'fcmToken':'black-token'}");

        await table.Play("e4");

        using var inbox = new GameClient(table.Server, table.Black.Guest, "/pushes");
        var drained = await inbox.Ask("drain", new { token = "black-token" });
        Assert.Equal(type, drained.Text("messages.0.data.type"));
    }

    [Fact]
    public async Task A_token_given_before_a_restart_still_hears_of_the_moves_after_it()
    {
        await using var table = await TestTable.StartAsync("CLASSIC");
        await table.Server.SendAsync("PUT players/me", table.Black.Guest, "{'fcmToken':'black-token'}");
        Array.ForEach([table.White, table.Black], client => client.Dispose());
        await table.Server.RestartAsync();
        (table.White, table.Black) = (new(table.Server, table.White.Guest), new(table.Server, table.Black.Guest));

        await table.Play("e4");

        using var inbox = new GameClient(table.Server, table.Black.Guest, "/pushes");
        var drained = await inbox.Ask("drain", new { token = "black-token" });
        Assert.Equal("FRIEND_MOVE", drained.Text("messages.0.data.type"));
    }

    private static async Task<GameClient> Connect(TestServer server, string path, Guest? guest = null)
    {
        var client = new GameClient(server, guest ?? await server.SignInAsync(), path);
        await client.Ask(path == "/pushes" ? "drain" : "friends", new { token = "none" });
        return client;
    }
}
