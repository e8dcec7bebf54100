/*
 * Runs the API nodes against a RecordingRestClient that answers with canned JSON, and checks both
 * the requests sent and the objects read back. Each test gives the client a lambda that picks an
 * answer by route, calls the endpoints one after another, then compares client.Sent with a list in
 * the same order, so moving a call means moving its expected line. The string constants are JSON
 * fragments spliced into the larger answers. The Read helper goes round the client to show which
 * missing members make an answer invalid.
 */
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Tests;

/// <summary>The rankings', the battle pass's, the olympiads' and the shop's answers, byte for byte as the server writes them.</summary>
public sealed class ProgressWireTests
{
    /// <summary>
    /// Goes into the canned answers as well as the expected values and routes, so both sides change
    /// together.
    /// </summary>
    private const string Iap = "com.toravel.pelorus.iap.";

    /// <summary>
    /// The 550 coins are what the battle pass and shop tests look for to know that the player was
    /// read.
    /// </summary>
    private const string Player = """{"id":"me","code":"C","name":"Me","coins":550}""";

    /// <summary>
    /// The four counters differ from one another (2808, 4, 791, 6), so a member bound to the wrong
    /// JSON name shows up in the comparison.
    /// </summary>
    private const string Quentin = """
        {"id":"cpu-17","code":"","name":"Quentin","imageUrl":"res://Avatars/Beard","flagIcon":"FR","clubPoints":2808,
        "playsCount":4,"puzzlesCount":791,"puzzlesSeries":6,"isFriendly":false}
        """;

    /// <summary>
    /// Has no flagIcon, which the olympiad test expects to read as null. Its clubPoints (12) and
    /// puzzlesCount (3) differ, which lets the ranking test tell the source of a value.
    /// </summary>
    private const string Guest = """
        {"id":"me","code":"DX4FYR","name":"Guest9925","imageUrl":"res://Avatars/Beanie","clubPoints":12,
        "playsCount":0,"puzzlesCount":3,"puzzlesSeries":0,"isFriendly":true}
        """;

    private const string Season = $$$"""
        {"id":"s2","seasonId":3,"collectedStars":7,"finishAt":"2026-03-30T00:00:00\u002B00:00",
        "earning":{"win":3,"draw":1,"loss":0,"puzzle":1,"storm":2,"results":{"win":3,"draw":1,"loss":0}},
        "days":[{"id":3001,"level":1,"stars":3,"rewards":[{"id":"3001-1-0","type":1,"isCollected":true,
        "name":"coins","elementId":"","count":50},{"id":"3001-2-0","type":2,"isCollected":false,"name":"avatar",
        "elementId":"{{{Iap}}}avatar.bear","count":1}]}]}
        """;

