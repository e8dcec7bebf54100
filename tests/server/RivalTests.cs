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
        server.Time.Advance(TimeSpan.FromMinutes(1));

        Assert.Equal("1", await Win(0));
        Assert.Equal("1", await Win(0));
        Assert.Equal(400, (await server.SendAsync($"POST rivals/{id}/win", guest, "{'collectedPoints':-1}")).Status);
        Assert.Equal(400, (await Claim("level1")).Status);
        for (var count = 1; count < 20; count++)
        {
            await Win(count);
        }

        var first = await Claim("level1");
        Assert.Equal(("550", "true"), (first.Text("player.coins"), first.Text("rival.streak.0.isCollected")));
        Assert.Equal("550", (await Claim("level1")).Text("player.coins"));
        var stickers = await Claim("level3");
        Assert.Contains(RivalRoutes.StickersId, stickers.Text("player.emoticons"));
        Assert.Equal("550", stickers.Text("player.coins"));
        Assert.Equal(404, (await Claim("level9")).Status);
        Assert.Equal(404, (await server.SendAsync("POST rivals/other/win", guest, "{'collectedPoints':20}")).Status);

        Assert.Equal(400, (await server.SendAsync($"POST rivals/{id}/finish", guest)).Status);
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

        Task<Answer> Claim(string level) => server.SendAsync($"GET rivals/{id}/rewards/{level}", guest);
    }

    [Fact]
    public async Task The_persona_runs_beside_the_puzzle_event_and_its_wins_stay_its_own()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var rivals = JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body)!["rivals"]!.AsArray();
        var persona = rivals.Single(rival => (string?)rival!["name"] == "rival")!;
        var id = (string?)persona["id"];
        Assert.Equal([1, 3, 6, 10], persona["streak"]!.AsArray().Select(step => (int)step!["points"]!));
        Assert.Equal([3, 8, 15, 25], persona["streak"]!.AsArray().Select(step => (int)step!["botLevel"]!));

        var (game, mate) = await Serve(server, guest, id);
        server.Time.Advance(TimeSpan.FromSeconds(30));
        var won = await server.SendAsync($"POST rivals/{id}/win", guest, PersonaWin(0, game, mate));
        Assert.Equal(("1", "rival"), (won.Text("rival.collectedPoints"), won.Text("rival.name")));
        var paid = await server.SendAsync($"GET rivals/{id}/rewards/level1", guest);
        Assert.Equal(("550", "true"), (paid.Text("player.coins"), paid.Text("rival.streak.0.isCollected")));

        var after = JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body)!["rivals"]!.AsArray();
        Assert.Equal(0, (int)after.Single(rival => (string?)rival!["name"] == "puzzle")!["collectedPoints"]!);
    }

    /// <summary>Both ladders completed by raising a counter: every such win is refused, and nothing is paid.</summary>
    [Fact]
    public async Task Wins_without_a_solved_puzzle_or_a_served_and_won_game_are_refused_and_pay_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var puzzle = (string?)(await Rival(server, guest, "puzzle"))["id"];
        var persona = (string?)(await Rival(server, guest, "rival"))["id"];
        var (early, earlyMate) = await Serve(server, guest, persona);
        server.Time.Advance(TimeSpan.FromSeconds(5));
        var tooSoon = PersonaWin(0, early, earlyMate);
        var (game, mate) = await Serve(server, guest, persona);
        var ownLoss = mate == FoolsMate ? ScholarsMate : FoolsMate;
        server.Time.Advance(TimeSpan.FromSeconds(30));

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
            (persona!, "{'collectedPoints':0}"),
            (persona!, tooSoon),
            (persona!, PersonaWin(0, "made-up", mate)),
            (persona!, PersonaWin(0, game, ["f3", "e5"])),
            (persona!, PersonaWin(0, game, ["e4"])),
            (persona!, PersonaWin(0, game, ownLoss)),
            (persona!, PersonaWin(0, game, ["f3", "e5", "g4", "Qh5#"])),
        ];
        foreach (var (rival, body) in refused)
        {
            var answer = await server.SendAsync($"POST rivals/{rival}/win", guest, body);
            Assert.True(answer.Status == 400, $"{body}: {answer.Status} {answer.Body}");
        }

        Assert.Equal(400, (await server.SendAsync($"GET rivals/{puzzle}/rewards/level1", guest)).Status);
        Assert.Equal(400, (await server.SendAsync($"GET rivals/{persona}/rewards/level1", guest)).Status);
        Assert.Equal("500", (await server.SendAsync("GET players/me", guest)).Text("player.coins"));
        Assert.Equal(0, (int)(await Rival(server, guest, "puzzle"))["collectedPoints"]!);
        Assert.Equal(0, (int)(await Rival(server, guest, "rival"))["collectedPoints"]!);

        // No more puzzles count than a second each since the event began, and a game wins once.
        var count = 0;
        while ((await server.SendAsync($"POST rivals/{puzzle}/win", guest, PuzzleWin(server, count))).Status == 200)
        {
            count++;
        }

        Assert.Equal(35, count);
        var won = await server.SendAsync($"POST rivals/{persona}/win", guest, PersonaWin(0, game, mate));
        Assert.Equal("1", won.Text("rival.collectedPoints"));
        var again = await server.SendAsync($"POST rivals/{persona}/win", guest, PersonaWin(1, game, mate));
        Assert.Equal(400, again.Status);
    }

    /// <summary>The quickest mate there is, which the second player gives.</summary>
    private static readonly string[] FoolsMate = ["f3", "e5", "g4", "Qh4#"];

    /// <summary>A quick mate that the first player gives.</summary>
    private static readonly string[] ScholarsMate = ["e4", "e5", "Bc4", "Nc6", "Qh5", "Nf6", "Qxf7#"];

    /// <summary>A game against the persona, and a mate that the side it gives the player wins with.</summary>
    private static async Task<(string? Id, string[] Mate)> Serve(TestServer server, Guest guest, string? persona)
    {
        var served = await server.SendAsync($"POST rivals/{persona}/games", guest);
        return (served.Text("game.id"), served.Text("game.color") == "black" ? FoolsMate : ScholarsMate);
    }

    private static string PuzzleWin(TestServer server, int count) =>
        Json(new { collectedPoints = count, puzzle = Of(server, $"Event1_{count + 1}") });

    private static string PersonaWin(int count, string? game, string[] moves) =>
        Json(new { collectedPoints = count, game = new { id = game, moves } });

    private static async Task<JsonNode> Rival(TestServer server, Guest guest, string name) =>
        JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body)!["rivals"]!
            .AsArray()
            .Single(rival => (string?)rival!["name"] == name)!;
}
