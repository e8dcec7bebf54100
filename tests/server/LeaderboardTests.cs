/*
 * Checks the rankings by club points, puzzles and storm scores: who is listed, in what order,
 * which place the caller is given and which fields are shown. Figures are set directly through the
 * server's Players and StormScores services and then read back over HTTP. Computer players fill
 * the world rankings beside the real ones, so expected places and totals are worked out from
 * ComputerPlayers.At at the server's own time. Other tests cover rebuilding after a restart, the
 * limit on reads and odd query strings.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

public sealed class LeaderboardTests
{
    /// <summary>
    /// One player is lifted above the computer players and the other left without points, so the
    /// top row and the caller's own row can be told apart in a single answer.
    /// </summary>
    [Fact]
    public async Task Players_rank_among_the_computer_players_by_each_figure()
    {
        await using var server = await TestServer.StartAsync();
        var (strong, weak) = (await server.SignInAsync(), await server.SignInAsync());
        server.Get<Players>().Change(strong.Id, player => (player.ClubPoints, player.PuzzlesCount) = (100_000, 7));
        var computers = ComputerPlayers.At(server.Time.GetUtcNow());

        var world = await server.SendAsync("GET leaderboard/world?path=clubPoints", weak);
        Assert.Equal(strong.Id, First(world, "topPlayers", "player", "id"));
        Assert.Equal("100000", First(world, "topPlayers", "value"));
        Assert.Equal((computers.Count + 2).ToString(CultureInfo.InvariantCulture), world.Text("playersCount"));
        Assert.Equal(weak.Id, world.Text("playerData.player.id"));
        // The two added are the strong player, who is ahead, and the weak player's own place. With
        // 10 computer players above zero the position is 12; those at zero stand behind.
        var above = computers.Count(computer => computer.Profile.ClubPoints > 0) + 2;
        Assert.Equal(above.ToString(CultureInfo.InvariantCulture), world.Text("playerData.position"));

        var puzzles = await server.SendAsync("GET puzzles/leaderboard/world", strong);
        // Only computer players with more than 7 puzzles are counted as ahead, so one that also
        // has 7 stands behind the player.
        var puzzlesAbove = computers.Count(computer => computer.Profile.PuzzlesCount > 7);
        Assert.Equal((puzzlesAbove + 1).ToString(CultureInfo.InvariantCulture), puzzles.Text("playerData.position"));
        Assert.Equal("7", puzzles.Text("playerData.value"));

        // Without friends the ranking still holds the caller. The coins are neither shown in a row
        // nor accepted as a figure to rank by.
        var friends = await server.SendAsync("GET leaderboard/friends?path=clubPoints", strong);
        Assert.Equal(strong.Id, First(friends, "players", "id"));
        Assert.Null(First(friends, "players", "coins"));
        Assert.Equal(400, (await server.SendAsync("GET leaderboard/world?path=coins", strong)).Status);
        Assert.Equal(401, (await server.SendAsync("GET leaderboard/world")).Status);
    }

    [Fact]
    public async Task Computer_players_show_a_drawn_flag_and_a_face_of_their_name_in_rankings_and_games()
    {
        await using var server = await TestServer.StartAsync();
        // The names of the drawn flags without their extension, compared without regard to case,
        // so a profile's "NL" would match a file called "nl.svg".
        var flags = Directory
            .GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Flags"), "*.svg")
            .Select(Path.GetFileNameWithoutExtension)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        var fillers = ComputerPlayers.At(server.Time.GetUtcNow()).Select(computer => computer.Profile).ToList();
        Assert.All(fillers, profile => Assert.Contains(profile.FlagIcon, flags));
        Assert.Equal(fillers.Count, fillers.Select(profile => profile.Name).Distinct().Count());

        var guest = await server.SignInAsync();
        for (var game = 0; game < 3; game++)
        {
            var play = await server.SendAsync("POST plays/bot", guest, "{'contextType':'BLITZ'}");
            // The guest may be given either colour, so the computer player is whichever side does
            // not carry the guest's id.
            var side = play.Text("play.whitePlayer.id") == guest.Id ? "play.blackPlayer" : "play.whitePlayer";
            // Finds the persona and also requires that exactly one has this id, so the name,
            // picture and country below have a single source.
            var persona = Assert.Single(Toravel.Bots.BotPersonas.All, bot => bot.Id == play.Text($"{side}.id"));
            Assert.Equal(
                (persona.Name, persona.ImageUrl, persona.Country),
                (play.Text($"{side}.name"), play.Text($"{side}.imageUrl"), play.Text($"{side}.flagIcon"))
            );
            Assert.Contains(persona.Country, flags);
        }
    }

    /// <summary>
    /// The figures put Ann and Ben in opposite orders: 90 to 40 club points favours Ben, and 30 to
    /// 5 puzzles favours Ann. Cleo leads both with 500, so a stranger who leaked in would stand
    /// first.
    /// </summary>
    [Fact]
    public async Task Friends_rank_among_themselves_by_club_points_and_by_puzzles_without_strangers()
    {
        await using var server = await TestServer.StartAsync();
        using var ann = new GameClient(server, await server.SignInAsync(), "/friends");
        using var ben = new GameClient(server, await server.SignInAsync(), "/friends");
        var cleo = await server.SignInAsync();
        var players = server.Get<Players>();
        players.Change(ann.Id, player => (player.ClubPoints, player.PuzzlesCount) = (40, 30));
        players.Change(ben.Id, player => (player.ClubPoints, player.PuzzlesCount) = (90, 5));
        players.Change(cleo.Id, player => (player.ClubPoints, player.PuzzlesCount) = (500, 500));
        var benCode = (await server.SendAsync("GET players/me", ben.Guest)).Text("player.code");
        Assert.Null((await ann.Ask("sendInvite", new { code = benCode })).Text("err.type"));
        // The invitation has been sent but not accepted, so Ann is still alone in her ranking.
        Assert.Equal([ann.Id], await Ids("leaderboard/friends?path=clubPoints", ann.Guest));

        Assert.Null((await ben.Ask("acceptInvite", new { playerId = ann.Id })).Text("err.type"));
        Assert.Equal([ben.Id, ann.Id], await Ids("leaderboard/friends?path=clubPoints", ann.Guest));
        // Without a path the friends' ranking gives the same order as by club points.
        Assert.Equal([ben.Id, ann.Id], await Ids("leaderboard/friends", ben.Guest));
        Assert.Equal([ann.Id, ben.Id], await Ids("puzzles/leaderboard/friends", ben.Guest));
        Assert.Equal([cleo.Id], await Ids("puzzles/leaderboard/friends", cleo));
        var answer = await server.SendAsync("GET leaderboard/friends?path=clubPoints", ann.Guest);
        Assert.Equal("90", First(answer, "players", "clubPoints"));
        Assert.Null(First(answer, "players", "coins"));
        Assert.Equal(400, (await server.SendAsync("GET leaderboard/friends?path=coins", ann.Guest)).Status);

        // Returns the ids in the order in which they were answered, since the order is what is
        // being tested. A row without an id yields an empty string and so fails the comparison.
        async Task<string[]> Ids(string route, Guest caller)
        {
            var players = JsonNode.Parse((await server.SendAsync($"GET {route}", caller)).Body)?["players"];
            return [.. players!.AsArray().Select(player => player?["id"]?.ToString() ?? "")];
        }
    }

    /// <summary>
    /// Steps from the list's first row down the named members. A missing member gives null and the
    /// remaining steps pass that on, which is how the tests assert that a field is hidden; an empty
    /// list throws instead.
    /// </summary>
    private static string? First(Answer answer, string list, params string[] path) =>
        path.Aggregate(JsonNode.Parse(answer.Body)?[list]?[0], (node, member) => node?[member])?.ToString();

    /// <summary>
    /// Scores add up while the best series is a maximum. Solving 9 and then 5 gives 14 today and in
    /// all, with a series of 4. After a day today's count is 0 and the rest stay; 3 more with a
    /// series of 6 give 3, 6 and 17.
    /// </summary>
    [Fact]
    public async Task A_storm_counts_today_until_midnight_and_for_ever_in_all()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var scores = server.Get<StormScores>();
        scores.Record(guest.Id, solved: 9, bestSeries: 4);
        scores.Record(guest.Id, solved: 5, bestSeries: 2);

        Assert.Equal(["14", "4", "14"], await Mine());
        // A whole day crosses midnight whatever the hour at which the clock stands.
        server.Time.Advance(TimeSpan.FromDays(1));
        Assert.Equal(["0", "4", "14"], await Mine());
        scores.Record(guest.Id, solved: 3, bestSeries: 6);
        Assert.Equal(["3", "6", "17"], await Mine());
        Assert.Throws<ArgumentOutOfRangeException>(() => scores.Record(guest.Id, -1, 0));

        async Task<string[]> Mine()
        {
            // The order of the boards is the order of the expected values. Task.WhenAll returns
            // its results in the order of the tasks, so requests made at the same time still line
            // up.
            string[] boards = ["count/today", "series", "count"];
            var answers = await Task.WhenAll(
                boards.Select(board => server.SendAsync($"GET storm/leaderboard/{board}", guest))
            );
            return [.. answers.Select(answer => answer.Text("playerData.value") ?? "")];
        }
    }

    /// <summary>
    /// The same story is played on all four boards; Reach, Set and ValueOf turn it into the figure
    /// that the given board ranks by.
    /// </summary>
    [Theory]
    [InlineData("leaderboard/world?path=clubPoints")]
    [InlineData("puzzles/leaderboard/world")]
    [InlineData("storm/leaderboard/count")]
    [InlineData("storm/leaderboard/count/today")]
    public async Task Places_follow_results_as_they_arrive_and_among_equals_the_first_to_get_there_stands_ahead(
        string board
    )
    {
        await using var server = await TestServer.StartAsync();
        var (ann, ben, cleo, dan, eve) = (
            await server.SignInAsync(),
            await server.SignInAsync(),
            await server.SignInAsync(),
            await server.SignInAsync(),
            await server.SignInAsync()
        );
        // Far above the computer players, so that the real ones make the top.
        Reach(ann, 300_000);
        // Ben and Cleo reach the same value, and Ben gets there first, so he must stand ahead of
        // her.
        Reach(ben, 200_000);
        Reach(cleo, 200_000);
        Reach(dan, 100_000);
        await Expect([ann, ben, cleo, dan], [300_000, 200_000, 200_000, 100_000]);

        // Cleo now draws level with Ann but arrives later, so she goes behind her. Dan passes
        // everybody from the last place, and Ben, whose value has not changed, drops from second
        // to fourth.
        Reach(cleo, 300_000);
        Reach(dan, 400_000);
        await Expect([dan, ann, cleo, ben], [400_000, 300_000, 300_000, 200_000]);

        var last = await server.SendAsync($"GET {board}", eve);
        // Eve has scored nothing. Four real players and every computer player above zero are ahead
        // of her, and her own place makes the fifth to add: with 10 such computer players she is
        // at 15.
        var computers = ComputerPlayers.At(server.Time.GetUtcNow()).Count(computer => ValueOf(computer) > 0);
        Assert.Equal(("0", $"{5 + computers}"), (last.Text("playerData.value"), last.Text("playerData.position")));
        // Eve counts among the players of the other boards merely by having signed in. The storm
        // boards count only those with a recorded score, though they still tell her a place.
        var ranked = board.StartsWith("storm", StringComparison.Ordinal) ? 4 : 5;
        Assert.Equal($"{ranked + ComputerPlayers.At(server.Time.GetUtcNow()).Count}", last.Text("playersCount"));

        void Reach(Guest guest, int value)
        {
            if (board.StartsWith("storm", StringComparison.Ordinal))
            {
                var scores = server.Get<StormScores>();
                // Record adds to the total, so only the difference is recorded: for Cleo to go
                // from 200,000 to 300,000 it is 100,000. Values can therefore only rise here, as a
                // negative count throws.
                scores.Record(guest.Id, value - scores.Find(guest.Id).Solved, 0);
            }
            else
            {
                server.Get<Players>().Change(guest.Id, player => Set(player, value));
            }
        }

        void Set(Player player, int value)
        {
            if (board.Contains("club"))
            {
                player.ClubPoints = value;
            }
            else
            {
                player.PuzzlesCount = value;
            }
        }

        // The last arm stands for today's storm count. A board added to the test's data without an
        // arm of its own would be measured by that figure.
        int ValueOf(ComputerPlayer computer) =>
            board switch
            {
                "leaderboard/world?path=clubPoints" => computer.Profile.ClubPoints,
                "puzzles/leaderboard/world" => computer.Profile.PuzzlesCount,
                "storm/leaderboard/count" => computer.StormTotal,
                _ => computer.StormToday,
            };

        // Eve, who is never in the expected order, reads the top rows. Each listed player then
        // asks too, and the row at index 0 must be told position 1, so the two ways of finding a
        // place are held to agree.
        async Task Expect(Guest[] order, int[] values)
        {
            var seen = await server.SendAsync($"GET {board}", eve);
            foreach (var (place, guest) in order.Index())
            {
                var row = (seen.Text($"topPlayers.{place}.player.id"), seen.Text($"topPlayers.{place}.value"));
                Assert.Equal((guest.Id, $"{values[place]}"), row);
                // The player's own row names the place that the top shows.
                var own = await server.SendAsync($"GET {board}", guest);
                Assert.Equal($"{place + 1}", own.Text("playerData.position"));
            }
        }
    }

    /// <summary>
    /// Fills one record with far more than a card should carry, then reads it through five rankings
    /// and checks the fields and the size of what comes back.
    /// </summary>
    [Fact]
    public async Task A_padded_record_shows_in_a_ranking_as_a_small_card_of_public_fields()
    {
        await using var server = await TestServer.StartAsync();
        var (padded, viewer) = (await server.SignInAsync(), await server.SignInAsync());
        // The Guid makes each of the 999 names different, and the ending runs from 1 to 100, so
        // index 99 gives 100 and index 100 gives 1 again.
        var lessons = Enumerable.Range(1, 999).Select(index => $"'lesson_{Guid.NewGuid():D}_{index % 100 + 1}'");
        var sent = await server.SendAsync(
            "PUT players/me/lessons",
            padded,
            $"{{'newLessons':[{string.Join(',', lessons)}]}}"
        );
        Assert.Equal(200, sent.Status);
        // What a record may hold from before its fields were checked.
        server
            .Get<Players>()
            .Change(
                padded.Id,
                player =>
                {
                    (player.Name, player.ClubPoints, player.Coins) = (new string('n', 5_000), 100_000, 12_345);
                    player.FlagIcon = "NL";
                    player.Products.AddRange(Enumerable.Repeat(new OwnedItem(new string('p', 200), "coins"), 500));
                }
            );
        // Viewer and padded player share a flag, so the padded one appears in the ranking of the
        // viewer's country.
        server.Get<Players>().Change(viewer.Id, player => player.FlagIcon = "NL");
        // The storm ranking and the olympiad keep scores of their own, so the club points set
        // above would not bring the player to the top of either.
        server.Get<StormScores>().Record(padded.Id, 100_000, 10);
        server.Get<Olympiads>().Score(padded.Id, "London", 100_000);
        (string Route, Guest Caller, string Rows)[] rankings =
        [
            ("leaderboard/world?path=clubPoints", viewer, "topPlayers"),
            ("leaderboard/country?path=clubPoints", viewer, "topPlayers"),
            ("storm/leaderboard/count", viewer, "topPlayers"),
            ("leaderboard/friends", padded, "players"),
            ("olympiads/current", padded, "olympiad.players"),
        ];

        foreach (var (route, caller, rows) in rankings)
        {
            var answer = await server.SendAsync($"GET {route}", caller);
            // Follows the dotted path to the list, "olympiad.players" being two steps, and takes
            // its first row.
            var row = rows.Split('.').Aggregate(JsonNode.Parse(answer.Body), (node, member) => node?[member])![0]!;
            // Some rankings wrap the card in "player" beside its value, and in others the row is
            // the card itself.
            var card = (row["player"] ?? row).AsObject();

            Assert.Equal(padded.Id, card["id"]?.ToString());
            // The name was set to 5,000 characters, so the card has to shorten it.
            Assert.Equal(32, card["name"]?.ToString().Length);
            // The whole set of names is compared, so a field added to the card fails here until it
            // is listed, in sorted place. Coins, products and lessons must stay out.
            Assert.Equal(
                [
                    "clubPoints",
                    "code",
                    "flagIcon",
                    "id",
                    "imageUrl",
                    "isFriendly",
                    "name",
                    "playsCount",
                    "puzzlesCount",
                    "puzzlesSeries",
                ],
                card.Select(member => member.Key).Order()
            );
            // The 500 products have ids of 200 characters, 100,000 in all, so that list alone
            // would break the limit if it were sent.
            Assert.True(answer.Body.Length < 30_000, $"{route} took {answer.Body.Length} characters.");
        }
    }

    [Fact]
    public async Task Players_of_a_database_from_before_the_rankings_were_kept_are_ranked_after_a_restart()
    {
        await using var server = await TestServer.StartAsync();
        var (strong, weak) = (await server.SignInAsync(), await server.SignInAsync());
        server.Get<Players>().Change(strong.Id, player => player.ClubPoints = 100_000);
        server.Get<StormScores>().Record(strong.Id, 100_000, 90_000);
        // Removes the stored rankings and cards while leaving the players and their scores, from
        // which the restart has to build them again.
        server.Get<Database>().Execute("DROP TABLE ranks; DROP TABLE cards");

        await server.RestartAsync();

        // The clock is not advanced, so the storm still counts as today's after the restart.
        foreach (
            var board in new[]
            {
                "leaderboard/world?path=clubPoints",
                "storm/leaderboard/series",
                "storm/leaderboard/count/today",
            }
        )
        {
            var answer = await server.SendAsync($"GET {board}", weak);
            Assert.Equal(strong.Id, answer.Text("topPlayers.0.player.id"));
            // A missing name stays null through the slice and fails the comparison.
            Assert.Equal("Guest", answer.Text("topPlayers.0.player.name")?[..5]);
        }
    }

    /// <summary>
    /// The limit is set to 5 and the seven reads go round four routes, so the fifth is on the first
    /// route again. Five answers and then two refusals show that the routes share one count for the
    /// player.
    /// </summary>
    [Fact]
    public async Task One_player_reading_rankings_without_pause_is_refused_until_the_next_minute_and_others_are_not()
    {
        await using var server = await TestServer.StartAsync(options => options with { RankingReadsPerMinute = 5 });
        var (reader, other) = (await server.SignInAsync(), await server.SignInAsync());
        string[] routes =
        [
            "leaderboard/world",
            "puzzles/leaderboard/friends",
            "storm/leaderboard/count/today",
            "leaderboard/country",
        ];

        var statuses = new List<int>();
        for (var read = 0; read < 7; read++)
        {
            statuses.Add((await server.SendAsync($"GET {routes[read % routes.Length]}", reader)).Status);
        }

        Assert.Equal([200, 200, 200, 200, 200, 429, 429], statuses);
        var refused = await server.SendAsync("GET leaderboard/world", reader);
        // The refusal names its type and carries no rows.
        Assert.Equal(("OVER_LIMIT", null), (refused.Text("type"), refused.Text("topPlayers")));
        Assert.Equal(200, (await server.SendAsync("GET leaderboard/world", other)).Status);
        server.Time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, (await server.SendAsync("GET leaderboard/world", reader)).Status);
    }

    /// <summary>
    /// An unknown, empty, repeated or oddly encoded path is refused. Parameters that name another
    /// player or country have no effect, so the answer is still the caller's own.
    /// </summary>
    [Theory]
    [InlineData("leaderboard/world?path=coins", 400)]
    [InlineData("leaderboard/country?path=%00clubPoints", 400)]
    [InlineData("leaderboard/friends?path=clubPoints&path=coins", 400)]
    [InlineData("leaderboard/world?path=", 400)]
    [InlineData("leaderboard/world?path=clubPoints&playerId=cpu-17&country=FR", 200)]
    [InlineData("leaderboard/country?path=clubPoints&flagIcon=FR&countryCode=FR", 200)]
    [InlineData("leaderboard/friends?playerId=other", 200)]
    public async Task A_bent_or_foreign_ranking_request_is_refused_or_answers_only_the_caller_and_moves_nothing(
        string route,
        int status
    )
    {
        await using var server = await TestServer.StartAsync();
        var (caller, other) = (await server.SignInAsync(), await server.SignInAsync());
        // The points and flag make the other player a visible entry in a French ranking, should
        // the country in the query be obeyed.
        server.Get<Players>().Change(other.Id, player => (player.ClubPoints, player.FlagIcon) = (900, "FR"));
        var before = (await server.SendAsync("GET players/me", caller)).Body;
        // Test data must be constant, so the other player's real id is put in here; routes without
        // "=other" stay as they are.
        route = route.Replace("=other", "=" + other.Id, StringComparison.Ordinal);

        var answer = await server.SendAsync($"GET {route}", caller);
        // A path of 5,000 characters has to be refused in under 1,000, so the answer cannot repeat
        // it in full.
        var huge = await server.SendAsync($"GET leaderboard/world?path={new string('p', 5_000)}", caller);

        Assert.Equal((status, 400), (answer.Status, huge.Status));
        Assert.True(huge.Body.Length < 1_000, huge.Body);
        if (status == 200)
        {
            // World and country answers name the caller in "playerData". The friends' answer has
            // no such row, but the caller has no friends and so is first in the list.
            Assert.Equal(caller.Id, answer.Text("playerData.player.id") ?? answer.Text("players.0.id"));
            // The world ranks everybody; the caller's country and friends hold nobody the caller did not bring.
            Assert.True(
                route.StartsWith("leaderboard/world", StringComparison.Ordinal)
                    || !answer.Body.Contains(other.Id, StringComparison.Ordinal)
            );
        }

        // Reading a ranking must change neither the caller's record nor that of the player whom
        // the request names.
        Assert.Equal(before, (await server.SendAsync("GET players/me", caller)).Body);
        Assert.Equal(
            (900, "FR"),
            (server.Get<Players>().Get(other.Id).ClubPoints, server.Get<Players>().Get(other.Id).FlagIcon)
        );
    }
}
