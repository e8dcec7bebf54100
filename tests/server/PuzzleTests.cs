using System.Text.Json;
using static Toravel.Pelorus.Server.Tests.Solutions;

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
        var all = Json(new { solved = goal, solutions = goal.Select(id => Of(server, id)) });
        Assert.Equal(10, goal.Distinct().Count());
        server.Time.Advance(TimeSpan.FromSeconds(10));

        var one = Of(server, "MateIn1_1");
        var first = await Put(
            "",
            Json(new { solved = new[] { "MateIn1_1", "MateIn1_1", "MateIn1_99", null }, solutions = new[] { one } })
        );
        Assert.Equal("1", first.Text("player.puzzlesCount"));
        // A goal not yet solved has no reward to claim or double.
        Assert.Equal(["INVALID_VALUE", "INVALID_VALUE"], [await Claim(), await Double()]);
        Assert.Equal("10", (await Put("", all)).Text("player.puzzlesCount"));
        Assert.Equal(goal, await ReadGoal());
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("10 1", $"{season.Text("season.collectedStars")} {season.Text("season.earning.puzzle")}");

        Assert.Equal("50", await Claim());
        Assert.Equal("10", (await Put("", Json(new { solved = goal }))).Text("player.puzzlesCount"));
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

        async Task<string> Claim() => Coins(await Put("/reward", "{'rewardsFilterRule':['coins']}"));

        async Task<string> Double()
        {
            var video = await server.WatchAsync(guest, Videos.DoubleReward);
            return Coins(await Put("/reward/ad", $"{{'factor':99,'toScale':['coins'],'video':'{video}'}}"));
        }

        static string Coins(Answer answer) => answer.Text("reward.coins") ?? answer.Text("type")!;
    }

    /// <summary>A goal asserted solved, without the moves or faster than it can be played, counts and pays nothing.</summary>
    [Fact]
    public async Task Puzzles_claimed_without_their_solutions_or_too_fast_are_refused_and_move_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var goal = JsonSerializer.Deserialize<string[]>(
            (await server.SendAsync($"GET {Series}", guest)).Text("puzzles")!
        )!;
        var solutions = goal.Select(id => Of(server, id)).ToArray();
        server.Time.Advance(TimeSpan.FromSeconds(5));

        string[] refused =
        [
            Json(new { solved = goal }),
            Json(
                new
                {
                    solved = goal[..1],
                    solutions = new[] { new { id = goal[0], moves = MainLine(server, goal[1]) } },
                }
            ),
            Json(new { solved = goal[..1], solutions = new[] { new { id = goal[0], moves = new[] { "Qh8" } } } }),
            Json(new { solved = goal[..1], solutions = new[] { new { id = goal[0], moves = new string[99] } } }),
            Json(new { solved = goal, solutions }),
        ];
        foreach (var body in refused)
        {
            var answer = await server.SendAsync($"PUT {Series}", guest, body);
            Assert.True(answer.Status == 400, $"{body}: {answer.Status} {answer.Body}");
        }

        Assert.Equal(
            400,
            (await server.SendAsync($"PUT {Series}/reward", guest, "{'rewardsFilterRule':['coins']}")).Status
        );
        var player = await server.SendAsync("GET players/me", guest);
        Assert.Equal("500 0", $"{player.Text("player.coins")} {player.Text("player.puzzlesCount")}");
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("0", season.Text("season.collectedStars") ?? "0");
        var five = Json(new { solved = goal[..5], solutions = solutions[..5] });
        Assert.Equal("5", (await server.SendAsync($"PUT {Series}", guest, five)).Text("player.puzzlesCount"));
    }
}
