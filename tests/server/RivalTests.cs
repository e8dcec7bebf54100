using System.Text.Json.Nodes;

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
            (await server.SendAsync($"POST rivals/{id}/win", guest, $"{{'collectedPoints':{count}}}")).Text(
                "rival.collectedPoints"
            );

        async Task<JsonNode> Current() =>
            JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body)!["rivals"]!
                .AsArray()
                .Single(rival => (string?)rival!["name"] == "puzzle")!;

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

        var won = await server.SendAsync($"POST rivals/{id}/win", guest, "{'collectedPoints':0}");
        Assert.Equal(("1", "rival"), (won.Text("rival.collectedPoints"), won.Text("rival.name")));
        var paid = await server.SendAsync($"GET rivals/{id}/rewards/level1", guest);
        Assert.Equal(("550", "true"), (paid.Text("player.coins"), paid.Text("rival.streak.0.isCollected")));

        var after = JsonNode.Parse((await server.SendAsync("GET rivals/current", guest)).Body)!["rivals"]!.AsArray();
        Assert.Equal(0, (int)after.Single(rival => (string?)rival!["name"] == "puzzle")!["collectedPoints"]!);
    }
}
