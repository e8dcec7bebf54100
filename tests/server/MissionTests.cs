/*
 * Drives the daily missions over HTTP: replacing a mission for coins, claiming its stars, and
 * refusing both when the rules don't allow them. Each test starts its own server and signs in
 * fresh guests, so balances begin at 500 coins and no state passes between tests. Requests go
 * through SendAsync, while progress, coins and stars are set up or read straight from the server's
 * Missions, Players and Passes. Missions are addressed by slot, 0 to 2, and a replacement takes
 * the slot of the mission it replaces.
 */
using System.Globalization;

namespace Toravel.Pelorus.Server.Tests;

public sealed class MissionTests
{
    [Fact]
    public async Task A_mission_not_done_is_replaced_for_coins_once_a_request_by_one_never_shown_that_day()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var before = await server.SendAsync("GET daily_missions", guest);
        // The price is read from the answer, so the sums below hold if the configured price
        // changes, as long as 500 coins cover three replacements.
        var cost = int.Parse(before.Text("replaceCost")!, CultureInfo.InvariantCulture);
        var first = before.Text("missions.0.id")!;

        var replaced = await server.SendAsync($"POST daily_missions/{first}/replace", guest);
        Assert.Equal(200, replaced.Status);
        Assert.Equal(500 - cost, Coins(replaced));
        Assert.NotEqual(first, replaced.Text("dailyMissions.missions.0.id"));
        // Only the named slot may change; its neighbour keeps the same id.
        Assert.Equal(before.Text("missions.1.id"), replaced.Text("dailyMissions.missions.1.id"));

        // The replaced mission is gone: naming it again costs nothing and changes nothing.
        Assert.Equal(404, (await server.SendAsync($"POST daily_missions/{first}/replace", guest)).Status);
        // Holds four names at this point: the three first shown and the one just bought. Each
        // later purchase must add a name that is not in the set.
        var seen = Names(before).Append(replaced.Text("dailyMissions.missions.0.name")).ToHashSet();
        var replacements = 1;
        // Buys into slot 2 until the server refuses. With six plans and four already seen, two
        // more purchases succeed and the third request ends the loop.
        while (true)
        {
            var day = await server.SendAsync("GET daily_missions", guest);
            var next = await server.SendAsync($"POST daily_missions/{day.Text("missions.2.id")}/replace", guest);
            if (next.Status != 200)
            {
                Assert.Equal("INVALID_STATE", next.Text("type"));
                // The refused request must leave the same three names in the same order.
                Assert.Equal(Names(day), Names(await server.SendAsync("GET daily_missions", guest)));
                break;
            }

            Assert.True(seen.Add(next.Text("dailyMissions.missions.2.name")));
            replacements++;
        }

