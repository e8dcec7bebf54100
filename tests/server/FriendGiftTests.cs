/*
 * Tests daily gifts of coins between friends, over HTTP. A gift is sent to a friend's id, appears
 * in the receiver's list, and pays only when the receiver collects it by its own id. Players start
 * with 500 coins, and the tests follow the balances from there to prove that each gift pays once
 * and that refused requests pay nothing. The server's clock is moved by hand to reach the next
 * day.
 */
using System.Globalization;

namespace Toravel.Pelorus.Server.Tests;

public sealed class FriendGiftTests
{
    [Fact]
    public async Task A_friend_sends_one_gift_a_day_which_pays_its_coins_once_up_to_the_daily_limit()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await server.SignInAsync();
        var friends = new List<Guest>();
        // Eleven friends, because ten gifts of 10 coins fill the daily limit of 100 and the
        // eleventh must go over it.
        for (var count = 0; count < 11; count++)
        {
            friends.Add(await Befriend(server, ann));
        }

        Assert.Equal(200, (await server.SendAsync($"POST friend_gifts/{ann.Id}", friends[0])).Status);
        Assert.Equal(
            "DUPLICATE_ERROR",
            (await server.SendAsync($"POST friend_gifts/{ann.Id}", friends[0])).Text("type")
        );
        // The first friend has already sent a gift, so these ten bring the list to eleven.
        foreach (var friend in friends.Skip(1))
        {
            var sent = await server.SendAsync($"POST friend_gifts/{ann.Id}", friend);
            Assert.Equal(("10", ann.Id), (sent.Text("coins"), sent.Text("sentTo.0")));
        }

        var list = await server.SendAsync("GET friend_gifts", ann);
        Assert.Equal(("10", "100", "0"), (list.Text("coins"), list.Text("limit"), list.Text("collected")));
        var ids = Enumerable.Range(0, 11).Select(index => list.Text($"gifts.{index}.id")!).ToList();
        // Text gives null for a missing index, so this proves that all eleven gifts are listed,
        // the one beyond the day's limit included.
        Assert.All(ids, Assert.NotNull);
        var collected = await server.SendAsync($"POST friend_gifts/{ids[0]}/collect", ann);
        // 500 at the start and 10 from the gift.
        Assert.Equal((510, "10"), (Coins(collected), collected.Text("gifts.collected")));

        // A gift pays once; the eleventh of a day waits for the next, when it pays.
        Assert.Equal(404, (await server.SendAsync($"POST friend_gifts/{ids[0]}/collect", ann)).Status);
        // Nine more bring the day's total to 100 coins and the balance to 510 + 90 = 600.
        foreach (var id in ids.Skip(1).Take(9))
        {
            Assert.Equal(200, (await server.SendAsync($"POST friend_gifts/{id}/collect", ann)).Status);
        }

        Assert.Equal("OVER_LIMIT", (await server.SendAsync($"POST friend_gifts/{ids[10]}/collect", ann)).Text("type"));
        Assert.Equal(600, await CoinsOf(server, ann));
        // A new day opens both limits: Ann can collect the gift left over from yesterday, and the
        // first friend can send again.
        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(200, (await server.SendAsync($"POST friend_gifts/{ids[10]}/collect", ann)).Status);
        Assert.Equal(200, (await server.SendAsync($"POST friend_gifts/{ann.Id}", friends[0])).Status);
        // Only the leftover gift has paid; the one just sent is not collected yet.
        Assert.Equal(610, await CoinsOf(server, ann));
        // Two gifts sent and still 500 coins: sending costs the sender nothing.
        Assert.Equal(500, await CoinsOf(server, friends[0]));
    }

    [Fact]
    public async Task Gifts_to_strangers_oneself_or_from_others_are_refused_and_nothing_moves()
    {
        await using var server = await TestServer.StartAsync();
        var ann = await server.SignInAsync();
        var ben = await Befriend(server, ann);
        var stranger = await server.SignInAsync();

        Assert.Equal("NOT_ALLOWED", (await server.SendAsync($"POST friend_gifts/{stranger.Id}", ann)).Text("type"));
        Assert.Equal("NOT_ALLOWED", (await server.SendAsync($"POST friend_gifts/{ann.Id}", ann)).Text("type"));
        Assert.Equal("NOT_ALLOWED", (await server.SendAsync("POST friend_gifts/nobody", ann)).Text("type"));
        // Without a guest the request is not signed in, and is refused before friendship matters.
        Assert.Equal(401, (await server.SendAsync($"POST friend_gifts/{ben.Id}")).Status);
        Assert.Equal("[]", (await server.SendAsync("GET friend_gifts", stranger)).Text("gifts"));

        // Only its receiver collects a gift, by the id the server gave it, and a client names no amount.
        await server.SendAsync($"POST friend_gifts/{ann.Id}", ben, "{'coins':100000}");
        var id = (await server.SendAsync("GET friend_gifts", ann)).Text("gifts.0.id")!;
        Assert.Equal("10", (await server.SendAsync("GET friend_gifts", ann)).Text("gifts.0.coins"));
        // The sender and a stranger try the real id, then the receiver tries ids that name no
        // gift. All get the same 404, so the answer does not tell whether a gift exists.
        foreach (var (guest, giftId) in new[] { (ben, id), (stranger, id), (ann, id + "x"), (ann, "..") })
        {
            Assert.Equal(404, (await server.SendAsync($"POST friend_gifts/{giftId}/collect", guest)).Status);
        }

        // The gift from Ben still waits uncollected, so all three keep the coins they started
        // with.
        foreach (var guest in new[] { ann, ben, stranger })
        {
            Assert.Equal(500, await CoinsOf(server, guest));
        }
    }

    private static async Task<Guest> Befriend(TestServer server, Guest guest)
    {
        var friend = await server.SignInAsync();
        // Makes the friendship directly in the store, inside a transaction, so that these tests do
        // not depend on the flow of requests between players.
        server.Get<Database>().Transact(() => server.Get<Friendships>().Befriend(guest.Id, friend.Id));
        return friend;
    }

    /// <summary>
    /// Throws when the answer carries no player, so a refusal cannot pass for a balance.
    /// </summary>
    private static int Coins(Answer answer) => int.Parse(answer.Text("player.coins")!, CultureInfo.InvariantCulture);

    private static async Task<int> CoinsOf(TestServer server, Guest guest) =>
        Coins(await server.SendAsync("GET players/me", guest));
}
