/*
 * Plays storm runs against a test server through its routes, and checks what they pay, count and
 * refuse. The server hands out a run as an id and a seed; from that seed, the table of chances and
 * the server's puzzle catalogue, the helpers draw the same puzzles again, while a string such as
 * "++-+" says how each of them went. Serve asks for the run, the test moves the server's clock,
 * and FinishBody builds the report to send, so the clock has to move before solved puzzles can be
 * accepted. PlayRun does all of this in one call. Each test starts a server of its own with a new
 * guest, who has 500 coins.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Toravel.Bots;
using static Toravel.Pelorus.Server.Tests.Solutions;

namespace Toravel.Pelorus.Server.Tests;

public sealed class StormTests
{
    /// <summary>
    /// Seven puzzles solved at two coins each make 14, and the longest stretch without a failure is
    /// four. The reward for a video is just as large but only on offer until it is claimed, so the
    /// balance is 500 + 14 = 514.
    /// </summary>
    [Fact]
    public async Task A_run_pays_for_its_puzzles_counts_on_the_leaderboards_and_pays_for_one_video()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var run = await PlayRun(server, guest, "++++-+++");
        Assert.True(run.Status == 200, run.Body);
        var id = run.Text("storm.id")!;
        Assert.Equal(
            "14 14 7 4 1 514",
            Read(run, "storm.reward.coins", "storm.adReward.coins", Bests, "position", Coins)
        );
        // Asking for a double reward does not raise the coins: three puzzles still pay 6. The
        // bests stay at 7 and 4, as this run beats neither.
        var doubled = await PlayRun(server, guest, "+++", doubleReward: true);
        Assert.Equal("6 7 4 1 520", Read(doubled, "storm.reward.coins", Bests, "position", Coins));
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        // The leaderboard adds up the day's runs, 7 + 3, where the player's best keeps only the
        // largest.
        Assert.Equal("10", board.Text("playerData.value"));
        // A run without any puzzle is accepted, but adds no stars: the four below come from the
        // two runs before it.
        Assert.Equal(200, (await PlayRun(server, guest, "")).Status);
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("4", season.Text("season.collectedStars"));

        var watched = await server.WatchAsync(guest, Videos.DoubleReward);
        // A first claim that could never pay is refused, and leaves the video for a sound one.
        string[] refused =
        [
            "coefficient=1&values=stars",
            "coefficient=0&values=coins",
            "values=coins",
            "coefficient=1",
        ];
        foreach (var query in refused)
        {
            Assert.Equal("INVALID_VALUE", (await Video(id, $"{query}&video={watched}")).Text("type"));
        }

        // The coefficient does not multiply the reward: two million still pays the 14 on offer,
        // 520 + 14 = 534, and nothing is left to claim.
        var video = await Video(id, $"coefficient=2000000&values=coins,stars&video={watched}");
        Assert.Equal("14 0 534", Read(video, "storm.reward.coins", "storm.adReward.coins", Coins));
        // The same claim sent again is answered, not refused, but pays 0.
        Assert.Equal("0", (await Video(id, $"coefficient=1&values=coins&video={watched}")).Text("storm.reward.coins"));

        // To another player the run does not exist, hence 404 and not a refusal of the values.
        var other = await server.SignInAsync();
        Assert.Equal(
            404,
            (await server.SendAsync($"GET storm/{id}/reward/ad?coefficient=1&values=coins", other)).Status
        );

        Task<Answer> Video(string run, string query) => server.SendAsync($"GET storm/{run}/reward/ad?{query}", guest);
    }

    [Fact]
    public async Task Runs_pay_no_more_coins_than_the_days_allowance_for_play_without_an_opponent()
    {
        // With 17 coins a day, the first run takes its full 14, the second gets the 3 that are
        // left of its 6, and the third gets none of its 4. A day later one puzzle pays its full 2
        // again.
        await using var server = await TestServer.StartAsync(options => options with { SoloCoinsPerDay = 17 });
        var guest = await server.SignInAsync();

        var first = await PlayRun(server, guest, "++++-+++");
        var second = await PlayRun(server, guest, "+++");
        var third = await PlayRun(server, guest, "++");
        server.Time.Advance(TimeSpan.FromDays(1));
        var nextDay = await PlayRun(server, guest, "+");

        Assert.Equal(
            ["14 514", "3 517", "0 517", "2 519"],
            new[] { first, second, third, nextDay }.Select(run => Read(run, "storm.reward.coins", Coins))
        );
    }

    [Fact]
    public async Task A_finish_sent_again_answers_the_same_run_and_pays_nothing_more()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var run = await Serve(server, guest);
        server.Time.Advance(Storms.RunLength);
        // The body is built once, so that both requests carry exactly the same run, puzzles and
        // figures.
        var body = FinishBody(server, run, "++");

        var first = await server.SendAsync("POST storm", guest, body);
        var again = await server.SendAsync("POST storm", guest, body);
        // The same puzzles do not make another run: its seed draws others.
        var next = await Serve(server, guest);
        server.Time.Advance(Storms.RunLength);
        // Built by hand, because FinishBody would draw the puzzles of the new run's own seed. The
        // id is current, the time has passed, and the figures and solutions are right, so what is
        // wrong is whose puzzles they are.
        var replayed = Json(
            new
            {
                id = next.Id,
                storm = Info(2, 2),
                played = Played(server, run, "++"),
            }
        );
        Assert.Equal(400, (await server.SendAsync("POST storm", guest, replayed)).Status);

        Assert.Equal("4 2 1 504", Read(first, "storm.reward.coins", "storm.solved", "position", Coins));
        // The same storm id and an unchanged balance show that the second answer repeats the first
        // run and does not record another.
        Assert.Equal(
            Read(first, "storm.id", "storm.reward.coins", "position", Coins, Bests),
            Read(again, "storm.id", "storm.reward.coins", "position", Coins, Bests)
        );
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        Assert.Equal("2", board.Text("playerData.value"));
        // Neither the repeat nor the refused replay added anything: 500 + 4 coins, and bests of 2.
        Assert.Equal("504 2 2", Read(await server.SendAsync("GET players/me", guest), Coins, Bests));
    }

    /// <summary>What a client claims without having played it is refused, and moves no coin, star or place.</summary>
    [Fact]
    public async Task A_run_that_was_not_served_or_not_played_as_drawn_is_refused_and_moves_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var stranger = await server.SignInAsync();
        // The order matters: this run is handed out before another one to the same guest, and once
        // that one is served, finishing this one is answered with 404.
        var old = await Serve(server, guest);
        var theirs = await Serve(server, stranger);
        var run = await Serve(server, guest);
        // Five seconds are the whole budget of the run below. Six solved puzzles need at least
        // six, as a solution has at least one move, and so are too many.
        server.Time.Advance(TimeSpan.FromSeconds(5));
        var drawn = Played(server, run, "+++++");
        var first = Drawn(server, run, "+")[0];
        // Splits the id at its last underscore to name a neighbour in the same category:
        // "Random_1" gives "Random_2", and any other number gives 1. The neighbour is thus never
        // the puzzle that was drawn first.
        var (category, number) = (first[..first.LastIndexOf('_')], first[(first.LastIndexOf('_') + 1)..]);
        var other = $"{category}_{(number == "1" ? 2 : 1)}";
        var id = run.Id;

        (int, string)[] refused =
        [
            (404, "{'storm':{'resolvedCount':180,'bestSeries':180},'doubleReward':true}"),
            (404, Body(theirs.Id, Info(1, 1), drawn[..1])),
            (404, Body(old.Id, Info(1, 1), drawn[..1])),
            // Puzzles that the run did not serve, or not in that order, or that another player's run served.
            (400, Body(id, Info(1, 1), [Of(server, other)])),
            (400, Body(id, Info(2, 2), [drawn[1], drawn[0]])),
            (400, Body(id, Info(3, 3), Played(server, theirs, "+++"))),
            (400, Body(id, Info(1, 1), [Of(server, first == "Random_1" ? "Random_2" : "Random_1")])),
            // Figures that are not those of the puzzles named.
            (400, Body(id, Info(1, 1), [])),
            (400, Body(id, Info(3, 3), Played(server, run, "++-+"))),
            (400, Body(id, Info(3, 1), Played(server, run, "++-+"))),
            (400, Body(id, Info(4, 2), Played(server, run, "++-+"))),
            (400, Body(id, Info(2, 2), drawn[..1])),
            (400, Body(id, Info(1, int.MaxValue), drawn[..1])),
            (400, Body(id, Info(1, 1), [null!])),
            // Solutions that do not solve.
            (400, Body(id, Info(1, 1), [new { id = first, moves = WrongLine(server, first) }])),
            (400, Body(id, Info(1, 1), [new { id = first, moves = new[] { "Ke9" } }])),
            (400, Body(id, Info(1, 1), [new { id = $"{category}_0{number}", moves = MainLine(server, first) }])),
            // More than the seconds since the start allow, or than a run can play.
            (400, Body(id, Info(6, 6), Played(server, run, "++++++"))),
            (400, Body(id, Info(0, 0), Played(server, run, new string('-', 181)))),
            (
                400,
                Json(
                    new
                    {
                        id,
                        storm = Info(1, 1),
                        solved = drawn[..1],
                    }
                )
            ),
            (400, "{'storm':{'resolvedCount':-1,'bestSeries':0}}"),
            (400, "{'storm':{'resolvedCount':999,'bestSeries':0}}"),
            (400, "{}"),
        ];
        // All of these are sent while the same run is open, and the clock stands still between
        // them. For the outcomes "++-+" the true figures are 3 solved and a best series of 2, so 3
        // and 3, 3 and 1, and 4 and 2 each get one figure wrong.
        foreach (var (status, body) in refused)
        {
            var answer = await server.SendAsync("POST storm", guest, body);
            // The message carries the body, since the status alone would not tell which entry of
            // the list failed.
            Assert.True(answer.Status == status, $"{body}: {answer.Status} {answer.Body}");
        }

        var player = await server.SendAsync("GET players/me", guest);
        Assert.Equal("500 0 0", Read(player, Coins, Bests));
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        // A player without a place on the board may have no value at all, which counts as 0 here.
        Assert.Equal("0", board.Text("playerData.value") ?? "0");
        var season = await server.SendAsync("GET advance_battle_pass/seasons/current", guest);
        Assert.Equal("0", season.Text("season.collectedStars") ?? "0");
        // The refusals did not use up the run: an honest finish is still accepted, with no more
        // time passed.
        Assert.Equal(200, (await server.SendAsync("POST storm", guest, FinishBody(server, run, "+++-+"))).Status);

        static string Body(string id, object storm, object[] played) =>
            Json(
                new
                {
                    id,
                    storm,
                    played,
                }
            );
    }

    /// <summary>A run is played by one of the game's tables of chances, never by one that the client makes up.</summary>
    [Fact]
    public async Task A_run_asked_for_with_the_games_built_in_chances_is_served()
    {
        // Serve sends the table read from the content folder; this test sends the one built into
        // StormChancesTable, which the server must accept as well.
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var body = Json(new { chances = StormChancesTable.ToRows(StormChancesTable.Default) });
        var answer = await server.SendAsync("POST storm/runs", guest, body);

        Assert.True(answer.Status == 200, $"{answer.Status} {answer.Body}");
    }

    [Fact]
    public async Task A_run_asked_for_with_chances_of_its_own_is_refused()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // In turn: a table of a single row, the right table with the last column cut from each
        // row, no rows, a null row, and no table at all.
        string[] refused =
        [
            Json(new { chances = new[] { new[] { 1f, 0, 0, 0 } } }),
            Json(new { chances = StormChancesTable.ToRows(Default).Select(row => row[..^1]) }),
            Json(new { chances = Array.Empty<float[]>() }),
            "{'chances':[null]}",
            "{}",
        ];
        foreach (var body in refused)
        {
            var answer = await server.SendAsync("POST storm/runs", guest, body);
            Assert.True(answer.Status == 400, $"{body}: {answer.Status} {answer.Body}");
        }
    }

    [Fact]
    public async Task Only_a_run_that_solves_a_puzzle_counts_for_the_storm_mission_and_runs_cut_short_earn_stars_once_a_run()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // The plans take turns by the day.
        if (await Mission() is null)
        {
            // One day is enough to reach a plan with the storm mission. If it were not, Mission()
            // would give null and the next assertion would fail.
            server.Time.Advance(TimeSpan.FromDays(1));
        }

        Assert.Equal(0, await Mission());
        await PlayRun(server, guest, "-");
        // A run of full length with its only puzzle failed moves neither the mission nor the
        // stars.
        Assert.Equal((0, 0), (await Mission(), await Stars()));
        await PlayRun(server, guest, "+", length: TimeSpan.FromSeconds(2));
        Assert.Equal((1, 2), (await Mission(), await Stars()));
        await PlayRun(server, guest, "+", length: TimeSpan.FromSeconds(2));
        // The second short run comes only seconds after the first and earns no stars. Once the
        // length of a whole run has passed, the next short one earns two again, which makes four.
        Assert.Equal(2, await Stars());
        server.Time.Advance(Storms.RunLength);
        await PlayRun(server, guest, "+", length: TimeSpan.FromSeconds(2));
        Assert.Equal(4, await Stars());

        // Gives null when today's plan lacks the mission, which differs from 0, a mission that is
        // there but not begun.
        async Task<int?> Mission()
        {
            var answer = await server.SendAsync("GET daily_missions", guest);
            Assert.Equal(200, answer.Status);
            return JsonNode.Parse(answer.Body)!["missions"]!
                .AsArray()
                .FirstOrDefault(mission => (string?)mission!["name"] == "playStorm")
                ?["value"]?.GetValue<int>();
        }

        // The season may leave the count out, which is read as no stars.
        async Task<int> Stars() =>
            int.Parse(
                (await server.SendAsync("GET advance_battle_pass/seasons/current", guest)).Text("season.collectedStars")
                    ?? "0",
                CultureInfo.InvariantCulture
            );
    }

    /// <summary>A run's puzzles take a second for each move of their solutions, both sides', as a goal's do.</summary>
    [Fact]
    public async Task A_runs_puzzles_take_a_second_for_each_move_of_their_solutions()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var run = await Serve(server, guest);
        // Takes the lengths of the first hundred solutions, drawn as if every puzzle were solved.
        // A shorter row of successes draws the same puzzles from the start, so the first entries
        // also hold for the run finished below.
        var seconds = Drawn(server, run, new string('+', 100)).Select(id => MainLine(server, id).Length).ToList();
        // The first puzzles whose moves outnumber them: a second a puzzle would let them through sooner.
        var count = Enumerable.Range(1, seconds.Count).First(n => seconds[..n].Sum() > n);
        // With solutions of 1, 1 and 3 moves the sums are 1, 2 and 5, so the count is 3. The clock
        // then moves by 4 seconds, which is enough at a second a puzzle but one short at a second
        // a move.
        var outcomes = new string('+', count);
        server.Time.Advance(TimeSpan.FromSeconds(seconds[..count].Sum() - 1));

        Assert.Equal(400, (await server.SendAsync("POST storm", guest, FinishBody(server, run, outcomes))).Status);
        var board = await server.SendAsync("GET storm/leaderboard/count/today", guest);
        Assert.Equal("500 0", Read(await server.SendAsync("GET players/me", guest), Coins, "player.stormCountBest"));
        Assert.Equal("0", board.Text("playerData.value"));

        // The missing second makes the same report acceptable, which shows that the limit is exact
        // and that the refusal left the run open.
        server.Time.Advance(TimeSpan.FromSeconds(1));
        var finished = await server.SendAsync("POST storm", guest, FinishBody(server, run, outcomes));
        Assert.Equal($"{count}", finished.Text("player.stormCountBest"));
    }

    /// <summary>A run finished long after its time, or one whose seconds a goal beside it has used, is refused.</summary>
    [Fact]
    public async Task A_late_finish_or_puzzles_beyond_the_players_time_are_refused_and_move_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var late = await Serve(server, guest);
        // One second past the last moment for a finish, so the lateness is what this run is
        // refused for.
        server.Time.Advance(ServedStorms.LatestFinish + TimeSpan.FromSeconds(1));
        Assert.Equal(400, (await server.SendAsync("POST storm", guest, FinishBody(server, late, "+++"))).Status);

        // A goal and a run handed out together share the player's seconds.
        var goal = (await server.SendAsync("GET puzzles/series/mateIn3", guest)).Text("puzzles")!;
        var ids = System.Text.Json.JsonSerializer.Deserialize<string[]>(goal)!;
        var run = await Serve(server, guest);
        // The clock moves by what the goal's solutions need and two seconds more. The goal is sent
        // first and uses up its share, and the four puzzles of the run, at a second or more each,
        // do not fit in the two that are left.
        server.Time.Advance(TimeSpan.FromSeconds(ids.Sum(id => MainLine(server, id).Length) + 2));
        var series = Json(new { solved = ids, solutions = ids.Select(id => Of(server, id)) });
        Assert.Equal(200, (await server.SendAsync("PUT puzzles/series/mateIn3", guest, series)).Status);
        Assert.Equal(400, (await server.SendAsync("POST storm", guest, FinishBody(server, run, "++++"))).Status);

        var player = await server.SendAsync("GET players/me", guest);
        // The ten puzzles counted are the goal's; neither of the refused runs added to them, to
        // the coins or to the best.
        Assert.Equal("500 10 0", Read(player, Coins, "player.puzzlesCount", "player.stormCountBest"));
        Assert.Equal(404, (await server.SendAsync("GET puzzles/series/event1", guest)).Status);
    }

    /// <summary>
    /// Plays a run as the client does: it is handed out, its time passes, and the puzzles that its seed draws are
    /// solved ("+") or failed ("-") in turn.
    /// </summary>
    internal static async Task<Answer> PlayRun(
        TestServer server,
        Guest guest,
        string outcomes,
        bool doubleReward = false,
        TimeSpan? length = null
    )
    {
        // Serve checks that the run was handed out, but the answer to the finish is returned
        // unchecked, so the caller has to look at its status. Without a length the clock moves by
        // a whole run; a shorter one stands for a run cut short.
        var run = await Serve(server, guest);
        server.Time.Advance(length ?? Storms.RunLength);
        return await server.SendAsync("POST storm", guest, FinishBody(server, run, outcomes, doubleReward));
    }

    /// <summary>The table that the game plays by unless its configuration names another.</summary>
    private static readonly float[,] Default = ReadDefault();

    /// <summary>
    /// Reads the table from the content folder beside the test binaries. It runs once, to fill a
    /// static field, so a missing or malformed file shows up as a type initialization error in the
    /// tests that use the table.
    /// </summary>
    private static float[,] ReadDefault()
    {
        using var text = File.OpenText(
            Path.Combine(AppContext.BaseDirectory, "content", "StormChances", "default.csv")
        );
        return StormChancesTable.Read(text, default);
    }

    /// <summary>
    /// The id names the run when it is finished; the seed is what lets the tests work out its
    /// puzzles without asking the server.
    /// </summary>
    internal sealed record Run(string Id, long Seed);

    /// <summary>What the client sends for a run: the table that the game plays by unless its configuration names another.</summary>
    internal static string StartBody => Json(new { chances = StormChancesTable.ToRows(Default) });

    /// <summary>
    /// Asks for a run and fails at once if none is served, so that a later refusal can be put down
    /// to the finish. A new run takes the place of the guest's earlier one.
    /// </summary>
    private static async Task<Run> Serve(TestServer server, Guest guest)
    {
        var answer = await server.SendAsync("POST storm/runs", guest, StartBody);
        Assert.True(answer.Status == 200, answer.Body);
        return new(answer.Text("run.id")!, long.Parse(answer.Text("run.seed")!, CultureInfo.InvariantCulture));
    }

    /// <summary>The puzzles that the run's seed draws as the outcomes go, a solved one with its moves.</summary>
    private static object[] Played(TestServer server, Run run, string outcomes) =>
        [
            .. Drawn(server, run, outcomes)
                .Zip(outcomes)
                .Select(pair =>
                    pair.Second == '+' ? Of(server, pair.First) : new { id = pair.First, moves = Array.Empty<string>() }
                ),
        ];

    private static List<string> Drawn(TestServer server, Run run, string outcomes)
    {
        // The draw must have the same table, puzzle counts and seed as the server's, or the ids
        // would differ and honest runs would be refused.
        var draw = new StormDraw(Default, server.Get<PuzzleCatalogue>().CountOf, new StormRandom(run.Seed));
        List<string> ids = [];
        foreach (var outcome in outcomes)
        {
            ids.Add(draw.Next()!.Value.Id);
            // Each outcome is recorded before the next puzzle is drawn, so the ids belong to this
            // very row of outcomes and not to the seed alone.
            draw.Record(outcome == '+');
        }

        return ids;
    }

    private static string FinishBody(TestServer server, Run run, string outcomes, bool doubleReward = false)
    {
        // The longest piece between failures is the best series: "++++-+++" splits into pieces of
        // 4 and 3 and gives 4. An empty row still splits into one empty piece, so the result is 0
        // and Max does not throw.
        var series = outcomes.Split('-').Max(part => part.Length);
        var storm = Info(outcomes.Count(outcome => outcome == '+'), series);
        return Json(
            new
            {
                id = run.Id,
                storm,
                played = Played(server, run, outcomes),
                doubleReward,
            }
        );
    }

    /// <summary>
    /// The figures are taken as given and not checked against any puzzles, which lets the tests
    /// claim false ones.
    /// </summary>
    private static object Info(int solved, int series) => new { resolvedCount = solved, bestSeries = series };

    /// <summary>
    /// Two paths in one string: Read splits its arguments at spaces, so this one yields two values
    /// in the joined text.
    /// </summary>
    private const string Bests = "player.stormCountBest player.stormSeriesBest";
    private const string Coins = "player.coins";

    /// <summary>
    /// Joins the values with single spaces, in the order of the paths. A path that is missing from
    /// the answer leaves an empty place and so a doubled or trailing space, which makes the
    /// comparison fail instead of hiding the gap.
    /// </summary>
    private static string Read(Answer answer, params string[] paths) =>
        string.Join(' ', paths.SelectMany(path => path.Split(' ')).Select(answer.Text));
}
