using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

public sealed class ClubTests
{
    [Fact]
    public async Task A_club_takes_its_buy_in_once_when_the_play_is_made_and_pays_prize_and_points_at_its_end()
    {
        await using var server = await TestServer.StartAsync();
        var (ann, bob) = (await Member(server), await Member(server));
        var clubs = JsonNode.Parse((await server.SendAsync("GET clubs", ann.Guest)).Body)!["clubs"]!.AsArray();
        Assert.Equal(12, clubs.Count);
        Assert.Equal(("London", true, 0), Club(clubs[0]!));
        Assert.Equal(("Moscow", true, 25), Club(clubs[1]!));
        using var stranger = new GameClient(server, await server.SignInAsync());
        Assert.Equal("INVALID_STATE", (await stranger.Ask("find", Moscow)).Text("err.type"));
        Assert.Equal("INVALID_ID", (await ann.Ask("find", Moscow with { ClubName = "Atlantis" })).Text("err.type"));

        var playId = await Pair(ann, bob);
        Assert.Null((await ann.Ask("find", Moscow)).Text("play"));
        Assert.Equal((475, 475), (Coins(server, ann), Coins(server, bob)));

        await (await TestTable.Of(server, playId, ann, bob)).Play(TestTable.Opening);
        await bob.Ask("resign", new { playId });
        await bob.Ask("resign", new { playId });
        var winner = server.Get<Players>().Get(ann.Id);
        Assert.Equal((525, 62), (winner.Coins, winner.ClubPoints));
        var after = JsonNode.Parse((await server.SendAsync("GET clubs", ann.Guest)).Body)!["clubs"]!;
        Assert.Equal("12", after[1]!["points"]!.ToString());
    }

    /// <summary>A play aborted for want of a first move, or resigned in its first moves, was not played.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_aborted_club_play_gives_both_buy_ins_back_once_and_counts_nothing_else(bool isResigned)
    {
        await using var server = await TestServer.StartAsync();
        var (ann, bob) = (await Member(server), await Member(server));
        var playId = await Pair(ann, bob);
        if (isResigned)
        {
            var table = await TestTable.Of(server, playId, ann, bob);
            await table.Play("e4 e5 Nf3");
            await table.Black.Ask("resign", new { playId });
        }
        else
        {
            server.Time.Advance(TimeSpan.FromSeconds(31));
        }

        await ann.Ask("finish", new { playId });
        await bob.Ask("finish", new { playId });
        await server.SendAsync($"GET plays/{playId}/reward/ad?coefficient=2&values=coins", ann.Guest);

        foreach (var player in new[] { ann, bob }.Select(client => server.Get<Players>().Get(client.Id)))
        {
            Assert.Equal((500, 50, 0), (player.Coins, player.ClubPoints, player.PlaysCount));
        }

        Assert.Empty(server.Get<ClubLadder>().RecordOf(ann.Id).Points);
    }

    [Fact]
    public async Task A_finished_olympiad_pays_its_place_once_and_the_prize_leaves_the_record()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var current = await server.SendAsync("GET olympiads/current", guest);
        var id = current.Text("olympiad.id")!;
        Assert.Equal("London", current.Text("olympiad.clubName"));
        Assert.Equal(204, (await server.SendAsync("GET olympiads/previous", guest)).Status);
        server.Get<Olympiads>().Score(guest.Id, "London", 1_000);
        Assert.Equal(guest.Id, First(await server.SendAsync("GET olympiads/current", guest)));

