using System.Text.Json;

namespace Toravel.Pelorus.Server.Tests;

public sealed class PuzzleTests
{
    private const string Series = "puzzles/series/mateIn1";

    [Fact]
    public async Task A_goal_stays_until_it_is_claimed_and_counts_and_pays_once()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var goal = await ReadGoal();
        var all = JsonSerializer.Serialize(new { solved = goal });
        Assert.Equal(10, goal.Distinct().Count());

        var first = await Put("", "{'solved':['MateIn1_1','MateIn1_1','MateIn1_99',null]}");
        Assert.Equal("1", first.Text("player.puzzlesCount"));
        Assert.Equal(["0", "0"], [await Claim(), await Double()]);
        Assert.Equal("10", (await Put("", all)).Text("player.puzzlesCount"));
        Assert.Equal(goal, await ReadGoal());
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("10 1", $"{season.Text("season.collectedStars")} {season.Text("season.earning.puzzle")}");

        Assert.Equal("50", await Claim());
        Assert.Equal("10", (await Put("", all)).Text("player.puzzlesCount"));
        Assert.Equal("INVALID_VALUE", (await Put("/reward/ad", "{'factor':99,'toScale':['coins']}")).Text("type"));
        Assert.Equal(["0", "50", "0"], [await Claim(), await Double(), await Double()]);
        Assert.Equal("600", (await server.SendAsync("GET players/me", guest)).Text("player.coins"));
        Assert.Equal("MateIn1_11", (await ReadGoal())[0]);
        Assert.Equal(404, (await server.SendAsync("GET puzzles/series/MateIn1", guest)).Status);
        Assert.Equal(400, (await Put("", "{}")).Status);
        season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("10", season.Text("season.collectedStars"));

        async Task<string[]> ReadGoal() =>
            JsonSerializer.Deserialize<string[]>((await server.SendAsync($"GET {Series}", guest)).Text("puzzles")!)!;

        Task<Answer> Put(string tail, string body) => server.SendAsync($"PUT {Series}{tail}", guest, body);

        async Task<string> Claim() => (await Put("/reward", "{'rewardsFilterRule':['coins']}")).Text("reward.coins")!;

        async Task<string> Double()
        {
            var video = await server.WatchAsync(guest, Videos.DoubleReward);
            return (await Put("/reward/ad", $"{{'factor':99,'toScale':['coins'],'video':'{video}'}}")).Text(
                "reward.coins"
            )!;
        }
    }
}
