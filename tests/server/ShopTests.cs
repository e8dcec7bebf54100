/*
 * Exercises the shop over the server's HTTP routes: buying avatars, boards and boosters, and
 * claiming the timed gift of coins. A test starts a server, signs in a guest, sends requests and
 * reads the status, balance or error from the answers. Where a case needs a richer or stronger
 * player, it changes the stored one through Players. Waiting is done by moving the server's own
 * clock, so the order of requests and advances decides what is expected. A new guest holds 500
 * coins, and the asserted balances follow from that.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class ShopTests
{
    private const string Iap = "com.toravel.pelorus.iap.";

    [Fact]
    public async Task An_item_is_paid_once_and_must_be_owned_to_be_used()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        Task<Answer> Send(string route, string? body = null) => server.SendAsync(route, guest, body);
        Task<Answer> Wear() => Send("PUT players/me/image_url", $"{{'imageUrl':'avatar://{Iap}avatar.fox'}}");

        // Neither item is owned yet, so choosing them is refused. The board costs more than the
        // 500 coins at hand, and the avatar is not found when it is asked for under boards.
        Assert.Equal(400, (await Wear()).Status);
        Assert.Equal(400, (await Send("PUT players/me", $"{{'productId':'{Iap}board.wooden'}}")).Status);
        Assert.Contains("NOT_ENOUGH_COINS", (await Send($"POST shop/boards/{Iap}board.wooden")).Body);
        Assert.Equal(404, (await Send($"POST shop/boards/{Iap}avatar.fox")).Status);

        // Six purchases race and one may succeed. The fox costs 200, which leaves 300; a second
        // charge would leave 100. The restart before the last check makes ownership and balance
        // come from what was stored.
        var tries = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Send($"POST shop/avatars/{Iap}avatar.fox")));
        Assert.Single(tries, answer => answer.Status == 200);
        await server.RestartAsync();
        Assert.Equal("300", (await Wear()).Text("player.coins"));
    }

    [Fact]
    public async Task A_booster_costs_what_was_quoted_and_a_repeated_claim_pays_once()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        const string hint = $"shop/boosters/{Iap}hint_best_move";
        Task<Answer> Buy(int complexity) =>
            server.SendAsync($"POST {hint}", guest, $"{{'actors':{{'complexity':{complexity},'purchaseNumber':2}}}}");
        async Task<string?> Claim() => (await server.SendAsync("GET shop/coins", guest)).Text("player.coins");

        // The price is 10 × (complexity + purchaseNumber − 1), here 10 × (3 + 1) = 40. Neither the
        // quote nor the refused purchase with -9 takes coins, since 460 remain after the real one.
        Assert.Equal("40", (await server.SendAsync($"GET {hint}?complexity=3&purchaseNumber=2", guest)).Text("cost"));
        Assert.Equal(400, (await Buy(-9)).Status);
        var bought = await Buy(3);
        Assert.Equal(("460", "1"), (bought.Text("player.coins"), bought.Text("player.boosters.moveHint")));

        // The claims run one after the other, left to right. The first adds 100 to 460; the second
        // comes too early, pays nothing and still answers with the balance.
        Assert.Equal(("560", "560"), (await Claim(), await Claim()));
        server.Time.Advance(TimeSpan.FromMinutes(5));
        Assert.Equal("660", await Claim());
    }

    [Fact]
    public async Task A_booster_costs_no_less_than_the_players_level_and_the_servers_count_of_purchases_make_it()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        server.Get<Players>().Change(guest.Id, player => (player.BotLevel, player.Coins) = (5, 1000));
        const string hint = $"shop/boosters/{Iap}hint_best_move";
        const string cheapest = "{'actors':{'complexity':1,'purchaseNumber':1}}";

        var quoted = await server.SendAsync($"GET {hint}?complexity=1&purchaseNumber=1", guest);
        var first = await server.SendAsync($"POST {hint}", guest, cheapest);
        var second = await server.SendAsync($"POST {hint}", guest, cheapest);
        var quotedNext = await server.SendAsync($"GET {hint}?complexity=1&purchaseNumber=1", guest);
        // Past this gap the server counts purchases from one again, so the price falls from the 80
        // just quoted back to 60.
        server.Time.Advance(BoosterPrices.GameGap);
        var nextGame = await server.SendAsync($"POST {hint}", guest, cheapest);
        var dearer = await server.SendAsync($"POST {hint}", guest, "{'actors':{'complexity':20,'purchaseNumber':1}}");

        // The base price is 10: one more for each level and each purchase in the game after the first.
        Assert.Equal(("60", "80"), (quoted.Text("cost"), quotedNext.Text("cost")));
        // The costs behind these balances are 60, 70, 60 and 210. A BotLevel of 5 is priced as
        // complexity 6 although the client sends 1, while the client's higher 20 is taken: 10 ×
        // (20 + 1) for the second purchase of the new game.
        Assert.Equal(
            ["940", "870", "810", "600"],
            new[] { first, second, nextGame, dearer }.Select(answer => answer.Text("player.coins"))
        );

        // A player who never met the server's bots is priced by the clubs that their points have opened: 11 here.
        var veteran = await server.SignInAsync();
        server.Get<Players>().Change(veteran.Id, player => (player.MaxClubPoints, player.Coins) = (5000, 1000));
        var veterans = await server.SendAsync($"POST {hint}", veteran, cheapest);
        Assert.Equal("890", veterans.Text("player.coins"));
    }

    [Fact]
    public async Task The_timed_gift_of_coins_comes_a_few_times_a_day_to_a_player_and_to_an_address()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                CoinGiftsPerDay = 2,
                CoinGiftsPerAddressPerDay = 3,
            }
        );
        var (ann, ben) = (await server.SignInAsync(), await server.SignInAsync());
        async Task<(int Status, string? Coins)> Gift(Guest guest)
        {
            var answer = await server.SendAsync("GET shop/coins", guest);
            // Five minutes is enough for the next gift to fall due, so the refusals below come
            // from the daily limits and not from the wait between gifts.
            server.Time.Advance(TimeSpan.FromMinutes(5));
            return (answer.Status, answer.Text("player.coins"));
        }

        List<(int, string?)> anns = [await Gift(ann), await Gift(ann), await Gift(ann)];
        List<(int, string?)> bens = [await Gift(ben), await Gift(ben)];
        // Keeps the wait until midnight from being whole seconds. From 12:25:00.3 it is 41,699.7
        // s: rounded up to 41,700 it ends at 00:00:00.3, inside the asserted second, while rounded
        // down it would end before midnight and a client would come back too early.
        server.Time.Advance(TimeSpan.FromMilliseconds(300));
        var refused = await server.SendAsync("GET shop/coins", ben);
        var again = server.Time.GetUtcNow() + refused.RetryAfter;
        server.Time.Advance(TimeSpan.FromDays(1));
        var nextDay = await Gift(ann);

        // Ann's third try meets her own limit of 2. Ben has had one gift, but it was the third for
        // the address they share, so his second is refused.
        Assert.Equal([(200, "600"), (200, "700"), (429, null)], anns);
        Assert.Equal([(200, "600"), (429, null)], bens);
        Assert.Equal((429, "OVER_LIMIT"), (refused.Status, refused.Text("type")));
        Assert.InRange(
            again!.Value,
            new DateTimeOffset(2026, 3, 3, 0, 0, 0, TimeSpan.Zero),
            new(2026, 3, 3, 0, 0, 1, TimeSpan.Zero)
        );
        Assert.Equal("600", (await server.SendAsync("GET players/me", ben)).Text("player.coins"));
        Assert.Equal((200, "800"), nextDay);
    }

    [Theory]
    [InlineData($"POST shop/avatars/{Iap}vireo.avatar", null, 404)]
    [InlineData($"POST shop/emoticons/{Iap}emoji26", null, 404)]
    [InlineData($"POST shop/boards/{Iap}board.wooden%00", null, 400)]
    [InlineData($"POST shop/hints/{Iap}insight2?video=made-up", null, 400)]
    [InlineData(
        $"POST shop/boosters/{Iap}hint_best_move",
        "{'actors':{'complexity':2147483647,'purchaseNumber':2147483647}}",
        400
    )]
    [InlineData($"POST shop/boosters/{Iap}hint_best_move", "{'actors':{'complexity':1,'purchaseNumber':0}}", 400)]
    [InlineData($"POST shop/boosters/{Iap}hint_best_move", "{'actors':null}", 400)]
    [InlineData($"POST shop/boosters/{Iap}hint_best_move", "{}", 400)]
    [InlineData($"POST shop/boosters/{Iap}board.wooden", "{'actors':{'complexity':1,'purchaseNumber':1}}", 404)]
    [InlineData($"GET shop/boosters/{Iap}hint_best_move?complexity=2147483647&purchaseNumber=2147483647", null, 400)]
    public async Task A_bent_purchase_or_one_of_an_item_that_is_won_not_sold_is_refused_and_moves_nothing(
        string route,
        string? body,
        int status
    )
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // With a million coins, no case can be refused for want of money. The player's whole
        // answer is compared before and after, so a change to items or boosters would show as well
        // as one to coins.
        server.Get<Players>().Change(guest.Id, player => player.Coins = 1_000_000);
        var before = (await server.SendAsync("GET players/me", guest)).Body;

        var answer = await server.SendAsync(route, guest, body);
        var huge = await server.SendAsync($"POST shop/phrases/{new string('p', 5_000)}", guest);

        Assert.Equal((status, 404), (answer.Status, huge.Status));
        Assert.Equal(before, (await server.SendAsync("GET players/me", guest)).Body);
    }
}
