/*
 * Tests friend requests and challenges over the friends socket, with several players connected at
 * once. Each test sends messages, reads the refusal code from the answer, and then looks at lists,
 * balances or pushes to see that a refusal changed nothing. Players must be connected before
 * others can challenge them, which Connect ensures. Plays themselves run over a second client on
 * the default path, and some state is set directly through the server's own services.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class FriendTests
{
    [Fact]
    public async Task Friend_requests_are_refused_with_a_reason_and_two_that_cross_make_friends()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        using var ben = await Connect(server);
        using var cleo = await Connect(server);
        // Cleo turns requests off before Ann tries her, which is why Ann is told NOT_ALLOWED
        // below.
        await server.SendAsync("PUT players/me/is_friendly", cleo.Guest, "{'isFriendly':false}");
        var (annCode, benCode) = (await CodeOf(server, ann), await CodeOf(server, ben));

        // A message without its members is refused as such, not taken for a fault of the server.
        Assert.Equal("INVALID_VALUE", Refusal(await ann.Ask("sendInvite", new { })));
        Assert.Equal("INVALID_VALUE", Refusal(await ann.Ask("acceptChallenge", new { })));
        Assert.Equal("INVALID_VALUE", await Invite(ann, "ZZZZZZ"));
        Assert.Equal("INVALID_CODE", await Invite(ann, annCode.ToLowerInvariant()));
        Assert.Equal("NOT_ALLOWED", await Invite(ann, await CodeOf(server, cleo)));
        // The order matters from here on: the first request is accepted, its repeat is refused as
        // INVALID_STATE, Ben's own request crosses it and makes them friends, and a further one is
        // refused as INVALID_TYPE.
        Assert.Null(await Invite(ann, benCode));
        Assert.Equal("INVALID_STATE", await Invite(ann, benCode));
        Assert.Null(await Invite(ben, annCode));
        Assert.Equal("INVALID_TYPE", await Invite(ann, benCode));

        var friends = await ann.Ask("friends", new { });
        // Ben counts as online because his socket stays open until the test ends.
        Assert.Equal((ben.Id, "true"), (friends.Text("friends.0.id"), friends.Text("friends.0.isOnline")));
        Assert.Null((await ben.Ask("invites", new { })).Text("invites.0"));

        // A request already answered, here by crossing, is no longer open.
        Assert.Equal("INVALID_ID", Refusal(await ben.Ask("acceptInvite", new { playerId = ann.Id })));
    }

    [Fact]
    public async Task Friend_lists_waiting_requests_and_requests_a_minute_are_bounded_and_a_refusal_moves_nothing()
    {
        // Each bound is as small as the scenario allows, so one or two requests reach it.
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                MaxFriends = 1,
                MaxWaitingInvites = 1,
                InvitesPerMinute = 2,
            }
        );
        var clients = new List<GameClient>();
        for (var index = 0; index < 6; index++)
        {
            clients.Add(await Connect(server));
        }

        var (ann, ben, cleo, dan, eve, fay) = (clients[0], clients[1], clients[2], clients[3], clients[4], clients[5]);
        try
        {
            // Ann's request takes the only waiting place Ben has, so Cleo's is refused as FULL
            // until Ben answers.
            Assert.Null(await Invite(ann, await CodeOf(server, ben)));
            Assert.Equal("FULL", await Invite(cleo, await CodeOf(server, ben)));
            // Accepting gives Ann and Ben one friend each, the most allowed here.
            Assert.Null(Refusal(await ben.Ask("acceptInvite", new { playerId = ann.Id })));
            // The code tells whose list is full: OVER_LIMIT when it is the sender's own, FULL when
            // it is the receiver's.
            Assert.Equal("OVER_LIMIT", await Invite(ann, await CodeOf(server, cleo)));
            Assert.Equal("FULL", await Invite(cleo, await CodeOf(server, ann)));

            // Cleo's waiting place is still free, because Ann's refused request never took it.
            Assert.Null(await Invite(dan, await CodeOf(server, cleo)));
            Assert.Null(await Invite(dan, await CodeOf(server, eve)));
            // Dan's third request within a minute. Fay has room, so only the rate can refuse it,
            // and a minute later the same request passes.
            Assert.Equal("TOO_MUCH", await Invite(dan, await CodeOf(server, fay)));
            server.Time.Advance(TimeSpan.FromMinutes(1));
            Assert.Null(await Invite(dan, await CodeOf(server, fay)));

            Assert.Equal(ben.Id, (await ann.Ask("friends", new { })).Text("friends.0.id"));
            Assert.Null((await ann.Ask("friends", new { })).Text("friends.1"));
            Assert.Null((await ann.Ask("invites", new { })).Text("invites.0"));
            // Dan's later requests have not withdrawn his first: Cleo still has it waiting.
            Assert.Equal(dan.Id, (await cleo.Ask("invites", new { })).Text("invites.0.player.id"));
            // A sender's own list shows only the newest of their requests.
            var sentByDan = await dan.Ask("invites", new { });
            Assert.Equal((fay.Id, null), (sentByDan.Text("sent.0.player.id"), sentByDan.Text("sent.1")));
        }
        finally
        {
            // The clients live in a list and not in using declarations, so they are closed here
            // even when an assertion fails.
            clients.ForEach(client => client.Dispose());
        }
    }

    [Fact]
    public async Task Challenges_go_to_friends_and_opponents_who_are_online_and_a_bot_accepts_at_once()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        // Not a using declaration, because Ben is disposed halfway through to take him offline.
        var ben = await Connect(server);
        var challenge = new { playerId = ben.Id, contextType = "FRIEND" };

        // They are neither friends nor past opponents yet; the same message passes once they are
        // friends.
        Assert.Equal("NOT_ALLOWED", Refusal(await ann.Ask("challenge", challenge)));
        await Invite(ann, await CodeOf(server, ben));
        await ben.Ask("acceptInvite", new { playerId = ann.Id });
        var sent = await ann.Ask("challenge", challenge);
        Assert.Equal("FRIEND", sent.Text("challenge.contextType"));
        var accepted = await ben.Ask("acceptChallenge", new { challengeId = sent.Text("challenge.id") });
        string?[] seated = [accepted.Text("play.whitePlayer.id"), accepted.Text("play.blackPlayer.id")];
        // Either player may get White, so the ids are compared sorted.
        Assert.Equal(new[] { ann.Id, ben.Id }.Order(), seated.Order());

        // A challenge that waits for a friend who leaves ends, and its sender hears of it.
        var canceled = ann.Pushes("challengeCanceled");
        var waiting = await ann.Ask("challenge", challenge);
        // Closing the socket is what ends the waiting challenge.
        ben.Dispose();
        // The limit is in real time, not the server's clock, so a push that never comes fails the
        // test instead of hanging it.
        var ended = await canceled.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(waiting.Text("challenge.id"), ended.Text("challenge.id"));
        // The push and the change of status need not come together. Polling first makes sure that
        // the challenge below is judged with Ben offline.
        await WaitUntilOffline(ann, ben.Id);
        Assert.Equal("OFFLINE", Refusal(await ann.Ask("challenge", challenge)));

        var botPlay = await server.SendAsync("POST plays/bot", ann.Guest, "{'contextType':'BLITZ'}");
        // The bot may sit on either side, so its seat is the one that Ann does not hold.
        var bot = botPlay.Text("play.whitePlayer.id") == ann.Id ? "blackPlayer" : "whitePlayer";
        // Plays are reached over the default path, so Ann needs a second client to resign.
        using (var table = new GameClient(server, ann.Guest))
        {
            await table.Ask("resign", new { playId = botPlay.Text("play.id") });
        }

        // The bot is no friend of Ann's: the finished play named here makes it an opponent she may
        // challenge. The answer already holds a play, so no separate accept was needed.
        var rematch = await ann.Ask(
            "challenge",
            new
            {
                playerId = botPlay.Text($"play.{bot}.id"),
                contextType = "BLITZ",
                playId = botPlay.Text("play.id"),
            }
        );
        // Looked up again, since the colours of the rematch may differ from those of the first
        // game.
        var opponent = rematch.Text("play.whitePlayer.id") == ann.Id ? "blackPlayer" : "whitePlayer";
        Assert.Equal(botPlay.Text($"play.{bot}.id"), rematch.Text($"play.{opponent}.id"));
        Assert.NotEqual(botPlay.Text("play.id"), rematch.Text("play.id"));
    }

    [Fact]
    public async Task Only_the_invited_player_answers_a_request_or_a_challenge_and_only_its_sender_withdraws_it()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        using var ben = await Connect(server);
        using var cleo = await Connect(server);
        await Invite(ann, await CodeOf(server, ben));

        // Cleo answers Ann's request to Ben, and Ann her own request: neither is theirs to answer.
        (GameClient Who, string Name, object Message)[] requests =
        [
            (cleo, "acceptInvite", new { playerId = ann.Id }),
            (cleo, "declineInvite", new { playerId = ann.Id }),
            (ann, "acceptInvite", new { playerId = ben.Id }),
            (ann, "declineInvite", new { playerId = ben.Id }),
        ];
        foreach (var (who, name, message) in requests)
        {
            // The name is on both sides so that a failure shows which message was let through.
            Assert.Equal(("INVALID_ID", name), (Refusal(await who.Ask(name, message)), name));
        }

        // After four refused answers the request still waits, and Ben can accept it.
        Assert.Equal(ann.Id, (await ben.Ask("invites", new { })).Text("invites.0.player.id"));
        Assert.Null(Refusal(await ben.Ask("acceptInvite", new { playerId = ann.Id })));

        var sent = await ann.Ask("challenge", new { playerId = ben.Id, contextType = "FRIEND" });
        // One message serves to accept, decline and cancel, as each needs only the challenge's id.
        var id = new { challengeId = sent.Text("challenge.id") };
        (GameClient Who, string Name)[] challenges =
        [
            (cleo, "acceptChallenge"),
            (cleo, "declineChallenge"),
            (ann, "acceptChallenge"),
            (ann, "declineChallenge"),
        ];
        foreach (var (who, name) in challenges)
        {
            Assert.Equal(("INVALID_ID", name), (Refusal(await who.Ask(name, id)), name));
        }

        // Another's cancel is ignored: the challenge still waits for Ben.
        Assert.Null(Refusal(await ben.Ask("cancelChallenge", id)));
        Assert.Null(Refusal(await cleo.Ask("cancelChallenge", id)));
        // A cancel by someone else brings no error, unlike a wrong answer above, so only this list
        // shows that it had no effect.
        Assert.Equal(id.challengeId, (await ben.Ask("challenges", new { })).Text("challenges.0.id"));
        Assert.Null(Refusal(await ben.Ask("declineChallenge", id)));
        Assert.Null((await ben.Ask("challenges", new { })).Text("challenges.0.id"));
    }

    [Fact]
    public async Task A_club_rematch_takes_both_buy_ins_on_accept_and_waits_on_while_a_side_cannot_pay_telling_its_sender()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = await Connect(server);
        using var ben = await Connect(server);
        var players = server.Get<Players>();
        using var annTable = new GameClient(server, ann.Guest);
        using var benTable = new GameClient(server, ben.Guest);
        var moscow = new { contextType = "BLITZ", clubName = "Moscow" };
        foreach (var who in new[] { ann, ben })
        {
            players.Change(who.Id, player => player.AddClubPoints(50));
        }

        // Ann's search waits, and Ben's finds her, so his answer is the one that holds the play.
        // The 25 coins of buy-in leave each player with 475.
        await annTable.Ask("find", moscow);
        var found = await benTable.Ask("find", moscow);
        await Invite(ann, await CodeOf(server, ben));
        // The rematch names no club, yet accepting it costs the same 25 coins: the terms come from
        // the play it refers to.
        var rematch = new
        {
            playerId = ben.Id,
            contextType = "BLITZ",
            playId = found.Text("play.id"),
        };
        var id = new { challengeId = (await ann.Ask("challenge", rematch)).Text("challenge.id") };

        // Ann spends her coins while she waits: Ben's accept is refused, nobody pays, and the challenge still waits.
        // The refusal tells Ben that the coins short are his friend's, and Ann hears that they are hers.
        var refused = ann.Pushes("challengeRefused");
        // Lowered only after the challenge is sent, so the shortage comes to light when Ben
        // accepts.
        players.Change(ann.Id, player => player.Coins = 10);
        var refusal = await ben.Ask("acceptChallenge", id);
        // FriendError means that the other side is short of coins. When Ben himself cannot pay,
        // further down, the same type comes as a PlayerError.
        Assert.Equal(("FriendError", "NOT_ENOUGH_COINS"), (refusal.Text("err.name"), refusal.Text("err.type")));
        // Ben could have paid, but his 475 are untouched: either both buy-ins are taken or neither
        // is.
        Assert.Equal((10, 475), (players.Get(ann.Id).Coins, players.Get(ben.Id).Coins));
        var heard = await refused.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(
            (id.challengeId, "NOT_ENOUGH_COINS", ann.Id),
            (heard.Text("challenge.id"), heard.Text("reason"), heard.Text("playerId"))
        );
        Assert.Equal(id.challengeId, (await ben.Ask("challenges", new { })).Text("challenges.0.id"));

        players.Change(ann.Id, player => player.Coins = 100);
        var accepted = await ben.Ask("acceptChallenge", id);
        Assert.NotEqual(found.Text("play.id"), accepted.Text("play.id"));
        // 100 - 25 = 75 for Ann and 475 - 25 = 450 for Ben, each charged once despite the refused
        // try.
        Assert.Equal((75, 450), (players.Get(ann.Id).Coins, players.Get(ben.Id).Coins));
        Assert.Null((await ben.Ask("challenges", new { })).Text("challenges.0.id"));

        // One that cannot be paid for ends when it is declined, and its sender hears of it.
        var declined = ann.Pushes("challengeDeclined");
        // Ann's 75 coins are enough this time, so that only Ben's shortage can cause the refusal.
        id = new { challengeId = (await ann.Ask("challenge", rematch)).Text("challenge.id") };
        players.Change(ben.Id, player => player.Coins = 0);
        refusal = await ben.Ask("acceptChallenge", id);
        Assert.Equal(("PlayerError", "NOT_ENOUGH_COINS"), (refusal.Text("err.name"), refusal.Text("err.type")));
        // The same reader as before. Its first push has been read, so this one belongs to the new
        // challenge, as its id confirms.
        heard = await refused.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal((id.challengeId, ben.Id), (heard.Text("challenge.id"), heard.Text("playerId")));
        Assert.Null(Refusal(await ben.Ask("declineChallenge", id)));
        var ended = await declined.ReadAsync().AsTask().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(id.challengeId, ended.Text("challenge.id"));
    }

    private static async Task<GameClient> Connect(TestServer server)
    {
        var client = new GameClient(server, await server.SignInAsync(), "/friends");
        // Waiting for an answer proves that the socket is open, so the player can be found online
        // as soon as this returns.
        await client.Ask("friends", new { });
        return client;
    }

    private static async Task<string> CodeOf(TestServer server, GameClient client) =>
        (await server.SendAsync("GET players/me", client.Guest)).Text("player.code")!;

    /// <summary>
    /// Null means that the request was accepted; otherwise the refusal's type.
    /// </summary>
    private static async Task<string?> Invite(GameClient client, string code) =>
        Refusal(await client.Ask("sendInvite", new { code }));

    private static string? Refusal(Answer answer) => answer.Text("err.type");

    /// <summary>
    /// Looks only at the first friend in the list, so the client should have no other. It polls in
    /// real time, with 100 pauses of 50 ms, about five seconds, before it fails.
    /// </summary>
    private static async Task WaitUntilOffline(GameClient client, string friendId)
    {
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var friends = await client.Ask("friends", new { });
            if (friends.Text("friends.0.id") == friendId && friends.Text("friends.0.isOnline") == "false")
            {
                return;
            }

            await Task.Delay(50);
        }

        Assert.Fail("The friend stays online.");
    }
}
