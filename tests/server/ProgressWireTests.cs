/*
 * Compares the answers of the rankings, the battle pass, the olympiads and the shop with literal
 * JSON, so the names, the order and the values of their members are fixed. Large answers are
 * checked in pieces: Without leaves out a long list, whose first entries are then compared on
 * their own. Where an answer carries the player's record, the expected text takes it from Me,
 * which must be read at the right moment, because claims and purchases change it.
 */
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>The rankings', the battle pass's, the olympiads' and the shop's answers, byte for byte as the client reads them.</summary>
public sealed class ProgressWireTests
{
    /// <summary>
    /// The common beginning of the shop's item ids, which also appear as the elementId of a reward.
    /// </summary>
    private const string Iap = "com.toravel.pelorus.iap.";

    /// <summary>
    /// The computer player who leads both rankings below. The text still has its line breaks, so
    /// whoever uses it has to remove them.
    /// </summary>
    private const string Quentin = """
        {"id":"cpu-17","code":"","name":"Quentin","imageUrl":"res://Avatars/Beard","flagIcon":"FR","clubPoints":2808,
        "playsCount":0,"puzzlesCount":791,"puzzlesSeries":0,"isFriendly":true}
        """;

    /// <summary>
    /// Checks the frame of the rankings, the first place in two of them, and the lists of a guest
    /// who has neither a flag nor friends.
    /// </summary>
    [Fact]
    public async Task The_rankings_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var me = await server.SendAsync("GET players/me", guest);
        // A new guest's card. It has no flagIcon or productId, because members without a value are
        // left out instead of being written as null.
        var card = $$"""
            {"id":"{{guest.Id}}","code":"{{me.Text("player.code")}}","name":"{{me.Text("player.name")}}",
            "imageUrl":"{{me.Text("player.imageUrl")}}","clubPoints":0,"playsCount":0,"puzzlesCount":0,
            "puzzlesSeries":0,"isFriendly":true}
            """.ReplaceLineEndings("");

        var world = JsonNode.Parse((await server.SendAsync("GET leaderboard/world?path=clubPoints", guest)).Body)!;
        var series = JsonNode.Parse((await server.SendAsync("GET storm/leaderboard/series", guest)).Body)!;
        var country = await server.SendAsync("GET leaderboard/country", guest);
        var friends = await server.SendAsync("GET leaderboard/friends?path=clubPoints", guest);
        var puzzleFriends = await server.SendAsync("GET puzzles/leaderboard/friends", guest);