    [Fact]
    public async Task The_rankings_are_read_with_every_member()
    {
        // The friends routes answer with bare players, without position, value or total. The other
        // routes share one answer that deliberately lists position 2 before position 1, so that
        // sorting can be seen.
        var client = new RecordingRestClient(route =>
            route switch
            {
                "GET leaderboard/friends" or "GET puzzles/leaderboard/friends" => $$"""{"players":[{{Guest}}]}""",
                _ => $$"""
                    {"topPlayers":[{"player":{{Guest}},"position":2,"value":12},
                    {"player":{{Quentin}},"position":1,"value":2808}],
                    "playerData":{"player":{{Guest}},"position":2,"value":3},"playersCount":51}
                    """,
            }
        );

        var world = (await Api.Leaderboards(client).World.GetAsync(default))!;
        var country = (await Api.Leaderboards(client).Country.GetAsync(default))!;
        var friends = await Api.Leaderboards(client).Friends.GetAsync(default);
        var puzzles = (await Api.Puzzles(client).Leaderboards.World.GetAsync(default))!;
        var puzzleFriends = await Api.Puzzles(client).Leaderboards.Friends.GetAsync(default);
        var series = (await new StormRootNode(client).Leaderboards.BestSeries.GetAsync(default))!;

        // An entry is the method and route, a space, then the body. A request without a body
        // therefore ends in a space, which must be kept in the expected text.
        Assert.Equal(
            [
                "GET leaderboard/world ",
                "GET leaderboard/country ",
                "GET leaderboard/friends ",
                "GET puzzles/leaderboard/world ",
                "GET puzzles/leaderboard/friends ",
                "GET storm/leaderboard/series ",
            ],
            client.Sent
        );
        // The puzzle ranking keeps the order of the answer, so Quentin, sent second, is at index 1
        // although his position is 1.
        var quentin = puzzles.Items![1].Player;
        Assert.Equal(
            ("cpu-17", "", "Quentin", "res://Avatars/Beard", "FR", 2808, 4, 791, 6, false),
            (
                quentin.Id,
                quentin.Code,
                quentin.Name,
                quentin.ImageUrl,
                quentin.FlagIcon,
                quentin.ClubPoints,
                quentin.PlaysCount,
                quentin.PuzzlesCount,
                quentin.PuzzlesSeries,
                quentin.IsFriendly
            )
        );
        Assert.Equal((1, 2808), (puzzles.Items[1].Position, puzzles.Items[1].Value));
        // The player's own value stays the 3 that the answer gives in playerData; compare the club
        // points ranking below, which replaces it.
        Assert.Equal(("me", 2, 3, 51), (puzzles.Me!.Player.Id, puzzles.Me.Position, puzzles.Me.Value, puzzles.Total));
        // The rankings by club points go by the players' points as they are now.
        Assert.Equal(["cpu-17", "me"], world.Items!.Select(item => item.Player.Id));
        // The answer has the guest first, yet Quentin leads here because 2808 points beat 12.
        Assert.Equal([(1, 2808), (2, 12)], world.Items!.Select(item => (item.Position, item.Value)));
        // playerData carries the value 3, but 12 is expected, the guest's clubPoints.
        Assert.Equal((2, 12, 51), (world.Me!.Position, world.Me.Value, world.Total));
        Assert.Equal(world.Items!.Select(item => item.Value), country.Items!.Select(item => item.Value));
        // Friends arrive without position or value, so both are worked out: the only friend is
        // first, with 12 from clubPoints here and 3 from puzzlesCount in the puzzle ranking below.
        Assert.Equal([("me", 1, 12)], friends.Items!.Select(item => (item.Player.Id, item.Position, item.Value)));
        Assert.Equal([("me", 1, 3)], puzzleFriends.Items!.Select(item => (item.Player.Id, item.Position, item.Value)));
        Assert.Equal(puzzles.Items!.Select(item => item.Value), series.Items!.Select(item => item.Value));
    }

