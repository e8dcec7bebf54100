/*
 * Tests the rival events, above all the puzzle event, in which each win must name the points held
 * so far and bring the next event puzzle with its solution. PuzzleWin builds such a win from a
 * count, and Rival reads the player's current run of an event by name. Wins are also limited by
 * time, one second for each move of the solutions, so tests that need points first move the
 * server's clock. Points open the levels of a ladder, and each level is claimed through its own
 * route and pays once.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static Toravel.Pelorus.Server.Tests.Solutions;

namespace Toravel.Pelorus.Server.Tests;

public sealed class RivalTests
{
    [Fact]
    public async Task The_puzzle_event_counts_each_win_once_and_pays_each_level_once()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var current = await Current();
        var id = (string?)current["id"];
        Assert.Equal("puzzle", (string?)current["name"]);
        Assert.Equal([5, 10, 20, 35, 50], current["streak"]!.AsArray().Select(step => (int)step!["points"]!));
        Assert.Equal(id, (string?)(await Current())["id"]);
        // One minute has to hold the moves of all twenty puzzles won below. Too short a time would
        // have later wins refused.
        server.Time.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal("1", await Win(0));
        // The same win sent again is answered with the count it already reached, 1, so a client
        // may safely repeat a request.
        Assert.Equal("1", await Win(0));
        Assert.Equal(400, (await server.SendAsync($"POST rivals/{id}/win", guest, "{'collectedPoints':-1}")).Status);
        Assert.Equal(400, (await Claim("level1")).Status);
        // Carries the run from 1 to 20 points, enough for the third step of the ladder. The
        // answers are not checked here; the 20 read at the finish proves that each win counted.
        for (var count = 1; count < 20; count++)
        {
            await Win(count);
        }

        var first = await Claim("level1");
        Assert.Equal(("550", "true"), (first.Text("player.coins"), first.Text("rival.streak.0.isCollected")));
        Assert.Equal("550", (await Claim("level1")).Text("player.coins"));
        // The third level gives stickers instead of coins, so the balance stays at 550.
        var stickers = await Claim("level3");
        Assert.Contains(RivalRoutes.StickersId, stickers.Text("player.emoticons"));
        Assert.Equal("550", stickers.Text("player.coins"));
        Assert.Equal(404, (await Claim("level9")).Status);
        Assert.Equal(404, (await server.SendAsync("POST rivals/other/win", guest, "{'collectedPoints':20}")).Status);

        Assert.Equal(400, (await server.SendAsync($"POST rivals/{id}/finish", guest)).Status);
        // A run can be finished only once its time is over: the call above is refused, and the
        // same call a week later gives the final points. The next run has a new id and starts from
        // 0.
        server.Time.Advance(TimeSpan.FromDays(7));
        Assert.Equal("20", (await server.SendAsync($"POST rivals/{id}/finish", guest)).Text("rival.collectedPoints"));
        var next = await Current();
        Assert.NotEqual(id, (string?)next["id"]);
        Assert.Equal(0, (int)next["collectedPoints"]!);

        async Task<string?> Win(int count) =>
            (await server.SendAsync($"POST rivals/{id}/win", guest, PuzzleWin(server, count))).Text(
                "rival.collectedPoints"
            );

        async Task<JsonNode> Current() => await Rival(server, guest, "puzzle");

        // Claiming is a GET that changes the player, so calling it merely to look at a level would
        // also collect it.
        Task<Answer> Claim(string level) => server.SendAsync($"GET rivals/{id}/rewards/{level}", guest);
    }

    /// <summary>The puzzle ladder completed by raising a counter: every such win is refused, and nothing is paid.</summary>
    [Fact]
    public async Task Wins_without_the_next_solved_puzzle_are_refused_and_pay_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var puzzle = (string?)(await Rival(server, guest, "puzzle"))["id"];
        // This leaves time for at least one win, so the refusals below come from the puzzle: none
        // sent, the second one out of turn, the first with the second's moves, and one from
        // another category.
        server.Time.Advance(TimeSpan.FromSeconds(35));

        (string, string)[] refused =
        [
            (puzzle!, "{'collectedPoints':0}"),
            (puzzle!, Json(new { collectedPoints = 0, puzzle = Of(server, "Event1_2") })),
            (
                puzzle!,
                Json(
                    new { collectedPoints = 0, puzzle = new { id = "Event1_1", moves = MainLine(server, "Event1_2") } }
                )
            ),
            (puzzle!, Json(new { collectedPoints = 0, puzzle = Of(server, "MateIn1_1") })),
        ];
        foreach (var (rival, body) in refused)
        {
            var answer = await server.SendAsync($"POST rivals/{rival}/win", guest, body);
            Assert.True(answer.Status == 400, $"{body}: {answer.Status} {answer.Body}");
        }

        Assert.Equal(400, (await server.SendAsync($"GET rivals/{puzzle}/rewards/level1", guest)).Status);
        Assert.Equal("500", (await server.SendAsync("GET players/me", guest)).Text("player.coins"));
        Assert.Equal(0, (int)(await Rival(server, guest, "puzzle"))["collectedPoints"]!);

        // No more puzzles count than the time since the event began holds, a second for each move of their solutions.
        var count = 0;
        // The clock stands still in this loop, so it ends when the next puzzle's moves no longer
        // fit into the 35 seconds.
        while ((await server.SendAsync($"POST rivals/{puzzle}/win", guest, PuzzleWin(server, count))).Status == 200)
        {
            count++;
        }

        // Takes in the puzzle that was refused as well. The counted ones must fit and one more
        // must not: with three moves each, 11 puzzles would take 33 seconds and a twelfth would
        // make 36.
        var seconds = Enumerable.Range(1, count + 1).Select(n => MainLine(server, $"Event1_{n}").Length).ToList();
        Assert.True(seconds[..^1].Sum() <= 35 && seconds.Sum() > 35, $"{count} puzzles of {string.Join(' ', seconds)}");
    }

    /// <summary>
    /// The cases cover wrong JSON types, a number beyond the range of a double, overlong ids, an
    /// unknown game and another player's event. That event answers 404 even to a well-formed win,
    /// as if it did not exist.
    /// </summary>
    [Fact]
    public async Task A_bent_win_or_another_players_event_is_refused_clearly_and_moves_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        var puzzle = (string?)(await Rival(server, guest, "puzzle"))["id"];
        var persona = (string?)(await Rival(server, guest, "rival"))["id"];
        var theirs = (string?)(await Rival(server, other, "puzzle"))["id"];
        (string Route, string? Body, int Status)[] cases =
        [
            ($"POST rivals/{puzzle}/win", """{"collectedPoints":"0"}""", 400),
            ($"POST rivals/{puzzle}/win", """{"collectedPoints":null}""", 400),
            ($"POST rivals/{puzzle}/win", """{"collectedPoints":1e400}""", 400),
            ($"POST rivals/{puzzle}/win", """{"collectedPoints":0,"puzzle":{"id":7}}""", 400),
            ($"POST rivals/{puzzle}/win", """{"collectedPoints":0,"puzzle":{"id":"Event1_1","moves":[null]}}""", 400),
            (
                $"POST rivals/{puzzle}/win",
                $$$"""{"collectedPoints":0,"puzzle":{"id":"{{{new string('x', 1_000)}}}"}}""",
                400
            ),
            ($"POST rivals/{persona}/win", """{"collectedPoints":0,"game":{"id":["p"]}}""", 400),
            ($"POST rivals/{persona}/win", """{"collectedPoints":0,"game":{"id":"nobody's"}}""", 400),
            ($"POST rivals/{theirs}/win", PuzzleWin(server, 0), 404),
            ($"POST rivals/{theirs}/games", null, 404),
            ($"GET rivals/{theirs}/rewards/level1", null, 404),
            ($"POST rivals/{new string('x', 10_000)}/finish", null, 414),
        ];
        // Whole answers of both players are kept, so a change to any field of either player's
        // events is noticed, not just to the points.
        var before = (await server.SendAsync("GET rivals/current", guest)).Body;
        var theirsBefore = (await server.SendAsync("GET rivals/current", other)).Body;

        foreach (var (route, body, status) in cases)
        {
            var answer = await server.SendAsync(route, guest, body);

            Assert.True(answer.Status == status, $"{route} {body}: {answer.Status} {answer.Body}");
            // A refusal must come from a check of the input, not from the server's general failure
            // answer, whose message this is.
            Assert.NotEqual("The server failed.", answer.Text("message"));
        }

        Assert.Equal(before, (await server.SendAsync("GET rivals/current", guest)).Body);
        Assert.Equal(theirsBefore, (await server.SendAsync("GET rivals/current", other)).Body);
    }

    [Fact]
    public async Task A_level_claimed_many_times_at_once_pays_once_and_is_kept_collected()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var id = (string?)(await Rival(server, guest, "puzzle"))["id"];
        server.Time.Advance(TimeSpan.FromMinutes(1));
        // Five points reach the first level, at 5, but not the second, at 10, so just one level
        // can be claimed.
        for (var count = 0; count < 5; count++)
        {
            await server.SendAsync($"POST rivals/{id}/win", guest, PuzzleWin(server, count));
        }

        var coins = (await server.SendAsync("GET players/me", guest)).Text("player.coins");
        // The four requests are started together, without waiting for one another. All must answer
        // 200, yet the balance may rise by 50 only, not by 200.
        var claims = await Task.WhenAll(
            Enumerable.Range(0, 4).Select(_ => server.SendAsync($"GET rivals/{id}/rewards/level1", guest))
        );

        Assert.All(claims, claim => Assert.Equal(200, claim.Status));
        Assert.Equal(
            (int.Parse(coins!, CultureInfo.InvariantCulture) + 50).ToString(CultureInfo.InvariantCulture),
            (await server.SendAsync("GET players/me", guest)).Text("player.coins")
        );
        var run = await Rival(server, guest, "puzzle");
        Assert.Equal(
            (5, true, false),
            (
                (int)run["collectedPoints"]!,
                (bool)run["streak"]![0]!["isCollected"]!,
                (bool)run["streak"]![1]!["isCollected"]!
            )
        );
    }

    /// <summary>
    /// The count serves twice: as the points held before the win and to choose the puzzle, so 0
    /// goes with Event1_1. The event has 50 puzzles, so the count may be at most 49.
    /// </summary>
    private static string PuzzleWin(TestServer server, int count) =>
        Json(new { collectedPoints = count, puzzle = Of(server, $"Event1_{count + 1}") });

    /// <summary>
    /// Single throws when the name is missing or appears twice, so a test stops here rather than
    /// going on with the wrong run.
    /// </summary>
    private static async Task<JsonNode> Rival(TestServer server, Guest guest, string name) =>
        JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body)!["rivals"]!
            .AsArray()
            .Single(rival => (string?)rival!["name"] == name)!;
}
