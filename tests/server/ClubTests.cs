using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

public sealed class ClubTests
{
    [Fact]
    public async Task A_club_takes_its_buy_in_once_when_the_play_is_made_and_pays_prize_and_points_at_its_end()
    {
        await using var server = await TestServer.StartAsync();
        using var client = new GameClient(server, await server.SignInAsync());
        var clubs = JsonNode.Parse((await server.SendAsync("GET clubs", client.Guest)).Body)!["clubs"]!.AsArray();
        Assert.Equal(12, clubs.Count);
        Assert.Equal(("London", true, 0), Club(clubs[0]!));
        Assert.Equal(("Moscow", false, 25), Club(clubs[1]!));
        var moscow = new
        {
            contextType = "BLITZ",
            clubName = "Moscow",
            botToggle = true,
        };
        Assert.Equal("INVALID_STATE", (await client.Ask("find", moscow)).Text("err.type"));
        Assert.Equal("INVALID_ID", (await client.Ask("find", moscow with { clubName = "Atlantis" })).Text("err.type"));

        server.Get<Players>().Change(client.Id, player => player.AddClubPoints(50));
        var play = await client.Ask("find", moscow);
        var playId = play.Text("play.id");
        Assert.Equal(playId, (await client.Ask("find", moscow)).Text("play.id"));
        Assert.Equal(475, server.Get<Players>().Get(client.Id).Coins);

        var botId =
            play.Text("play.whitePlayer.id") == client.Id
                ? play.Text("play.blackPlayer.id")
                : play.Text("play.whitePlayer.id");
        await client.Ask("resign", new { playId, playerId = botId });
        await client.Ask("resign", new { playId, playerId = botId });
        var player = server.Get<Players>().Get(client.Id);
        Assert.Equal((525, 62), (player.Coins, player.ClubPoints));
        var after = JsonNode.Parse((await server.SendAsync("GET clubs", client.Guest)).Body)!["clubs"]!;
        Assert.Equal("12", after[1]!["points"]!.ToString());

        // A game outside the clubs counts in the club of the last one, so that the clubs add up to the total.
        var free = await server.SendAsync("POST plays/bot", client.Guest, "{'contextType':'BLITZ'}");
        var freeBot = free.Text("play.whitePlayer.id") == client.Id ? "play.blackPlayer.id" : "play.whitePlayer.id";
        await client.Ask("resign", new { playId = free.Text("play.id"), playerId = free.Text(freeBot) });
        var total = server.Get<Players>().Get(client.Id).ClubPoints;
        var held = JsonNode.Parse((await server.SendAsync("GET clubs", client.Guest)).Body)!["clubs"]!.AsArray();
        Assert.True(total > 62, $"{total}");
        Assert.Equal((total - 50, 50), ((int)held[1]!["points"]!, total - held.Sum(club => (int)club!["points"]!)));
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
    public async Task Recounting_the_club_points_raises_a_total_that_fell_behind_the_clubs_and_keeps_a_larger_one()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        server.Get<ClubLadder>().Record(guest.Id, "London", 30);
        server.Get<ClubLadder>().Record(guest.Id, "Moscow", 12);
        const string recount = "PUT players/me/club_points/recalculate";
        Assert.Equal("42", (await server.SendAsync(recount, guest)).Text("player.clubPoints"));

        server.Get<Players>().Change(guest.Id, player => player.AddClubPoints(8));
        Assert.Equal("50", (await server.SendAsync(recount, guest)).Text("player.clubPoints"));
        Assert.Equal(50, server.Get<Players>().Get(guest.Id).MaxClubPoints);
    }

    private static (string, bool, int) Club(JsonNode club) =>
        (club["name"]!.ToString(), (bool)club["isAvailable"]!, (int)club["buyInCoins"]!);

    private static string? First(Answer answer) =>
        JsonNode.Parse(answer.Body)?["olympiad"]?["players"]?[0]?["id"]?.ToString();
}