    [Fact]
    public async Task The_battle_pass_is_read_with_every_member()
    {
        // Reading a season by id answers with the season alone; the other four calls also return
        // the player, hence the two result types.
        var client = new RecordingRestClient(route =>
            route == "GET advance_battle_pass/seasons/s2"
                ? $$"""{"season":{{Season}}}"""
                : $$"""{"player":{{Player}},"season":{{Season}}}"""
        );
        var node = Api.BattlePass(client);

        var switched = await node.SwitchAsync(default);
        var current = await node.Seasons.GetCurrentAsync(default);
        var next = await node.Seasons.SwitchToNextAsync(default);
        var season = await node.Season("s2").GetAsync(default);
        var claimed = await node.Season("s2").Day(3001).GetAsync(PassRewardType.Premium, default);

        Assert.Equal(
            [
                "GET advance_battle_pass/switch ",
                "GET advance_battle_pass/seasons/current ",
                "GET advance_battle_pass/seasons/next/switch ",
                "GET advance_battle_pass/seasons/s2 ",
                "GET advance_battle_pass/seasons/s2/days/3001/rewards ",
            ],
            client.Sent
        );
        var read = switched.Season!;
        // Kind is compared separately because DateTime equality looks only at the ticks and would
        // accept a local or unspecified time.
        Assert.Equal(
            ("s2", 3, 7, new DateTime(2026, 3, 30, 0, 0, 0, DateTimeKind.Utc), DateTimeKind.Utc),
            (read.Id, read.Number, read.CollectedStars, read.ExpireAt, read.ExpireAt!.Value.Kind)
        );
        // The numbers follow win, draw, loss, puzzle and storm as they stand in the earning object
        // of the answer.
        Assert.Equal(new SeasonStarEarning(3, 1, 0, 1, 2), read.Earning);
        var day = read.Days.Single();
        Assert.Equal((3001, 1, 3, 2), (day.Id, day.Level, day.Stars, day.Rewards.Count));
        // Type 1 in the JSON reads as Normal and 2 as Premium, while elementId becomes ProductId
        // and stays an empty string for coins.
        Assert.Equal(
            [
                ("3001-1-0", PassRewardType.Normal, true, "coins", "", 50),
                ("3001-2-0", PassRewardType.Premium, false, "avatar", $"{Iap}avatar.bear", 1),
            ],
            day.Rewards.Select(reward =>
                (reward.Id, reward.Type, reward.IsCollected, reward.Name, reward.ProductId, reward.Count)
            )
        );
        Assert.Equal(550, switched.Player.Coins);
        // These three calls get the same answer as the switch, so one value each from the player,
        // the season and its days is enough.
        Assert.All(
            [current, next, claimed],
            answer =>
                Assert.Equal((550, "s2", 3001), (answer.Player.Coins, answer.Season!.Id, answer.Season.Days[0].Id))
        );
        Assert.Equal((read.Id, read.ExpireAt), (season.Season.Id, season.Season.ExpireAt));
        // A missing season is refused in SeasonResult. In PlayerSeasonResult the player is
        // required but the season may be absent, and then reads as null.
        Assert.Throws<PropertyNullException>(() => Read<SeasonResult>("{}"));
        Assert.Throws<PropertyNullException>(() => Read<PlayerSeasonResult>($$"""{"season":{{Season}}}"""));
        Assert.Null(Read<PlayerSeasonResult>($$"""{"player":{{Player}}}""").Season);
    }

