/*
 * Plays the puzzle series against a test server: a player reads a goal of ten puzzles, sends their
 * solutions, claims the goal's coins and may double them with a watched video. Each test starts
 * its own server and moves the clock by hand, because a goal new to the player is refused until
 * one second has passed for each move of its solutions. Results are read back through the player
 * and battle pass routes, so a payment or count that should not happen shows up there. The last
 * test mainly asks the puzzle catalogue itself which ids it knows.
 */
using System.Text.Json;
using static Toravel.Pelorus.Server.Tests.Solutions;

namespace Toravel.Pelorus.Server.Tests;

public sealed class PuzzleTests
{
    /// <summary>
    /// The category starts with a small letter in the path but with a capital in puzzle ids. The
    /// path with a capital M answers 404.
    /// </summary>
    private const string Series = "puzzles/series/mateIn1";

    /// <summary>
    /// The allowance of 70 covers both payments together: the claim takes 50, so the video, which
    /// could add another 50, pays only 70 - 50 = 20. The player starts with 500 coins and ends with
    /// 570.
    /// </summary>
    [Fact]
    public async Task A_goal_and_its_video_pay_no_more_coins_than_the_days_allowance()
    {
        await using var server = await TestServer.StartAsync(options => options with { SoloCoinsPerDay = 70 });
        var guest = await server.SignInAsync();
        var goal = JsonSerializer.Deserialize<string[]>(
            (await server.SendAsync($"GET {Series}", guest)).Text("puzzles")!
        )!;
        server.Time.Advance(TimeSpan.FromSeconds(10));
        var all = Json(new { solved = goal, solutions = goal.Select(id => Of(server, id)) });
        Assert.Equal(200, (await server.SendAsync($"PUT {Series}", guest, all)).Status);

        var claimed = await server.SendAsync($"PUT {Series}/reward", guest, "{'rewardsFilterRule':['coins']}");
        var video = await server.WatchAsync(guest, Videos.DoubleReward);
        var doubled = await server.SendAsync(
            $"PUT {Series}/reward/ad",
            guest,
            $"{{'factor':2,'toScale':['coins'],'video':'{video}'}}"
        );

        Assert.Equal("50 20", $"{claimed.Text("reward.coins")} {doubled.Text("reward.coins")}");
        Assert.Equal(570, server.Get<Players>().Get(guest.Id).Coins);
    }

    [Fact]
    public async Task A_goal_stays_until_it_is_claimed_and_counts_and_pays_once()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var goal = await ReadGoal();
        var all = Json(new { solved = goal, solutions = goal.Select(id => Of(server, id)) });
        Assert.Equal(10, goal.Distinct().Count());
        server.Time.Advance(TimeSpan.FromSeconds(10));

        // Only MateIn1_1 counts, and only once. Its repeat, the null and MateIn1_99, which lies
        // outside the goal of 1 to 10, are passed over without failing the request.
        var one = Of(server, "MateIn1_1");
        var first = await Put(
            "",
            Json(new { solved = new[] { "MateIn1_1", "MateIn1_1", "MateIn1_99", null }, solutions = new[] { one } })
        );
        Assert.Equal("1", first.Text("player.puzzlesCount"));
        // A goal not yet solved has no reward to claim or double.
        Assert.Equal(["INVALID_VALUE", "INVALID_VALUE"], [await Claim(), await Double()]);
        // MateIn1_1 is sent a second time here, so the total becomes 1 + 9 = 10, not 11.
        Assert.Equal("10", (await Put("", all)).Text("player.puzzlesCount"));
        Assert.Equal(goal, await ReadGoal());
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("10 1", $"{season.Text("season.collectedStars")} {season.Text("season.earning.puzzle")}");

        Assert.Equal("50", await Claim());
        // The claim has moved the player on to the next goal, so these ids are passed over even
        // without solutions. While the goal is open, the same body is refused with 400.
        Assert.Equal("10", (await Put("", Json(new { solved = goal }))).Text("player.puzzlesCount"));
        // Without a video the doubling is refused, but it is not used up: the first Double below
        // still pays 50.
        Assert.Equal("INVALID_VALUE", (await Put("/reward/ad", "{'factor':99,'toScale':['coins']}")).Text("type"));
        // The calls run from left to right. A second claim pays 0, the first doubling pays 50
        // although its body asks for a factor of 99, and the second doubling pays 0.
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

