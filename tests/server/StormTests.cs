using System.Text.Json.Nodes;
using static Toravel.Pelorus.Server.Tests.Solutions;

namespace Toravel.Pelorus.Server.Tests;

public sealed class StormTests
{
    [Fact]
    public async Task A_run_pays_for_its_puzzles_counts_on_the_leaderboards_and_pays_for_one_video()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var run = await PlayRun(server, guest, solved: 7, series: 4);
        Assert.True(run.Status == 200, run.Body);
        var id = run.Text("storm.id")!;
        Assert.Equal(
            "14 14 7 4 1 514",
            Read(run, "storm.reward.coins", "storm.adReward.coins", Bests, "position", Coins)
        );
        var doubled = await PlayRun(server, guest, solved: 3, series: 3, doubleReward: true);
        Assert.Equal("6 7 4 1 520", Read(doubled, "storm.reward.coins", Bests, "position", Coins));
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        Assert.Equal("10", board.Text("playerData.value"));
        Assert.Equal(200, (await PlayRun(server, guest, solved: 0, series: 0)).Status);
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("4", season.Text("season.collectedStars"));

        Assert.Equal("0", (await Video(id, "coefficient=1&values=stars")).Text("storm.reward.coins"));
        Assert.Equal("INVALID_VALUE", (await Video(id, "coefficient=2982617&values=coins")).Text("type"));
        var watched = await server.WatchAsync(guest, Videos.DoubleReward);
        var video = await Video(id, $"coefficient=2000000&values=coins,stars&video={watched}");
        Assert.Equal("14 0 534", Read(video, "storm.reward.coins", "storm.adReward.coins", Coins));
        Assert.Equal("0", (await Video(id, $"coefficient=1&values=coins&video={watched}")).Text("storm.reward.coins"));

        var other = await server.SignInAsync();
        Assert.Equal(
            404,
            (await server.SendAsync($"GET storm/{id}/reward/ad?coefficient=1&values=coins", other)).Status
        );

