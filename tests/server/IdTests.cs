/*
 * Asks for battle pass seasons and assembly rounds by ids that are out of range or oddly written,
 * and checks that they are not found and that the player's record keeps its revision.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class IdTests
{
    [Fact]
    public async Task Distant_and_malformed_season_and_event_ids_are_not_found_and_change_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var live = (await server.SendAsync("GET advance_battle_pass/switch", guest)).Text("season.id")!;
        var round = (await server.SendAsync("GET assemblies/current", guest)).Text("assemblies.0.id")!;
        // Keeps what stands before the first hyphen, so "x-12" gives "x" and the routes below pair
        // a real name with a bad number.
        var name = round.Split('-')[0];
        // Shows that the route itself works, so the 404s below are owed to the ids.
        Assert.Equal(200, (await server.SendAsync($"GET advance_battle_pass/seasons/{live}", guest)).Status);
        // A lenient number parser would read "s+1" and "s01" as 1, and the largest long parses but
        // overflows in further arithmetic.
        string[] routes =
        [
            "GET advance_battle_pass/seasons/s1000000",
            "GET advance_battle_pass/seasons/s-1000000",
            "GET advance_battle_pass/seasons/s9223372036854775807",
            "GET advance_battle_pass/seasons/s+1",
            "GET advance_battle_pass/seasons/s01",
            "GET advance_battle_pass/seasons/s1000000/days/1001/rewards?rewardType=normal",
            $"GET assemblies/{name}-1000000/rewards/step1",
            $"GET assemblies/{name}--5/rewards/step1",
            $"GET assemblies/{name}-0x1/rewards/step1",
            $"GET assemblies/{name}-{long.MaxValue}/rewards/step1",
        ];
        // Taken after the sound requests, so that nothing they may have written is counted.
        var before = server.Get<Players>().Get(guest.Id).Revision;

        foreach (var route in routes)
        {
            Assert.True((await server.SendAsync(route, guest)).Status == 404, route);
        }

        Assert.Equal(before, server.Get<Players>().Get(guest.Id).Revision);
    }
}
