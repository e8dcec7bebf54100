/*
 * Checks how a watched video is traded for coins, a free insight or a turn of the wheel, both in
 * the answers and in the player's record inside the server. A test orders a video with POST
 * videos, lets the fake clock run and passes the id to a claim as ?video=; WatchAsync covers the
 * first two steps. The clock belongs to the whole server, so a video watched by one player moves
 * time for the others too. A new player holds 500 coins, and the expected sums build on that.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class VideoTests
{
    private const string FreeInsight = "shop/hints/com.toravel.pelorus.iap.insight2";

    [Fact]
    public async Task Free_coins_come_once_a_delay_without_a_video_and_once_a_video_with_one()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        Task<Answer> Claim(string query = "") => server.SendAsync($"GET shop/coins{query}", guest);

        Assert.Equal("600", (await Claim()).Text("player.coins"));
        // Repeated at once, the claim answers with the unchanged balance; from six seconds on it
        // is refused instead.
        Assert.Equal("600", (await Claim()).Text("player.coins"));
        // The claims fall 6, 66 and 299 seconds after the paid one, the last just short of the 300
        // that free coins take. The refusals must not start the delay anew, or the one second
        // added below would not be enough.
        foreach (var wait in new[] { 6, 60, 233 })
        {
            server.Time.Advance(TimeSpan.FromSeconds(wait));
            Assert.Equal("INVALID_STATE", (await Claim()).Text("type"));
        }

        server.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("700", (await Claim()).Text("player.coins"));

        var video = await server.WatchAsync(guest, Videos.Coins);
        Assert.Equal("800", (await Claim($"?video={video}")).Text("player.coins"));
        // A spent id is answered like the first time, but without a second 100 coins.
        Assert.Equal("800", (await Claim($"?video={video}")).Text("player.coins"));
        Assert.Equal(800, server.Get<Players>().Get(guest.Id).Coins);
    }

    [Fact]
    public async Task A_claim_without_a_fitting_video_is_refused_and_pays_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        var others = await server.WatchAsync(other, Videos.Coins);
        // This video is claimed one millisecond before its end, and the one for insights below one
        // second past Videos.Lifetime. Both ids are the guest's own, so the refusal is
        // INVALID_STATE and not INVALID_ID.
        var early = await Hand(Videos.Coins);
        server.Time.Advance(Videos.Length - TimeSpan.FromMilliseconds(1));
        Assert.Equal("INVALID_STATE", (await Send($"GET shop/coins?video={early}")).Text("type"));
        var late = await Hand(Videos.Insights);
        server.Time.Advance(Videos.Lifetime + TimeSpan.FromSeconds(1));
        Assert.Equal("INVALID_STATE", (await Send($"POST {FreeInsight}?video={late}")).Text("type"));

        // One video runs at a time: the next replaces it.
        var replaced = await server.WatchAsync(guest, Videos.Coins);
        // Ordering this video makes the one before it unknown, hence INVALID_ID below, while a
        // known id ordered for another purpose gives INVALID_TYPE. A route that needs a video and
        // gets none gives INVALID_VALUE; shop/coins without one is not among the cases, as it is
        // the timed free claim.
        var forInsights = await server.WatchAsync(guest, Videos.Insights);
        (string Route, string Type)[] cases =
        [
            ($"GET shop/coins?video={replaced}", "INVALID_ID"),
            ($"GET shop/coins?video={others}", "INVALID_ID"),
            ("GET shop/coins?video=made-up", "INVALID_ID"),
            ($"GET shop/coins?video={forInsights}", "INVALID_TYPE"),
            ($"POST {FreeInsight}", "INVALID_VALUE"),
            ($"POST {FreeInsight}?video={others}", "INVALID_ID"),
            ("GET wheel/ad/twist", "INVALID_VALUE"),
            ($"GET wheel/ad/twist?video={forInsights}", "INVALID_TYPE"),
        ];
        foreach (var (route, type) in cases)
        {
            var answer = await Send(route);
            Assert.True((answer.Status, answer.Text("type")) == (400, type), $"{route}: {answer.Body}");
        }

        var player = server.Get<Players>().Get(guest.Id);
        Assert.Equal((500, 0, null), (player.Coins, player.Insights, player.TwistedAt));
        Assert.Equal(400, (await Send("POST videos", "{'placement':'reward_energy'}")).Status);

        Task<Answer> Send(string route, string? body = null) => server.SendAsync(route, guest, body);

        // Leaves the clock alone, unlike WatchAsync, so that the test can claim too early or too
        // late.
        async Task<string> Hand(string placement) =>
            (await Send("POST videos", $"{{'placement':'{placement}'}}")).Text("video.id")!;
    }

    [Fact]
    public async Task Videos_for_coins_pay_ten_times_a_day_also_across_a_restart_and_again_the_next_day()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // Ten videos at 100 coins take the player from 500 to 1500, the balance checked after the
        // restart.
        for (var video = 0; video < 10; video++)
        {
            var watched = await server.WatchAsync(guest, Videos.Coins);
            Assert.Equal(200, (await server.SendAsync($"GET shop/coins?video={watched}", guest)).Status);
        }

        await server.RestartAsync();
        // The restart keeps the data folder and the clock, so the ten claims still have to count.
        // The order itself is refused, before a video is watched, and only for coins: one for
        // insights still goes through.
        var refused = await server.SendAsync("POST videos", guest, $"{{'placement':'{Videos.Coins}'}}");
        var forInsights = await server.WatchAsync(guest, Videos.Insights);

        Assert.Equal((429, "OVER_LIMIT"), (refused.Status, refused.Text("type")));
        Assert.Contains("More come at 2026-03-03 00:00:00Z", refused.Text("message"));
        Assert.Equal(200, (await server.SendAsync($"POST {FreeInsight}?video={forInsights}", guest)).Status);
        Assert.Equal(1500, server.Get<Players>().Get(guest.Id).Coins);

        // The clock starts at noon, so twelve hours on top of the videos' own length pass midnight
        // UTC. The allowance begins again there, and the next claim brings 1500 to 1600.
        server.Time.Advance(TimeSpan.FromHours(12));
        var tomorrow = await server.WatchAsync(guest, Videos.Coins);
        Assert.Equal("1600", (await server.SendAsync($"GET shop/coins?video={tomorrow}", guest)).Text("player.coins"));
    }

    [Fact]
    public async Task The_players_of_one_address_share_an_allowance_and_a_video_claimed_past_it_pays_nothing()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                CoinVideosPerAddressPerDay = 3,
            }
        );
        var (first, second) = (await server.SignInAsync(), await server.SignInAsync());
        await ClaimAsync(first, await server.WatchAsync(first, Videos.Coins));
        await ClaimAsync(first, await server.WatchAsync(first, Videos.Coins));
        // Ordered when two of the three payments are used, and left unclaimed while the second
        // player takes the third. A video uses up the allowance when it is claimed, not when it is
        // handed out, so this one fails with 429 later.
        var waiting = await server.WatchAsync(first, Videos.Coins);
        await ClaimAsync(second, await server.WatchAsync(second, Videos.Coins));

        var late = await server.SendAsync($"GET shop/coins?video={waiting}", first);
        var more = await server.SendAsync("POST videos", second, $"{{'placement':'{Videos.Coins}'}}");

        Assert.Equal((429, 429), (late.Status, more.Status));
        var players = server.Get<Players>();
        Assert.Equal((700, 600), (players.Get(first.Id).Coins, players.Get(second.Id).Coins));

        async Task ClaimAsync(Guest guest, string video) =>
            Assert.Equal(200, (await server.SendAsync($"GET shop/coins?video={video}", guest)).Status);
    }

    [Fact]
    public async Task A_video_pays_a_free_insight_once()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var video = await server.WatchAsync(guest, Videos.Insights);

        // Four claims race with one id. Each is answered with 200, yet the insights must end at 1
        // and not 4, with the coins untouched.
        var answers = await Task.WhenAll(
            Enumerable.Range(0, 4).Select(_ => server.SendAsync($"POST {FreeInsight}?video={video}", guest))
        );

        Assert.All(answers, answer => Assert.Equal(200, answer.Status));
        var player = server.Get<Players>().Get(guest.Id);
        Assert.Equal((1, 500), (player.Insights, player.Coins));
    }

    [Fact]
    public async Task The_wheel_turns_for_a_video_once_in_its_interval()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        Task<Answer> Twist(string video) => server.SendAsync($"GET wheel/ad/twist?video={video}", guest);

        var video = await server.WatchAsync(guest, Videos.Wheel);
        var spin = await Twist(video);
        var repeat = await Twist(video);
        // The same id gives back the first result, section and balance alike, instead of a second
        // turn.
        Assert.Equal(
            (spin.Text("section"), spin.Text("player.coins")),
            (repeat.Text("section"), repeat.Text("player.coins"))
        );
        var coins = server.Get<Players>().Get(guest.Id).Coins;
        Assert.True(coins > 500, spin.Body);

        // A fresh video does not shorten the interval: the spin is refused and the balance stays
        // as it was.
        var again = await server.WatchAsync(guest, Videos.Wheel);
        Assert.Equal("INVALID_STATE", (await Twist(again)).Text("type"));
        Assert.Equal(coins, server.Get<Players>().Get(guest.Id).Coins);

        // A day later neither old id works, whether it was spent or refused the day before. It
        // takes a newly watched video to turn the wheel again.
        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(400, (await Twist(video)).Status);
        Assert.Equal(400, (await Twist(again)).Status);
        Assert.Equal(coins, server.Get<Players>().Get(guest.Id).Coins);
        Assert.Equal(200, (await Twist(await server.WatchAsync(guest, Videos.Wheel))).Status);
        Assert.True(server.Get<Players>().Get(guest.Id).Coins > coins);
    }

    [Fact]
    public async Task The_wheel_turns_for_no_one_elses_or_bent_video_and_once_for_parallel_spins()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        var others = await server.WatchAsync(other, Videos.Wheel);
        var own = await server.WatchAsync(guest, Videos.Wheel);
        Task<Answer> Twist(string query, Guest? caller) => server.SendAsync($"GET wheel/ad/twist{query}", caller);

        // The upper-cased case needs an id with a lower-case letter in it; without one it would
        // equal the true id and spend the video.
        string[] bent =
        [
            $"?video={others}",
            $"?video={own.ToUpperInvariant()}",
            $"?video={own}%20",
            "?video=null",
            "?video=%00",
            $"?video={new string('7', 5_000)}",
        ];
        foreach (var query in bent)
        {
            var answer = await Twist(query, guest);
            // The exact code is left open, but a 5xx fails, so a strange id must be refused and
            // not crash the request.
            Assert.True(answer.Status is >= 400 and < 500, $"{query}: {answer.Body}");
        }

        Assert.Equal(401, (await Twist($"?video={own}", null)).Status);
        // The bent ids must neither spend the guest's video nor start the interval, since the
        // spins below still depend on both.
        Assert.Equal(
            (500, null),
            (server.Get<Players>().Get(guest.Id).Coins, server.Get<Players>().Get(guest.Id).TwistedAt)
        );

        // All four spins must report one section, and the balance may grow by its count just once:
        // a second draw would show in either.
        var spins = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Twist($"?video={own}", guest)));

        Assert.All(spins, spin => Assert.Equal((200, spins[0].Text("section")), (spin.Status, spin.Text("section"))));
        var prize = int.Parse(spins[0].Text("section.count")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(500 + prize, server.Get<Players>().Get(guest.Id).Coins);
        // The other player's video still works after the guest has tried it, and it pays nothing
        // to the guest.
        Assert.Equal(200, (await Twist($"?video={others}", other)).Status);
        Assert.Equal(500 + prize, server.Get<Players>().Get(guest.Id).Coins);
    }

    [Fact]
    public async Task A_bent_order_hands_out_no_video_and_leaves_the_one_held_and_another_players_alone()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        var held = await server.WatchAsync(guest, Videos.Coins);
        var others = await server.WatchAsync(other, Videos.Coins);

        // The placement has to match exactly: another case, a trailing space, a wrong JSON type or
        // an overlong text is refused like a missing one. The double quotes here pass through
        // TestServer.SendAsync unchanged.
        string[] orders =
        [
            "{}",
            """{"placement":null}""",
            """{"placement":1}""",
            """{"placement":"REWARD_COINS"}""",
            """{"placement":"reward_energy"}""",
            """{"placement":"reward_coins "}""",
            $$"""{"placement":"{{new string('x', 20_000)}}"}""",
            """{"placement":["reward_coins"]}""",
        ];
        foreach (var bent in orders)
        {
            var answer = await server.SendAsync("POST videos", guest, bent);
            Assert.True(answer.Status == 400, $"{bent[..Math.Min(bent.Length, 40)]}: {answer.Body}");
        }

        Assert.Equal(401, (await server.SendAsync("POST videos", null, """{"placement":"reward_coins"}""")).Status);
        // An order names no player and no id: the video handed out is the caller's, under an id of the server's.
        var order = """{"placement":"reward_insights","id":"OTHER","playerId":"OTHER"}""".Replace("OTHER", others);
        // This order replaces the coin video that the player held, which is why the old id is
        // INVALID_ID in the next step.
        Assert.NotEqual(others, (await server.SendAsync("POST videos", other, order)).Text("video.id"));
        Assert.Equal("INVALID_ID", (await server.SendAsync($"GET shop/coins?video={others}", other)).Text("type"));
        // The guest's video has outlived the eight bent orders and still pays, from 500 to 600.
        Assert.Equal("600", (await server.SendAsync($"GET shop/coins?video={held}", guest)).Text("player.coins"));
        Assert.Equal(500, server.Get<Players>().Get(other.Id).Coins);
    }
}

internal static class VideoSteps
{
    /// <summary>Has the server hand the player a video, and lets it run to its end.</summary>
    /// <returns>The video's id.</returns>
    public static async Task<string> WatchAsync(this TestServer server, Guest guest, string placement)
    {
        var answer = await server.SendAsync("POST videos", guest, $"{{'placement':'{placement}'}}");
        Assert.True(answer.Status == 200, answer.Body);
        // Moves the clock by the exact length, as a claim one millisecond sooner is refused. A
        // test that counts time has to add this step for each video watched.
        server.Time.Advance(Videos.Length);
        return answer.Text("video.id")!;
    }
}