        Task<Answer> Video(string run, string query) => server.SendAsync($"GET storm/{run}/reward/ad?{query}", guest);
    }

    [Fact]
    public async Task A_finish_sent_again_answers_the_same_run_and_pays_nothing_more()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var id = await Serve(server, guest);
        server.Time.Advance(ServedStorms.RunLength);
        var body = FinishBody(server, id, solved: 2, series: 2);

        var first = await server.SendAsync("POST storm", guest, body);
        var again = await server.SendAsync("POST storm", guest, body);

        Assert.Equal("4 2 1 504", Read(first, "storm.reward.coins", "storm.solved", "position", Coins));
        Assert.Equal(
            Read(first, "storm.id", "storm.reward.coins", "position", Coins, Bests),
            Read(again, "storm.id", "storm.reward.coins", "position", Coins, Bests)
        );
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        Assert.Equal("2", board.Text("playerData.value"));
    }

    /// <summary>What a client claims without having played it is refused, and moves no coin, star or place.</summary>
    [Fact]
    public async Task A_run_that_was_not_served_or_not_solved_is_refused_and_moves_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var stranger = await server.SignInAsync();
        var old = await Serve(server, guest);
        var theirs = await Serve(server, stranger);
        var id = await Serve(server, guest);
        server.Time.Advance(TimeSpan.FromSeconds(5));
        var one = Of(server, "MateIn1_1");
        var wrong = new { id = "MateIn1_1", moves = MainLine(server, "MateIn1_2") };

        (int, string)[] refused =
        [
            (404, "{'storm':{'resolvedCount':180,'bestSeries':180},'doubleReward':true}"),
            (
                404,
                Json(
                    new
                    {
                        id = theirs,
                        storm = Info(1),
                        solved = new[] { one },
                    }
                )
            ),
            (
                404,
                Json(
                    new
                    {
                        id = old,
                        storm = Info(1),
                        solved = new[] { one },
                    }
                )
            ),
            (400, Json(new { id, storm = Info(1) })),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(2),
                        solved = new[] { one },
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(1),
                        solved = new[] { wrong },
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(1),
                        solved = new[] { new { id = "MateIn1_1", moves = Array.Empty<string>() } },
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(1),
                        solved = new[] { new { id = "MateIn1_1", moves = new[] { "Ke9" } } },
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(1),
                        solved = new[] { Of(server, "Random_1") },
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(2),
                        solved = new[] { one, one },
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(1),
                        solved = new[] { new { id = "MateIn1_99999", moves = MainLine(server, "MateIn1_1") } },
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(6),
                        solved = Enumerable.Range(1, 6).Select(n => Of(server, $"MateIn1_{n}")),
                    }
                )
            ),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(2),
                        solved = new[] { one, new { id = "MateIn1_01", moves = MainLine(server, "MateIn1_1") } },
                    }
                )
            ),
            (400, "{'storm':{'resolvedCount':-1,'bestSeries':0}}"),
            (400, "{'storm':{'resolvedCount':999,'bestSeries':0}}"),
            (400, "{}"),
        ];
        foreach (var (status, body) in refused)
        {
            var answer = await server.SendAsync("POST storm", guest, body);
            Assert.True(answer.Status == status, $"{body}: {answer.Status} {answer.Body}");
        }

        var player = await server.SendAsync("GET players/me", guest);
        Assert.Equal("500 0 0", Read(player, Coins, Bests));
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        Assert.Equal("0", board.Text("playerData.value") ?? "0");
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("0", season.Text("season.collectedStars") ?? "0");
        Assert.Equal(200, (await server.SendAsync("POST storm", guest, FinishBody(server, id, 5, 5))).Status);

        static object Info(int solved) => new { resolvedCount = solved, bestSeries = solved };
    }

    [Fact]
    public async Task Only_a_run_that_solves_a_puzzle_counts_for_the_storm_mission_and_runs_cut_short_earn_stars_once_a_run()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // The plans take turns by the day.
        if (await Mission() is null)
        {
            server.Time.Advance(TimeSpan.FromDays(1));
        }

        Assert.Equal(0, await Mission());
        await PlayRun(server, guest, solved: 0, series: 0);
        Assert.Equal((0, 0), (await Mission(), await Stars()));
        await PlayRun(server, guest, solved: 1, series: 1, length: TimeSpan.FromSeconds(2));
        Assert.Equal((1, 2), (await Mission(), await Stars()));
        await PlayRun(server, guest, solved: 1, series: 1, length: TimeSpan.FromSeconds(2));
        Assert.Equal(2, await Stars());
        server.Time.Advance(ServedStorms.RunLength);
        await PlayRun(server, guest, solved: 1, series: 1, length: TimeSpan.FromSeconds(2));
        Assert.Equal(4, await Stars());

        async Task<int?> Mission()
        {
            var answer = await server.SendAsync("GET daily_missions", guest);
            Assert.Equal(200, answer.Status);
            return JsonNode.Parse(answer.Body)!["missions"]!
                .AsArray()
                .FirstOrDefault(mission => (string?)mission!["name"] == "playStorm")
                ?["value"]?.GetValue<int>();
        }

        async Task<int> Stars() =>
            int.Parse(
                (await server.SendAsync("GET advance_battle_pass/seasons/current", guest)).Text("season.collectedStars")
                    ?? "0"
            );
    }

    /// <summary>A run finished long after its time, or one whose seconds a goal beside it has used, is refused.</summary>
    [Fact]
    public async Task A_late_finish_or_puzzles_beyond_the_players_time_are_refused_and_move_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var late = await Serve(server, guest);
        server.Time.Advance(ServedStorms.LatestFinish + TimeSpan.FromSeconds(1));
        Assert.Equal(400, (await server.SendAsync("POST storm", guest, FinishBody(server, late, 3, 3))).Status);

        // A goal and a run handed out together share the player's seconds.
        var goal = (await server.SendAsync("GET puzzles/series/mateIn3", guest)).Text("puzzles")!;
        var ids = System.Text.Json.JsonSerializer.Deserialize<string[]>(goal)!;
        var run = await Serve(server, guest);
        server.Time.Advance(TimeSpan.FromSeconds(12));
        var series = Json(new { solved = ids, solutions = ids.Select(id => Of(server, id)) });
        Assert.Equal(200, (await server.SendAsync("PUT puzzles/series/mateIn3", guest, series)).Status);
        Assert.Equal(400, (await server.SendAsync("POST storm", guest, FinishBody(server, run, 4, 4))).Status);

        var player = await server.SendAsync("GET players/me", guest);
        Assert.Equal("500 10 0", Read(player, Coins, "player.puzzlesCount", "player.stormCountBest"));
        Assert.Equal(404, (await server.SendAsync("GET puzzles/series/event1", guest)).Status);
    }

    /// <summary>Plays a run as the client does: it is handed out, its time passes, and its puzzles are named solved.</summary>
    internal static async Task<Answer> PlayRun(
        TestServer server,
        Guest guest,
        int solved,
        int series,
        bool doubleReward = false,
        TimeSpan? length = null
    )
    {
        var id = await Serve(server, guest);
        server.Time.Advance(length ?? ServedStorms.RunLength);
        return await server.SendAsync("POST storm", guest, FinishBody(server, id, solved, series, doubleReward));
    }

    private static async Task<string> Serve(TestServer server, Guest guest)
    {
        var answer = await server.SendAsync("POST storm/runs", guest);
        Assert.True(answer.Status == 200, answer.Body);
        return answer.Text("run.id")!;
    }

    private static string FinishBody(TestServer server, string id, int solved, int series, bool doubleReward = false) =>
        Json(
            new
            {
                id,
                storm = new { resolvedCount = solved, bestSeries = series },
                solved = Enumerable.Range(1, solved).Select(n => Of(server, $"MateIn{n % 2 + 1}_{n}")),
                doubleReward,
            }
        );

    private const string Bests = "player.stormCountBest player.stormSeriesBest";
    private const string Coins = "player.coins";

    private static string Read(Answer answer, params string[] paths) =>
        string.Join(' ', paths.SelectMany(path => path.Split(' ')).Select(answer.Text));
}