        // Watches a new video on each call, so a second doubling that pays nothing cannot be put
        // down to a video used before.
        async Task<string> Double()
        {
            var video = await server.WatchAsync(guest, Videos.DoubleReward);
            return Coins(await Put("/reward/ad", $"{{'factor':99,'toScale':['coins'],'video':'{video}'}}"));
        }

        // Falls back to the error type when no coins are in the answer, so one string comparison
        // covers both payment and refusal.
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
        // Five seconds hold five mates in one. The whole goal, last in the list below, is
        // therefore too fast, while the five puzzles sent at the end fit and show that the
        // refusals used nothing up.
        server.Time.Advance(TimeSpan.FromSeconds(5));

        // Each body fails for its own reason: no solutions, another puzzle's moves, a wrong move,
        // 99 null moves, a null solution, a null move list, and right solutions sent too soon.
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
            Json(new { solved = goal[..1], solutions = new object?[] { null } }),
            Json(new { solved = goal[..1], solutions = new[] { new { id = goal[0], moves = (string[]?)null } } }),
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

    /// <summary>Each move of a solution, the player's and the reply's, takes a second, so deeper mates take longer.</summary>
    [Fact]
    public async Task A_goal_of_deeper_mates_is_refused_before_its_moves_could_have_been_played()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var goal = await ReadGoal(server, guest, "mateIn2");
        var solutions = goal.Select(id => Of(server, id)).ToArray();
        var moves = goal.Sum(id => MainLine(server, id).Length);
        // Ten mates in two have three moves each (player, reply, player). The fixed 30 makes the
        // test fail here if the solutions change length, before the time limit is tried.
        Assert.Equal(30, moves);
        var all = Json(new { solved = goal, solutions });

        // At 29 seconds the goal is one second short. The same body passes at 30, so the limit
        // itself is allowed.
        server.Time.Advance(TimeSpan.FromSeconds(moves - 1));
        var early = await server.SendAsync("PUT puzzles/series/mateIn2", guest, all);
        Assert.Equal(400, early.Status);
        var player = await server.SendAsync("GET players/me", guest);
        Assert.Equal("500 0", $"{player.Text("player.coins")} {player.Text("player.puzzlesCount")}");

