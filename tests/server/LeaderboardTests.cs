using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

public sealed class LeaderboardTests
{
    [Fact]
    public async Task Players_rank_among_the_computer_players_by_each_figure()
    {
        await using var server = await TestServer.StartAsync();
        var (strong, weak) = (await server.SignInAsync(), await server.SignInAsync());
        server.Get<Players>().Change(strong.Id, player => (player.ClubPoints, player.PuzzlesCount) = (100_000, 7));
        var computers = ComputerPlayers.At(server.Time.GetUtcNow());

        var world = await server.SendAsync("GET leaderboard/world?path=clubPoints", weak);
        Assert.Equal(strong.Id, First(world, "topPlayers", "player", "id"));
        Assert.Equal("100000", First(world, "topPlayers", "value"));
        Assert.Equal((computers.Count + 2).ToString(), world.Text("playersCount"));
        Assert.Equal(weak.Id, world.Text("playerData.player.id"));
        var above = computers.Count(computer => computer.Profile.ClubPoints > 0) + 2;
        Assert.Equal(above.ToString(), world.Text("playerData.position"));

        var puzzles = await server.SendAsync("GET puzzles/leaderboard/world", strong);
        var puzzlesAbove = computers.Count(computer => computer.Profile.PuzzlesCount > 7);
        Assert.Equal((puzzlesAbove + 1).ToString(), puzzles.Text("playerData.position"));
        Assert.Equal("7", puzzles.Text("playerData.value"));

        var friends = await server.SendAsync("GET leaderboard/friends?path=clubPoints", strong);
        Assert.Equal(strong.Id, First(friends, "players", "id"));
        Assert.Null(First(friends, "players", "coins"));
        Assert.Equal(400, (await server.SendAsync("GET leaderboard/world?path=coins", strong)).Status);
        Assert.Equal(401, (await server.SendAsync("GET leaderboard/world")).Status);
    }

    [Fact]
    public async Task Friends_rank_among_themselves_by_club_points_and_by_puzzles_without_strangers()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = new GameClient(server, await server.SignInAsync(), "/friends");
        using var ben = new GameClient(server, await server.SignInAsync(), "/friends");
        var cleo = await server.SignInAsync();
        var players = server.Get<Players>();
        players.Change(ann.Id, player => (player.ClubPoints, player.PuzzlesCount) = (40, 30));
        players.Change(ben.Id, player => (player.ClubPoints, player.PuzzlesCount) = (90, 5));
        players.Change(cleo.Id, player => (player.ClubPoints, player.PuzzlesCount) = (500, 500));
        var benCode = (await server.SendAsync("GET players/me", ben.Guest)).Text("player.code");
        Assert.Null((await ann.Ask("sendInvite", new { code = benCode })).Text("err.type"));
        Assert.Equal([ann.Id], await Ids("leaderboard/friends?path=clubPoints", ann.Guest));

        Assert.Null((await ben.Ask("acceptInvite", new { playerId = ann.Id })).Text("err.type"));
        Assert.Equal([ben.Id, ann.Id], await Ids("leaderboard/friends?path=clubPoints", ann.Guest));
        Assert.Equal([ben.Id, ann.Id], await Ids("leaderboard/friends", ben.Guest));
        Assert.Equal([ann.Id, ben.Id], await Ids("puzzles/leaderboard/friends", ben.Guest));
        Assert.Equal([cleo.Id], await Ids("puzzles/leaderboard/friends", cleo));
        var answer = await server.SendAsync("GET leaderboard/friends?path=clubPoints", ann.Guest);
        Assert.Equal("90", First(answer, "players", "clubPoints"));
        Assert.Null(First(answer, "players", "coins"));
        Assert.Equal(400, (await server.SendAsync("GET leaderboard/friends?path=coins", ann.Guest)).Status);

        async Task<string[]> Ids(string route, Guest caller)
        {
            var players = JsonNode.Parse((await server.SendAsync($"GET {route}", caller)).Body)?["players"];
            return [.. players!.AsArray().Select(player => player?["id"]?.ToString() ?? "")];
        }
    }

    private static string? First(Answer answer, string list, params string[] path) =>
        path.Aggregate(JsonNode.Parse(answer.Body)?[list]?[0], (node, member) => node?[member])?.ToString();

    [Fact]
    public async Task A_storm_counts_today_until_midnight_and_for_ever_in_all()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var scores = server.Get<StormScores>();
        scores.Record(guest.Id, solved: 9, bestSeries: 4);
        scores.Record(guest.Id, solved: 5, bestSeries: 2);

        Assert.Equal(["14", "4", "14"], await Mine());
        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(["0", "4", "14"], await Mine());
        scores.Record(guest.Id, solved: 3, bestSeries: 6);
        Assert.Equal(["3", "6", "17"], await Mine());
        Assert.Throws<ArgumentOutOfRangeException>(() => scores.Record(guest.Id, -1, 0));

        async Task<string[]> Mine()
        {
            string[] boards = ["count/today", "series", "count"];
            var answers = await Task.WhenAll(
                boards.Select(board => server.SendAsync($"GET storm/leaderboard/{board}", guest))
            );
            return [.. answers.Select(answer => answer.Text("playerData.value") ?? "")];
        }
    }
}