        // Six plans, three a day: three replacements in all, each paid once, and none brings a mission back.
        Assert.Equal((3, 6), (replacements, seen.Count));
        // Asks for the balance afresh, so the refused attempts, the 404 and the last one, are
        // shown to have cost nothing.
        Assert.Equal(500 - 3 * cost, await CoinsOf(server, guest));
    }

    /// <summary>
    /// Reads the three slots in order, so comparing two lists also catches missions that swap
    /// places.
    /// </summary>
    private static List<string?> Names(Answer day) =>
        [.. Enumerable.Range(0, 3).Select(index => day.Text($"missions.{index}.name"))];

    [Fact]
    public async Task Replacing_a_mission_that_is_done_unknown_or_unpaid_is_refused_and_nothing_moves()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var kind = (await server.SendAsync("GET daily_missions", guest)).Text("missions.0.kind")!;
        // Finishes mission 0 by counting far more of its kind than it needs.
        server.Get<Missions>().Count(guest.Id, kind, 1000);
        server.Get<Players>().Change(guest.Id, player => player.Coins = 1);
        // Read again after both changes, because this is the state that the refusals must leave
        // untouched.
        var day = await server.SendAsync("GET daily_missions", guest);
        var (first, second) = (day.Text("missions.0.id")!, day.Text("missions.1.id")!);

        // One coin is too little for either mission, yet the finished one answers INVALID_STATE:
        // the mission's state is judged before the player's coins.
        foreach (var (id, refusal) in new[] { (first, "INVALID_STATE"), (second, "NOT_ENOUGH_COINS") })
        {
            Assert.Equal(refusal, (await server.SendAsync($"POST daily_missions/{id}/replace", guest)).Text("type"));
        }

        // An id joins a day to a plan's name. The first one here pairs a name from the current
        // board with another day, so a matching name alone must not be enough.
        foreach (var id in new[] { "20260301-" + day.Text("missions.1.name"), "20260302-nothing", "..%2F..", "x" })
        {
            Assert.Equal(404, (await server.SendAsync($"POST daily_missions/{id}/replace", guest)).Status);
        }

        // The id is a real, unfinished mission, so the missing caller is the only ground for
        // refusal.
        Assert.Equal(401, (await server.SendAsync($"POST daily_missions/{second}/replace")).Status);
        var unchanged = await server.SendAsync("GET daily_missions", guest);
        Assert.Equal(day.Text("missions"), unchanged.Text("missions"));
        Assert.Equal(1, await CoinsOf(server, guest));
    }

    [Fact]
    public async Task A_missions_stars_are_paid_once_to_the_player_who_did_it_and_bent_claims_move_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        var day = await server.SendAsync("GET daily_missions", guest);
        var (id, name) = (day.Text("missions.0.id")!, day.Text("missions.0.name")!);
        // Progress goes to the first guest alone. The same mission stays unfinished for the other
        // player, which the refusal below relies on.
        server.Get<Missions>().Count(guest.Id, day.Text("missions.0.kind")!, 1000);
        Task<Answer> Claim(string mission, Guest? caller) =>
            server.SendAsync($"POST daily_missions/{mission}/reward", caller);

        // Another day's mission, one of no plan, bent and huge ids, no caller, and the mission that only the
        // other player has not done.
        string[] bent = ["20260301-" + name, "20260302-nothing", "..%2F..", "%00", "null", new('7', 5_000)];
        foreach (var mission in bent)
        {
            Assert.InRange((await Claim(mission, guest)).Status, 400, 499);
        }

        Assert.Equal(401, (await Claim(id, null)).Status);
        // The id is known for this player too, so the answer is INVALID_STATE and not a 404.
        Assert.Equal("INVALID_STATE", (await Claim(id, other)).Text("type"));
        // Checked before the first valid claim, so a star paid by a bent claim can't be mistaken
        // for the proper reward.
        Assert.Equal((0, 0), (Stars(server, guest), Stars(server, other)));

        // Four claims race for one reward. All of them must report it as collected, and the star
        // count below shows that only one paid.
        var claims = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Claim(id, guest)));

        Assert.All(claims, claim => Assert.Equal("true", claim.Text("dailyMissions.missions.0.isCollectedReward")));
        var stars = int.Parse(day.Text("missions.0.stars")!, CultureInfo.InvariantCulture);
        Assert.Equal((stars, 0), (Stars(server, guest), Stars(server, other)));
        Assert.Equal((500, 500), (await CoinsOf(server, guest), await CoinsOf(server, other)));
    }

    /// <summary>
    /// Reads the stars of the live pass from the server's own state, not from an answer.
    /// </summary>
    private static int Stars(TestServer server, Guest guest)
    {
        var passes = server.Get<Passes>();
        return passes.Of(server.Get<Players>().Get(guest.Id), passes.Live).CollectedStars;
    }

    [Fact]
    public async Task A_bought_mission_counts_only_what_is_done_after_it_is_bought()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var missions = server.Get<Missions>();
        var kept = (await server.SendAsync("GET daily_missions", guest)).Text("missions.0.kind");
        foreach (var kind in new[] { Missions.Games, Missions.Wins, Missions.Puzzles, Missions.Storms })
        {
            // Every listed kind but that of slot 0 gets a large count. Slot 0 must stay
            // unfinished, since a finished mission can't be replaced.
            missions.Count(guest.Id, kind, kind == kept ? 0 : 1000);
        }

        var kinds = new HashSet<string?>();
        // Keeps replacing slot 0. Each bought mission starts at zero, so it is unfinished and can
        // itself be replaced on the next round, until the day's replacements run out.
        while (true)
        {
            var id = (await server.SendAsync("GET daily_missions", guest)).Text("missions.0.id");
            var replaced = await server.SendAsync($"POST daily_missions/{id}/replace", guest);
            if (replaced.Status != 200)
            {
                break;
            }

            kinds.Add(replaced.Text("dailyMissions.missions.0.kind"));
            Assert.Equal("0", replaced.Text("dailyMissions.missions.0.value"));
            var bought = replaced.Text("dailyMissions.missions.0.id");
            // A claim right after the purchase must fail; earlier progress carried over would let
            // it pay.
            var reward = await server.SendAsync($"POST daily_missions/{bought}/reward", guest);
            Assert.Equal("INVALID_STATE", reward.Text("type"));
        }

        // Among the bought missions one counts a kind done a thousand times before, which must not finish it.
        Assert.Contains(kinds, kind => kind != kept);
        var passes = server.Get<Passes>();
        Assert.Equal(0, passes.Of(server.Get<Players>().Get(guest.Id), passes.Live).CollectedStars);
    }

    /// <summary>
    /// Works on any answer that carries a player, such as a replacement's or that of players/me.
    /// </summary>
    private static int Coins(Answer answer) => int.Parse(answer.Text("player.coins")!, CultureInfo.InvariantCulture);

    private static async Task<int> CoinsOf(TestServer server, Guest guest) =>
        Coins(await server.SendAsync("GET players/me", guest));
}