        server.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(
            "10",
            (await server.SendAsync("PUT puzzles/series/mateIn2", guest, all)).Text("player.puzzlesCount")
        );
    }

    /// <summary>
    /// After its last goal a category starts over: its puzzles are taken as played, and count and pay nothing again,
    /// however fast they come.
    /// </summary>
    [Fact]
    public async Task A_category_played_again_counts_pays_and_ranks_nothing()
    {
        const string series = "puzzles/series/mateIn4";
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var count = server.Get<PuzzleCatalogue>().CountOf("MateIn4");
        // The 80 puzzles make eight goals, which start at 1, 11 and so on up to 71. Each goal has
        // to be claimed before the next can be read, and the clock moves by just the moves of that
        // goal.
        for (var first = 1; first <= count; first += 10)
        {
            var goal = await ReadGoal(server, guest, "mateIn4");
            Assert.Equal($"MateIn4_{first}", goal[0]);
            server.Time.Advance(TimeSpan.FromSeconds(goal.Sum(id => MainLine(server, id).Length)));
            await server.SendAsync(
                $"PUT {series}",
                guest,
                Json(new { solved = goal, solutions = goal.Select(id => Of(server, id)) })
            );
            Assert.Equal("50", (await server.SendAsync($"PUT {series}/reward", guest, "{}")).Text("reward.coins"));
        }

        var before = await Standing(server, guest);
        // The stars stand last in the text and are cut off at the last space. The rest is 500 + 80
        // / 10 * 50 = 900 coins and 80 puzzles, "900 80".
        Assert.Equal($"{500 + (count / 10 * 50)} {count}", before[..before.LastIndexOf(' ')]);
        var again = await ReadGoal(server, guest, "mateIn4");
        Assert.Equal("MateIn4_1", again[0]);
        var bare = await server.SendAsync($"PUT {series}", guest, Json(new { solved = again }));
        Assert.Equal(400, bare.Status);

        var played = Json(new { solved = again, solutions = again.Select(id => Of(server, id)) });
        // The clock has not moved since this goal was read, which would be refused on the first
        // pass. A replay is freed from the time limit but, as the bare request shows, not from
        // sending solutions.
        Assert.Equal(200, (await server.SendAsync($"PUT {series}", guest, played)).Status);
        // The claim pays 0 but still matters: it moves the player on to MateIn4_11, which the last
        // line reads. It also leaves the video nothing to double, hence the 400 below.
        Assert.Equal("0", (await server.SendAsync($"PUT {series}/reward", guest, "{}")).Text("reward.coins"));
        var video = await server.WatchAsync(guest, Videos.DoubleReward);
        var doubled = await server.SendAsync(
            $"PUT {series}/reward/ad",
            guest,
            $"{{'factor':2,'toScale':['coins'],'video':'{video}'}}"
        );
        Assert.Equal(400, doubled.Status);
        Assert.Equal(before, await Standing(server, guest));
        Assert.Equal("MateIn4_11", (await ReadGoal(server, guest, "mateIn4"))[0]);
    }

    /// <summary>
    /// A puzzle is found by its id as the game writes it, to the last of each category's parts, and by no other
    /// spelling: one puzzle has one id, so a solution counts once.
    /// </summary>
    [Fact]
    public async Task A_puzzle_is_found_by_the_id_that_the_game_writes_and_by_no_other_spelling()
    {
        await using var server = await TestServer.StartAsync();
        var catalogue = server.Get<PuzzleCatalogue>();
        string?[] found = ["MateIn1_1", "MateIn1_500", "MateIn2_400", "MateIn3_200", "MateIn4_80", "Random_1000"];
        // Besides ids past the end and unknown categories, this holds spellings that a plain
        // int.Parse would read as 1 (01, +1, a space before or after) and a number too large for
        // an int.
        string?[] missing =
        [
            "MateIn1_501",
            "MateIn4_81",
            "Event1_51",
            "MateIn1_01",
            "MateIn1_+1",
            "MateIn1_ 1",
            "MateIn1_1 ",
            "MateIn1_0",
            "MateIn1_-1",
            "MateIn1_99999999999",
            "matein1_1",
            "MateIn5_1",
            "MateIn1",
            "_1",
            "",
            null,
        ];

        Assert.All(found.Append("Event1_50"), id => Assert.NotNull(catalogue.Puzzle(id)));
        Assert.All(missing, id => Assert.Null(catalogue.Puzzle(id)));
        Assert.Equal(
            ["MateIn1 500", "MateIn2 400", "MateIn3 200", "MateIn4 80", "Random 1000"],
            PuzzlesCategory.Served.Select(name => $"{name} {catalogue.CountOf(name)}")
        );
        // The event's puzzles are in the catalogue but not among the served categories, so the
        // series route answers 404 for them.
        Assert.Equal(50, catalogue.CountOf(PuzzlesCategory.Event));
        Assert.Equal(404, (await server.SendAsync("GET puzzles/series/event1", await server.SignInAsync())).Status);
    }

    /// <summary>
    /// Text gives the array as JSON text, which is parsed again into ids. An answer without
    /// puzzles, such as a refusal, throws here rather than passing for an empty goal.
    /// </summary>
    private static async Task<string[]> ReadGoal(TestServer server, Guest guest, string series) =>
        JsonSerializer.Deserialize<string[]>(
            (await server.SendAsync($"GET puzzles/series/{series}", guest)).Text("puzzles")!
        )!;

    /// <summary>The player's coins, puzzles and stars of the battle pass.</summary>
    private static async Task<string> Standing(TestServer server, Guest guest)
    {
        var player = await server.SendAsync("GET players/me", guest);
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        return $"{player.Text("player.coins")} {player.Text("player.puzzlesCount")} {season.Text("season.collectedStars")}";
    }
}