    [Fact]
    public async Task An_olympiad_and_its_prize_are_read_with_every_member()
    {
        // Spliced into the player's olympiadRewards, since claiming a prize answers with the
        // updated player and not with the prize itself.
        const string prize =
            """{"id":"p1","olympiadId":"London-8","rewards":[{"name":"coins","count":100,"elementId":""}]}""";
        // Only the claim route contains "/rewards/"; current, previous and the named olympiad
        // share the other answer.
        var client = new RecordingRestClient(route =>
            route.Contains("/rewards/", StringComparison.Ordinal)
                ? $$$"""{"player":{"id":"me","code":"C","name":"Me","coins":650,"olympiadRewards":[{{{prize}}}]}}"""
                : $$$"""
                    {"olympiad":{"id":"London-8","clubName":"London","finishAt":"2026-03-09T00:00:00\u002B00:00",
                    "players":[{{{Quentin}}},{{{Guest}}}]}}
                    """
        );
        var node = Api.Olympiads(client);

        var current = (await node.GetCurrentAsync(default))!;
        var previous = (await node.GetPreviousAsync(default))!;
        var named = (await node.GetAsync("London-8", default))!;
        var claimed = await node.GetRewardAsync("London-8", "p1", default);

        Assert.Equal(
            [
                "GET olympiads/current ",
                "GET olympiads/previous ",
                "GET olympiads/London-8 ",
                "GET olympiads/London-8/rewards/p1 ",
            ],
            client.Sent
        );
        Assert.Equal(
            ("London-8", "London", new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc), DateTimeKind.Utc),
            (current.Id, current.ClubName, current.ExpireAt, current.ExpireAt.Kind)
        );
        // Players keep the order of the answer, and the flag icon missing from the guest's JSON
        // reads as null.
        Assert.Equal(
            [("cpu-17", "Quentin", "FR", 2808, 791, 6, false), ("me", "Guest9925", null, 12, 3, 0, true)],
            current.Players.Select(player =>
                (
                    player.Id,
                    player.Name,
                    player.FlagIcon,
                    player.ClubPoints,
                    player.PuzzlesCount,
                    player.PuzzlesSeries,
                    player.IsFriendly
                )
            )
        );
        Assert.Equal((current.Id, current.ExpireAt), (previous.Id, previous.ExpireAt));
        Assert.Equal(current.Players.Count, named.Players.Count);
        // The claimed prize is found through the player, with the olympiad's id beside its own.
        var reward = claimed.OlympiadRewards.Single();
        Assert.Equal(("p1", "London-8"), (reward.Id, reward.OlympiadId));
        Assert.Equal([("coins", "", 100)], reward.Rewards.Select(item => (item.Name, item.ProductId, item.Count)));
        Assert.Equal(650, claimed.Coins);
        Assert.Throws<PropertyNullException>(() => Read<OlympiadResult>("{}"));
    }

    [Fact]
    public async Task The_shop_sends_and_reads_as_the_server_does()
    {
        // The method is part of the route, so the price request gets the price, while the
        // purchase, a POST to the same path, gets the player.
        var client = new RecordingRestClient(route =>
            route == $"GET shop/boosters/{Iap}hint_best_move"
                ? $$"""{"id":"{{Iap}}hint_best_move","cost":40,"count":2,"seasonNumber":3,"type":"event"}"""
                : $$"""{"player":{{Player}}}"""
        );
        var shop = Api.Shop(client);

        var price = await shop.GetBoosterPriceAsync($"{Iap}hint_best_move", 3, 2, default);
        var booster = await shop.BuyBoosterAsync($"{Iap}hint_best_move", 3, 2, default);
        var avatar = await shop.Avatar($"{Iap}avatar.fox").BuyAsync(default);
        var hint = await shop.Hint($"{Iap}hint").BuyAsync("v1", default);
        var coins = await shop.Coins.GetAsync(null, "v2", default);

        // The price request takes 3 and 2 as arguments but sends neither. The purchase sends them
        // in its body, under actors, as complexity 3 and purchaseNumber 2. The "v1" and "v2" given
        // to the hint and coins calls do not appear in what is recorded.
        Assert.Equal(
            [
                $"GET shop/boosters/{Iap}hint_best_move ",
                $$$"""POST shop/boosters/{{{Iap}}}hint_best_move {"actors":{"complexity":3,"purchaseNumber":2}}""",
                $"POST shop/avatars/{Iap}avatar.fox ",
                $"POST shop/hints/{Iap}hint ",
                "GET shop/coins ",
            ],
            client.Sent
        );
        Assert.Equal(
            ($"{Iap}hint_best_move", 40, 2, 3, "event"),
            (price.Id, price.Cost, price.Count, price.SeasonNumber, price.Type)
        );
        // The four calls return the player, whose coins are the 550 of the canned answer.
        Assert.All([booster, avatar, hint, coins], answer => Assert.Equal(550, answer.Player.Coins));
        Assert.Throws<PropertyNullException>(() => Read<PlayerResult>("{}"));
    }

    /// <summary>
    /// Converts with the app's own serializer settings and then calls Validate itself, as no client
    /// is involved here. T must implement IValidable, or the cast throws.
    /// </summary>
    private static T Read<T>(string json)
    {
        var read = JToken.Parse(json).ToObject<T>(AppConfig.JsonSerializer)!;
        ((IValidable)read!).Validate();
        return read;
    }
}