        Assert.Equal(
            ["topPlayers", "playerData", "playersCount"],
            world.AsObject().Select(member => member.Key).ToArray()
        );
        Assert.Equal(
            $$"""{"player":{{Quentin}},"position":1,"value":2808}""".ReplaceLineEndings(""),
            world["topPlayers"]![0]!.ToJsonString()
        );
        // The value of 24 is the ranking's own: the card beside it shows a puzzlesSeries of 0, so
        // the two must not be taken for the same number.
        Assert.Equal(
            $$"""{"player":{{Quentin}},"position":1,"value":24}""".ReplaceLineEndings(""),
            series["topPlayers"]![0]!.ToJsonString()
        );
        Assert.Equal(50, world["topPlayers"]!.AsArray().Count);
        // Whoever has no flag ranks nowhere in a country.
        Assert.Equal(
            $$"""{"topPlayers":[],"playerData":{"player":{{card}},"position":0,"value":0},"playersCount":0}""",
            Compact(country)
        );
        // A guest without friends still appears in the list, alone, and both friends' lists then
        // read the same.
        Assert.Equal($$"""{"players":[{{card}}]}""", Compact(friends));
        Assert.Equal(Compact(friends), Compact(puzzleFriends));
    }

    [Fact]
    public async Task The_battle_pass_is_written_as_the_client_reads_it()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var switched = JsonNode.Parse((await server.SendAsync("GET advance_battle_pass/switch", guest)).Body)!;
        var current = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        // Read before the next switch, so that it matches the record inside the answer of current.
        var before = await Me(server, guest);
        // The season still runs, so this gives s2 again. The comparison below cuts out each
        // answer's own player record, and so covers the season and the frame around it.
        var next = await server.SendAsync("GET advance_battle_pass/seasons/next/switch", guest);
        var season = await server.SendAsync("GET advance_battle_pass/seasons/s2", guest);
        // Gives exactly the three stars that the first day asks for. It comes after the reads
        // above, whose expected season has none collected.
        server.Get<Players>().Change(guest.Id, player => server.Get<Passes>().AddStars(player, 3));
        var claimed = await server.SendAsync(
            "GET advance_battle_pass/seasons/s2/days/3001/rewards?rewardType=normal",
            guest
        );

        Assert.Equal(["player", "season"], switched.AsObject().Select(member => member.Key).ToArray());
        var days = switched["season"]!["days"]!.AsArray();
        Assert.Equal(
            """
            {"id":"s2","seasonId":3,"collectedStars":0,"finishAt":"2026-03-30T00:00:00\u002B00:00",
            "earning":{"win":3,"draw":1,"loss":0,"puzzle":1,"storm":2,"results":{"win":3,"draw":1,"loss":0}}}
            """.ReplaceLineEndings(""),
            Without(switched["season"]!, "days")
        );
        // A day offers one reward of type 1 and one of type 2, and a reward's id is built from the
        // day's id and that type: 3001-1-0 and 3001-2-0.
        Assert.Equal(
            """
            {"id":3001,"level":1,"stars":3,"rewards":[{"id":"3001-1-0","type":1,"isCollected":false,"name":"coins",
            "elementId":"","count":50},{"id":"3001-2-0","type":2,"isCollected":false,"name":"coins","elementId":"",
            "count":110}]}
            """.ReplaceLineEndings(""),
            days[0]!.ToJsonString()
        );
        // The fifth day shows a reward that is an item: it is counted as 1 and carries the full
        // shop id, where coins have an empty elementId.
        Assert.Equal(
            $$"""
            {"id":"3005-2-0","type":2,"isCollected":false,"name":"avatar","elementId":"{{Iap}}avatar.bear","count":1}
            """.ReplaceLineEndings(""),
            days[4]!["rewards"]![1]!.ToJsonString()
        );
        Assert.Equal($$"""{"player":{{before}},"season":{{switched["season"]!.ToJsonString()}}}""", Compact(current));
        // Moving on from a season that runs still is moving into it again.
        Assert.Equal(Compact(current).Replace(before, ""), Compact(next).Replace(Player(next), ""));
        // Asking for a season by its id brings the season alone, without the player that current
        // adds.
        Assert.Equal($$"""{"season":{{switched["season"]!.ToJsonString()}}}""", Compact(season));
        var paid = JsonNode.Parse(claimed.Body)!;
        Assert.Equal(["player", "season"], paid.AsObject().Select(member => member.Key).ToArray());
        Assert.Equal(await Me(server, guest), paid["player"]!.ToJsonString());
        Assert.Equal(
            """{"id":"3001-1-0","type":1,"isCollected":true,"name":"coins","elementId":"","count":50}""",
            paid["season"]!["days"]![0]!["rewards"]![0]!.ToJsonString()
        );
        // Claiming does not spend the stars, which stay at 3, and the coins rise from the starting
        // 500 by the day's 50.
        Assert.Equal((3, 550), ((int)paid["season"]!["collectedStars"]!, (int)paid["player"]!["coins"]!));
    }

    /// <summary>
    /// Reads the running olympiad, scores in it, lets it end and then claims the prize. The order
    /// is needed, since the prize appears in the player's record only after the end.
    /// </summary>
    [Fact]
    public async Task An_olympiad_and_its_prize_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var current = JsonNode.Parse((await server.SendAsync("GET olympiads/current", guest)).Body)!["olympiad"]!;
        server.Get<Olympiads>().Score(guest.Id, "London", 1_000);
        // Seven days from noon on 2 March lead to noon on 9 March, twelve hours after the finish,
        // so London-8 has become the previous olympiad.
        server.Time.Advance(TimeSpan.FromDays(7));
        var previous = await server.SendAsync("GET olympiads/previous", guest);
        // The prize's id is not known beforehand, so it is taken from the record and used both in
        // the claim and in the expected text.
        var prize = JsonNode.Parse(await Me(server, guest))!["olympiadRewards"]![0]!;
        var claimed = await server.SendAsync($"GET olympiads/London-8/rewards/{prize["id"]}", guest);

        Assert.Equal(
            """{"id":"London-8","clubName":"London","finishAt":"2026-03-09T00:00:00\u002B00:00"}""",
            Without(current, "players")
        );
        Assert.Equal(
            """
            {"id":"cpu-02","code":"","name":"Bastian","imageUrl":"res://Avatars/Beard","flagIcon":"DE","clubPoints":4,
            "playsCount":0,"puzzlesCount":452,"puzzlesSeries":0,"isFriendly":true}
            """.ReplaceLineEndings(""),
            current["players"]![0]!.ToJsonString()
        );
        var standings = JsonNode.Parse(previous.Body)!;
        Assert.Equal(["olympiad"], standings.AsObject().Select(member => member.Key).ToArray());
        Assert.Equal(
            """{"id":"London-8","clubName":"London","finishAt":"2026-03-09T00:00:00\u002B00:00"}""",
            Without(standings["olympiad"]!, "players")
        );
        // The 1,000 points scored above put the guest first, where a computer player stood before.
        Assert.Equal(guest.Id, standings["olympiad"]!["players"]![0]!["id"]!.ToString());
        Assert.Equal(
            $$"""{"id":"{{prize["id"]}}","olympiadId":"London-8","rewards":[{"name":"coins","count":100,"elementId":""}]}""",
            prize.ToJsonString()
        );
        // Me is read after the claim, so the answer has to show the record with the prize already
        // handled.
        Assert.Equal($$"""{"player":{{await Me(server, guest)}}}""", Compact(claimed));
    }

    [Fact]
    public async Task The_shop_answers_as_the_client_reads_it()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var price = await server.SendAsync(
            $"GET shop/boosters/{Iap}hint_best_move?complexity=3&purchaseNumber=2",
            guest
        );
        // The purchase repeats the complexity and the purchase number of the price request, but in
        // the body, under actors, instead of in the query.
        var booster = await server.SendAsync(
            $"POST shop/boosters/{Iap}hint_best_move",
            guest,
            "{'actors':{'complexity':3,'purchaseNumber':2}}"
        );
        var boosterPlayer = JsonNode.Parse(booster.Body)!["player"]!.ToJsonString();
        var avatar = await server.SendAsync($"POST shop/avatars/{Iap}avatar.fox", guest);
        var coins = await server.SendAsync("GET shop/coins", guest);

        Assert.Equal($$"""{"id":"{{Iap}}hint_best_move","cost":40,"count":1}""", Compact(price));
        // A raw string that begins with a quote has to start on its own line, since the quote
        // would otherwise run into the opening ones.
        Assert.Contains(
            """
            "boosters":{"moveCancellation":0,"moveHint":1}
            """.Trim(),
            boosterPlayer
        );
        // Read after the avatar was bought and the coins were asked for, so it can serve as the
        // expected record for both checks below.
        var me = await Me(server, guest);
        Assert.Contains(
            $$"""
            "avatars":[{"id":"{{Iap}}avatar.fox","type":"coins"}]
            """.Trim(),
            me
        );
        Assert.Equal(["player"], JsonNode.Parse(avatar.Body)!.AsObject().Select(member => member.Key).ToArray());
        Assert.Equal($$"""{"player":{{me}}}""", Compact(coins));
    }

    private static async Task<string> Me(TestServer server, Guest guest) =>
        JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]!.ToJsonString();

    private static string Player(Answer answer) => JsonNode.Parse(answer.Body)!["player"]!.ToJsonString();

    /// <summary>
    /// Works on a deep copy, because the callers go on to read the removed member from the same
    /// node.
    /// </summary>
    private static string Without(JsonNode node, string member)
    {
        var copy = node.DeepClone().AsObject();
        copy.Remove(member);
        return copy.ToJsonString();
    }

    /// <summary>
    /// Evens out white space only, so the order of the members still counts in the comparison.
    /// </summary>
    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();
}
