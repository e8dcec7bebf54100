using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

public sealed class StormTests
{
    [Fact]
    public async Task A_run_pays_for_its_puzzles_counts_on_the_leaderboards_and_pays_for_one_video()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var run = await Finish("{'storm':{'resolvedCount':7,'bestSeries':4}}");
        Assert.True(run.Status == 200, run.Body);
        var id = run.Text("storm.id")!;
        Assert.Equal(
            "14 14 7 4 1 514",
            Read(run, "storm.reward.coins", "storm.adReward.coins", Bests, "position", Coins)
        );
        var doubled = await Finish("{'storm':{'resolvedCount':3,'bestSeries':3},'doubleReward':true}");
        Assert.Equal("12 7 4 1", Read(doubled, "storm.reward.coins", Bests, "position"));
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        Assert.Equal("10", board.Text("playerData.value"));
        Assert.Equal(200, (await Finish("{'storm':{'resolvedCount':0,'bestSeries':0}}")).Status);
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("4", season.Text("season.collectedStars"));

        Assert.Equal("0", (await Video(id, "coefficient=1&values=stars")).Text("storm.reward.coins"));
        Assert.Equal("INVALID_VALUE", (await Video(id, "coefficient=2982617&values=coins")).Text("type"));
        var watched = await server.WatchAsync(guest, Videos.DoubleReward);
        var video = await Video(id, $"coefficient=2000000&values=coins,stars&video={watched}");
        Assert.Equal("14 0 540", Read(video, "storm.reward.coins", "storm.adReward.coins", Coins));
        Assert.Equal("0", (await Video(id, $"coefficient=1&values=coins&video={watched}")).Text("storm.reward.coins"));

        var other = await server.SignInAsync();
        Assert.Equal(
            404,
            (await server.SendAsync($"GET storm/{id}/reward/ad?coefficient=1&values=coins", other)).Status
        );
        string[] refused =
        [
            "{'storm':{'resolvedCount':2,'bestSeries':3}}",
            "{'storm':{'resolvedCount':-1,'bestSeries':0}}",
            "{'storm':{'resolvedCount':999,'bestSeries':0}}",
            "{}",
        ];
        foreach (var body in refused)
        {
            Assert.Equal(400, (await Finish(body)).Status);
        }

        Task<Answer> Finish(string body) => server.SendAsync("POST storm", guest, body);

        Task<Answer> Video(string run, string query) => server.SendAsync($"GET storm/{run}/reward/ad?{query}", guest);
    }

    [Fact]
    public async Task Only_a_run_that_solves_a_puzzle_counts_for_the_storm_mission()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // The plans take turns by the day.
        if (await Mission() is null)
        {
            server.Time.Advance(TimeSpan.FromDays(1));
        }

        Assert.Equal(0, await Mission());
        await server.SendAsync("POST storm", guest, "{'storm':{'resolvedCount':0,'bestSeries':0}}");
        Assert.Equal(0, await Mission());
        await server.SendAsync("POST storm", guest, "{'storm':{'resolvedCount':1,'bestSeries':1}}");
        Assert.Equal(1, await Mission());

        async Task<int?> Mission()
        {
            var answer = await server.SendAsync("GET daily_missions", guest);
            Assert.Equal(200, answer.Status);
            return JsonNode.Parse(answer.Body)!["missions"]!
                .AsArray()
                .FirstOrDefault(mission => (string?)mission!["name"] == "playStorm")
                ?["value"]?.GetValue<int>();
        }
    }

    private const string Bests = "player.stormCountBest player.stormSeriesBest";
    private const string Coins = "player.coins";

    private static string Read(Answer answer, params string[] paths) =>
        string.Join(' ', paths.SelectMany(path => path.Split(' ')).Select(answer.Text));
}
