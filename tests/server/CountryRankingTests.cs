/*
 * Tests the ranking by country, which places a player among those whose flag is the same country's
 * code. The tests set flags through the HTTP route and club points directly through the server's
 * Players, then read the ranking as different players, since the caller's own flag decides which
 * country is shown. Computer players with the same flag are ranked too, so expected counts add
 * those present at the server's current time.
 */
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

public sealed class CountryRankingTests
{
    private const string Route = "GET leaderboard/country?path=clubPoints";

    [Fact]
    public async Task Players_rank_among_those_of_their_flags_country_and_leave_it_when_they_change_the_flag()
    {
        await using var server = await TestServer.StartAsync();
        var (ann, ben, cleo) = (await server.SignInAsync(), await server.SignInAsync(), await server.SignInAsync());
        await Flag(server, ann, "DE");
        await Flag(server, ben, "DE");
        await Flag(server, cleo, "FR");
        var players = server.Get<Players>();
        // Cleo has the most points but another flag, so a ranking that mixed countries would put
        // her above both Germans.
        players.Change(ann.Id, player => player.ClubPoints = 200_000);
        players.Change(ben.Id, player => player.ClubPoints = 100_000);
        players.Change(cleo.Id, player => player.ClubPoints = 300_000);
        var germans = ComputerPlayers.At(server.Time.GetUtcNow()).Where(cpu => cpu.Profile.FlagIcon == "DE").ToList();
        Assert.NotEmpty(germans);

        var seen = await server.SendAsync(Route, ben);
        // Ann and Ben are expected ahead of the computer players, which holds as long as no German
        // one has more than Ben's 100,000 points.
        string[] expected = [ann.Id, ben.Id, .. germans.OrderByDescending(cpu => cpu.Profile.ClubPoints).Select(Id)];
        Assert.Equal(expected, Rows(seen).Select(row => row?["player"]?["id"]?.ToString()));
        Assert.All(Rows(seen), row => Assert.Equal("DE", row?["player"]?["flagIcon"]?.ToString()));
        // Ben is second after Ann, and the count is the two of them plus the computer players:
        // with 5 of those it would be 7.
        Assert.Equal(("2", $"{2 + germans.Count}"), (seen.Text("playerData.position"), seen.Text("playersCount")));
        Assert.Equal("1", (await server.SendAsync(Route, cleo)).Text("playerData.position"));

        // The flag changes before the points, so the new score has to land in the French ranking,
        // and the German one has to lose Ann altogether.
        await Flag(server, ann, "FR");
        players.Change(ann.Id, player => player.ClubPoints = 400_000);

        var after = await server.SendAsync(Route, ben);
        Assert.Equal(ben.Id, after.Text("topPlayers.0.player.id"));
        // With Ann gone Ben moves from 2 to 1, and the count falls by exactly one.
        Assert.Equal(("1", $"{1 + germans.Count}"), (after.Text("playerData.position"), after.Text("playersCount")));
        var french = await server.SendAsync(Route, cleo);
        Assert.Equal((ann.Id, "2"), (french.Text("topPlayers.0.player.id"), french.Text("playerData.position")));

        static string Id(ComputerPlayer computer) => computer.Profile.Id;
    }

    /// <summary>
    /// The values include near misses of a real code, with a space or in lower case, which must not
    /// be trimmed or folded into "DE".
    /// </summary>
    [Theory]
    [InlineData("ZZ")]
    [InlineData(" DE")]
    [InlineData("DE ")]
    [InlineData("de")]
    [InlineData("_United-Nations")]
    [InlineData("clubPoints")]
    public async Task A_flag_that_is_no_countrys_code_ranks_nowhere_and_cannot_be_asked_past(string flag)
    {
        await using var server = await TestServer.StartAsync();
        var (german, stranger) = (await server.SignInAsync(), await server.SignInAsync());
        await Flag(server, german, "DE");
        var before = await server.SendAsync(Route, german);

        // The flag itself is accepted with 200; it just gives no place in a ranking.
        Assert.Equal(200, (await server.SendAsync("PUT players/me/flag", stranger, Body(flag))).Status);
        // Enough points to stand out at the top if the stranger were ranked among the Germans
        // after all.
        server.Get<Players>().Change(stranger.Id, player => player.ClubPoints = 900_000);

        // Asking for a country by the query changes nothing: a player sees only the flag's own country.
        var own = await server.SendAsync($"{Route}&country=DE&flagIcon=DE", stranger);
        Assert.Equal(200, own.Status);
        // A player without a ranked country gets position 0, a count of 0 and an empty list, not
        // an error.
        Assert.Equal(("0", "0", "[]"), (own.Text("playerData.position"), own.Text("playersCount"), Top(own)));
        var germans = await server.SendAsync(Route, german);
        Assert.Equal(before.Text("playersCount"), germans.Text("playersCount"));
        Assert.DoesNotContain(stranger.Id, germans.Body);
        Assert.Equal(400, (await server.SendAsync("GET leaderboard/country?path=coins", german)).Status);
        Assert.Equal(401, (await server.SendAsync(Route)).Status);
    }

    [Fact]
    public async Task Players_of_a_database_from_before_countries_were_ranked_join_their_countrys_ranking_after_a_restart()
    {
        await using var server = await TestServer.StartAsync();
        var (early, viewer) = (await server.SignInAsync(), await server.SignInAsync());
        await Flag(server, early, "PL");
        await Flag(server, viewer, "PL");
        server.Get<Players>().Change(early.Id, player => player.ClubPoints = 100_000);
        // Removes the rows of the boards per country and of countriesRanked from both tables, as
        // in a database that never had them. The pattern needs the slash, so a board named just
        // clubPoints keeps its rows.
        server
            .Get<Database>()
            .Execute(
                """
                DELETE FROM ranks WHERE board LIKE 'clubPoints/%' OR board = 'countriesRanked';
                DELETE FROM ranks_counts WHERE board LIKE 'clubPoints/%' OR board = 'countriesRanked'
                """
            );
        // Proves that the rows are really gone, so that the ranking found after the restart must
        // have been built by it.
        Assert.DoesNotContain(early.Id, (await server.SendAsync(Route, viewer)).Body);

        await server.RestartAsync();

        var answer = await server.SendAsync(Route, early);
        Assert.Equal((early.Id, "1"), (answer.Text("topPlayers.0.player.id"), answer.Text("playerData.position")));
        var computers = ComputerPlayers.At(server.Time.GetUtcNow()).Count(cpu => cpu.Profile.FlagIcon == "PL");
        Assert.Equal($"{2 + computers}", answer.Text("playersCount"));
    }

    /// <summary>
    /// Checks the status, so that a flag that was not set fails here and not later as a puzzling
    /// rank.
    /// </summary>
    private static async Task Flag(TestServer server, Guest guest, string flag) =>
        Assert.Equal(200, (await server.SendAsync("PUT players/me/flag", guest, Body(flag))).Status);

    private static string Body(string flag) => new JsonObject { ["flagIcon"] = flag }.ToJsonString();

    private static JsonArray Rows(Answer answer) => JsonNode.Parse(answer.Body)!["topPlayers"]!.AsArray();

    private static string Top(Answer answer) => Rows(answer).ToJsonString();
}