        server.Time.Advance(TimeSpan.FromDays(7));
        Assert.NotEqual(id, (await server.SendAsync("GET olympiads/current", guest)).Text("olympiad.id"));
        var previous = await server.SendAsync("GET olympiads/previous", guest);
        Assert.Equal(id, previous.Text("olympiad.id"));
        await server.SendAsync("GET olympiads/previous", guest);
        var prizes = JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]![
            "olympiadRewards"
        ]!;
        var prize = Assert.Single(prizes.AsArray())!;
        Assert.Equal("100", prize["rewards"]![0]!["count"]!.ToString());

        var claim = $"GET olympiads/{id}/rewards/{prize["id"]}";
        Assert.Equal("600", (await server.SendAsync(claim, guest)).Text("player.coins"));
        Assert.Equal("600", (await server.SendAsync(claim, guest)).Text("player.coins"));
        Assert.Equal(404, (await server.SendAsync($"GET olympiads/{id}/rewards/other", guest)).Status);
        Assert.Equal(404, (await server.SendAsync("GET olympiads/Atlantis-3", guest)).Status);
        var left = JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]![
            "olympiadRewards"
        ];
        Assert.Empty(left!.AsArray());
    }

    [Fact]
    public async Task Another_players_prize_a_prize_named_in_another_olympiad_and_bent_ids_are_refused_and_move_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (winner, other) = (await server.SignInAsync(), await server.SignInAsync());
        var id = (await server.SendAsync("GET olympiads/current", winner)).Text("olympiad.id")!;
        server.Get<Olympiads>().Score(winner.Id, "London", 1_000);
        server.Time.Advance(TimeSpan.FromDays(7));
        await server.SendAsync("GET olympiads/previous", winner);
        var next = (await server.SendAsync("GET olympiads/current", winner)).Text("olympiad.id")!;
        var prize = (await server.SendAsync("GET players/me", winner)).Text("player.olympiadRewards.0.id")!;
        var before = (await Me(winner), await Me(other));
        (Guest Caller, string Route)[] claims =
        [
            (other, $"olympiads/{id}/rewards/{prize}"),
            (winner, $"olympiads/{next}/rewards/{prize}"),
            (winner, $"olympiads/London-99999999999/rewards/{prize}"),
            (winner, $"olympiads/London--1/rewards/{prize}"),
            (winner, $"olympiads/{id}/rewards/{prize}%00"),
            (winner, $"olympiads/{id}/rewards/{prize}{new string('p', 5_000)}"),
            (winner, $"olympiads/{id}/rewards/%20"),
        ];

        foreach (var (caller, route) in claims)
        {
            var answer = await server.SendAsync($"GET {route}", caller);
            Assert.True(answer.Status is >= 400 and < 500, $"{route}: {answer.Status}");
        }

        Assert.Equal(before, (await Me(winner), await Me(other)));
        Assert.Equal(404, (await server.SendAsync("GET olympiads/London-99999999999", winner)).Status);
        var paid = await server.SendAsync($"GET olympiads/{id}/rewards/{prize}", winner);
        Assert.Equal("600", paid.Text("player.coins"));

        async Task<string> Me(Guest guest) => (await server.SendAsync("GET players/me", guest)).Body;
    }

    [Fact]
    public async Task Recounting_the_club_points_raises_a_total_that_fell_behind_the_clubs_and_keeps_a_larger_one()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        Count(server, guest.Id, "London", 30);
        Count(server, guest.Id, "Moscow", 12);
        const string recount = "PUT players/me/club_points/recalculate";
        Assert.Equal("42", (await server.SendAsync(recount, guest)).Text("player.clubPoints"));

        server.Get<Players>().Change(guest.Id, player => player.AddClubPoints(8));
        Assert.Equal("50", (await server.SendAsync(recount, guest)).Text("player.clubPoints"));
        Assert.Equal(50, server.Get<Players>().Get(guest.Id).MaxClubPoints);
    }

    [Fact]
    public async Task Recounting_the_club_points_leaves_a_loss_outside_the_clubs_counted()
    {
        await using var table = await TestTable.StartAsync();
        var (server, loser) = (table.Server, table.Black);
        Count(server, loser.Id, "London", 30);
        server.Get<Players>().Change(loser.Id, player => player.AddClubPoints(30));

        await table.Play(TestTable.Opening);
        var resigned = await loser.Ask("resign", new { table.PlayId });
        Assert.Equal("-5", resigned.Text("play.blackReward.clubPoints"));
        var recount = await server.SendAsync("PUT players/me/club_points/recalculate", loser.Guest);

        Assert.Equal("25", recount.Text("player.clubPoints"));
        var winner = await server.SendAsync("PUT players/me/club_points/recalculate", table.White.Guest);
        Assert.Equal("10", winner.Text("player.clubPoints"));
        Assert.Equal((25, 30), (table.Record(loser).ClubPoints, table.Record(loser).MaxClubPoints));
    }

    [Fact]
    public async Task A_game_outside_the_clubs_counts_in_the_home_club_so_the_clubs_hold_the_total()
    {
        await using var table = await TestTable.StartAsync();
        var (server, winner, loser) = (table.Server, table.White, table.Black);
        // A record kept before such games counted in a club: the 7 points of earlier games lie outside.
        server.Get<Players>().Change(loser.Id, player => player.AddClubPoints(7));
        Count(server, loser.Id, "Moscow", 0);

        await table.Play(TestTable.Opening);
        await loser.Ask("resign", new { table.PlayId });

        // The loser's home is Moscow, which holds nothing to lose, so the loss comes from London.
        foreach (var (client, club, total) in new[] { (winner, "London", 10), (loser, "London", 2) })
        {
            var clubs = JsonNode.Parse((await server.SendAsync("GET clubs", client.Guest)).Body)!["clubs"]!.AsArray();
            Assert.Equal(total, clubs.Sum(entry => (int)entry!["points"]!));
            Assert.Equal(total, (int)clubs.Single(entry => (string)entry!["name"]! == club)!["points"]!);
            // Asking again and again for a recount gives nothing that the games did not.
            for (var again = 0; again < 2; again++)
            {
                var recount = await server.SendAsync("PUT players/me/club_points/recalculate", client.Guest);
                Assert.Equal($"{total}", recount.Text("player.clubPoints"));
            }
        }
    }

    private static readonly MoscowSearch Moscow = new("BLITZ", "Moscow");

    private sealed record MoscowSearch(string ContextType, string ClubName);

    /// <summary>A player for whom Moscow is open.</summary>
    private static async Task<GameClient> Member(TestServer server)
    {
        var client = new GameClient(server, await server.SignInAsync());
        server.Get<Players>().Change(client.Id, player => player.AddClubPoints(50));
        return client;
    }

    private static async Task<string> Pair(GameClient one, GameClient other)
    {
        await one.Ask("find", Moscow);
        var playId = (await other.Ask("find", Moscow)).Text("play.id")!;
        await Task.WhenAll(one.Ask("join", new { playId }), other.Ask("join", new { playId }));
        return playId;
    }

    private static int Coins(TestServer server, GameClient client) => server.Get<Players>().Get(client.Id).Coins;

    private static void Count(TestServer server, string playerId, string club, int points) =>
        server.Get<Players>().Change(playerId, player => server.Get<ClubLadder>().Record(player, club, points));

    private static (string, bool, int) Club(JsonNode club) =>
        (club["name"]!.ToString(), (bool)club["isAvailable"]!, (int)club["buyInCoins"]!);

    private static string? First(Answer answer) =>
        JsonNode.Parse(answer.Body)?["olympiad"]?["players"]?[0]?["id"]?.ToString();
}
