/*
 * Compares the answers of many routes, and one refusal from a socket, with expected JSON after
 * Compact has dropped the whitespace. Each test starts its own server, so nothing carries over
 * between them. Where an answer contains the player, the expected part comes from Me, which asks
 * the server for the player at that moment; it must therefore run after the request under test and
 * before the next one that changes the player. The sign-in test swaps in Verifier, so that no
 * social network is asked.
 */
using System.Text.Json.Nodes;

namespace Toravel.Pelorus.Server.Tests;

/// <summary>
/// The version check's, the clubs', the daily missions', the gift's, the wheel's, the achievements' and the videos'
/// answers, byte for byte as the client reads them.
/// </summary>
public sealed class RouteWireTests
{
    [Fact]
    public async Task The_version_check_and_the_clubs_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var version = await server.SendAsync("GET util/version/check?version=1.0.0", guest);
        var clubs = JsonNode.Parse((await server.SendAsync("GET clubs", guest)).Body)!["clubs"]!.AsArray();
        var recalculated = await server.SendAsync("PUT players/me/club_points/recalculate", guest);

        Assert.Equal("""{"isUpdateRequired":false}""", Compact(version));
        // The first and the last club show both cases for a guest with 0 points: London needs 0
        // and is available, Paris needs 7000 and is not.
        Assert.Equal(
            """
            {"name":"London","necessaryPoints":0,"winPoints":10,"losePoints":5,"limitPoints":150,"buyInCoins":0,
            "rewardCoins":10,"points":0,"isAvailable":true}
            """.ReplaceLineEndings(""),
            clubs[0]!.ToJsonString()
        );
        // A club without a limit leaves it out.
        Assert.Equal(
            """
            {"name":"Paris","necessaryPoints":7000,"winPoints":32,"losePoints":16,"buyInCoins":3000,"rewardCoins":6000,
            "points":0,"isAvailable":false}
            """.ReplaceLineEndings(""),
            clubs[^1]!.ToJsonString()
        );
        // The recalculation must answer the same player that a separate request then returns.
        Assert.Equal($$"""{"player":{{await Me(server, guest)}}}""", Compact(recalculated));
    }

    [Fact]
    public async Task The_daily_missions_and_a_replaced_one_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var missions = await server.SendAsync("GET daily_missions", guest);
        // The id is the day and the mission's name, so this literal holds only while the test
        // server's clock starts on 2 March 2026.
        var replaced = await server.SendAsync("POST daily_missions/20260302-playGames/replace", guest);

        Assert.Equal(
            """
            {"missions":[{"id":"20260302-playGames","name":"playGames","kind":"games","complexity":1,"type":1,
            "value":0,"count":3,"stars":20,"isCollectedReward":false},
            {"id":"20260302-solvePuzzles","name":"solvePuzzles","kind":"puzzles","complexity":1,"type":1,"value":0,
            "count":5,"stars":15,"isCollectedReward":false},
            {"id":"20260302-playStorm","name":"playStorm","kind":"storms","complexity":1,"type":1,"value":0,"count":1,
            "stars":15,"isCollectedReward":false}],"finishAt":"2026-03-03T00:00:00\u002B00:00","replaceCost":50}
            """.ReplaceLineEndings(""),
            Compact(missions)
        );
        var after = await server.SendAsync("GET daily_missions", guest);
        // The dailyMissions member holds the whole answer of the missions route, with finishAt and
        // replaceCost, and not just the array.
        Assert.Equal(
            $$$"""{"player":{{{await Me(server, guest)}}},"dailyMissions":{{{Compact(after)}}}}""",
            Compact(replaced)
        );
        // Without this check, a replacement that changed nothing would pass the comparison above.
        Assert.NotEqual(Compact(missions), Compact(after));
    }

    [Fact]
    public async Task The_gift_the_achievements_and_their_claim_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        // Set directly on the server's player, before any request depends on it. The list below
        // then shows a count of 1 for first_steps, which reaches the first degree's value of 1 but
        // not the second's 10.
        server.Get<Players>().Change(guest.Id, player => (player.MirevaleId, player.PlaysCount) = ("ann", 1));

        var gift = await server.SendAsync($"PUT gifts/{GiftRoutes.SocialConnectGift}", guest);
        // The player is read between the two requests, since each answer must equal the player as
        // it stood right after its own request.
        Assert.Equal($$"""{"player":{{await Me(server, guest)}}}""", Compact(gift));
        var claim = await server.SendAsync("POST achievements", guest, """{"type":"first_steps","degree":1}""");
        Assert.Equal($$"""{"player":{{await Me(server, guest)}}}""", Compact(claim));

        // Read after the claim, so the first degree is already marked as taken while the second is
        // not.
        var own = JsonNode.Parse((await server.SendAsync("GET achievements", guest)).Body)!["achievements"]!;
        var seen = await server.SendAsync($"GET achievements/{guest.Id}", other);
        // A JSON node can have only one parent, so the first two entries are cloned before they go
        // into a new array; adding them directly would throw.
        Assert.Equal(
            """
            [{"type":"first_steps","degree":1,"value":1,"count":1,"reward":20,"isTaken":true},
            {"type":"first_steps","degree":2,"value":10,"count":1,"reward":60,"isTaken":false}]
            """.ReplaceLineEndings(""),
            new JsonArray([.. own.AsArray().Take(2).Select(entry => entry!.DeepClone())]).ToJsonString()
        );
        // The other guest asks by id and must get the same list that the owner sees.
        Assert.Equal($$"""{"achievements":{{own.ToJsonString()}}}""", Compact(seen));
    }

    [Fact]
    public async Task A_video_the_wheel_and_its_spin_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        var video = await server.SendAsync("POST videos", guest, """{"placement":"reward_fortunewheel"}""");
        var id = video.Text("video.id");
        Assert.Equal(
            $$$"""{"video":{"id":"{{{id}}}","placement":"reward_fortunewheel","length":6000}}""",
            Compact(video)
        );
        var sections = JsonNode.Parse((await server.SendAsync("GET wheel/sections", guest)).Body)!.AsArray();
        // This answer is a bare array, without an object around it. The first section shows the
        // form and the count fixes the number of sections at 8.
        Assert.Equal(
            ("""{"id":"coins-10","name":"coins","count":10}""", 8),
            (sections[0]!.ToJsonString(), sections.Count)
        );
        // The test clock is moved on by the length of a video between its start and the spin that
        // names it, so nothing has to wait in real time.
        server.Time.Advance(Videos.Length);
        var spin = await server.SendAsync($"GET wheel/ad/twist?video={id}", guest);

        // The test does not fix which section is won, so the answered id is looked up in the list
        // read earlier. Single fails if the id is missing there or occurs twice.
        var won = sections.Single(section => section!["id"]!.GetValue<string>() == spin.Text("section.id"));
        Assert.Equal($$"""{"player":{{await Me(server, guest)}},"section":{{won!.ToJsonString()}}}""", Compact(spin));
    }

    [Fact]
    public async Task A_refusal_is_written_as_the_client_reads_it_from_a_route_and_from_a_socket()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        using var client = new GameClient(server, guest);

        var route = await server.SendAsync("GET players/none", guest);
        var socket = await client.Ask("join", new { playId = "none" });

        // A route gives the refusal as the whole body and its kind also as the status 404.
        Assert.Equal(
            (404, """{"name":"NotFoundError","type":"INVALID_ID","message":"There is no such player."}"""),
            (route.Status, Compact(route))
        );
        // A socket has no status, so the same three members come wrapped in err.
        Assert.Equal(
            """{"err":{"name":"NotFoundError","type":"INVALID_ID","message":"There is no such play."}}""",
            Compact(socket)
        );
    }

    [Fact]
    public async Task A_play_is_chosen_by_the_body_that_the_client_writes_and_only_by_its_player()
    {
        await using var server = await TestServer.StartAsync();
        var (guest, other) = (await server.SignInAsync(), await server.SignInAsync());
        var id = (await server.SendAsync("POST plays/bot", guest, "{'contextType':'BLITZ'}")).Text("play.id")!;

        var chosen = await server.SendAsync($"PATCH plays/{id}/chosen", guest, """{"isChosen":true}""");
        // The owner sends five unusable bodies at once: a text, a null, no member, no object and a
        // number of 400 digits. WhenAll returns the results in the order of the bodies, whichever
        // request ends first. Only then does the other guest send a valid body for a play that is
        // not theirs, so the 404 comes last.
        string[] refused =
        [
            .. await Task.WhenAll(
                new[]
                {
                    "{'isChosen':'yes'}",
                    "{'isChosen':null}",
                    "{}",
                    "null",
                    $"{{'isChosen':{new string('1', 400)}}}",
                }.Select(async body => $"{(await server.SendAsync($"PATCH plays/{id}/chosen", guest, body)).Status}")
            ),
            $"{(await server.SendAsync($"PATCH plays/{id}/chosen", other, "{'isChosen':false}")).Status}",
        ];
        var online = await server.SendAsync("GET plays/online", guest);

        Assert.Equal("true", chosen.Text("play.isChosen"));
        Assert.Equal(["400", "400", "400", "400", "400", "404"], refused);
        // Asked again to show that none of the refused requests, the other guest's false among
        // them, changed the play.
        Assert.Equal("true", (await server.SendAsync($"GET plays/{id}", guest)).Text("play.isChosen"));
        Assert.Equal("""{"online":0}""", Compact(online));
    }

    [Fact]
    public async Task The_news_are_written_as_the_client_reads_them()
    {
        await using var server = await TestServer.StartAsync();
        // The folder and its file are made while the server is running, so the answer cannot come
        // from something read only at the start.
        Directory.CreateDirectory(Path.Combine(server.Folder, "news"));
        // The older article comes first here and the newer one first in the answer, so the test
        // proves that they are sorted and not just copied.
        File.WriteAllText(
            Path.Combine(server.Folder, "news", "fr.json"),
            """
            [{"id":"old","createdAt":"2026-12-01T09:00:00+01:00","title":"T","text":"X"},
            {"id":"new","createdAt":"2026-12-21T09:00:00Z","title":"U","text":"Y","imageSmall":"s.png",
            "imageLarge":"l.png"}]
            """
        );

        var news = await server.SendAsync("GET pelorus/fr/articles");

        // An offset of +01:00 is kept and not turned into UTC, while Z comes out as +00:00. The
        // images that the older article lacks are left out, not written as null.
        Assert.Equal(
            """
            {"articles":[{"id":"new","createdAt":"2026-12-21T09:00:00\u002B00:00","title":"U","text":"Y",
            "imageSmall":"s.png","imageLarge":"l.png"},
            {"id":"old","createdAt":"2026-12-01T09:00:00\u002B01:00","title":"T","text":"X"}]}
            """.ReplaceLineEndings(""),
            Compact(news)
        );
    }

    [Fact]
    public async Task A_bonus_code_is_written_as_the_client_reads_it()
    {
        // The callback is used for its timing: it puts the file in the data folder before the
        // server starts, and returns the options unchanged.
        await using var server = await TestServer.StartAsync(options =>
        {
            File.WriteAllText(
                Path.Combine(options.DataFolder, "bonus-codes.json"),
                """
                [{"code":"Dated","content":[{"name":"coins","count":5},{"name":"board","elementId":"wooden"}],
                "activationsLimit":9,"createdAt":"2026-03-01T10:00:00+02:00"}]
                """
            );
            return options;
        });
        var guest = await server.SignInAsync();

        // Asked for in capitals although the file spells it Dated: case does not matter, and the
        // answer gives the file's spelling.
        var dated = await server.SendAsync("GET players/code/apply?code=DATED", guest);
        // Has to be read before the second code is applied, as that one gives 200 more coins and
        // the first answer would no longer match.
        var afterDated = await Me(server, guest);
        var welcome = await server.SendAsync("GET players/code/apply?code=WELCOME", guest);

        // What the file leaves out is filled in: the coins get an empty elementId and the board a
        // count of 1.
        Assert.Equal(
            $$$"""
            {"player":{{{afterDated}}},"resources":{"code":"Dated","content":[{"name":"coins","count":5,
            "elementId":""},{"name":"board","count":1,"elementId":"wooden"}],"activationsLimit":9,
            "createdAt":"2026-03-01T10:00:00\u002B02:00"}}
            """.ReplaceLineEndings(""),
            Compact(dated)
        );
        // This code is not in the file written above, yet it is still accepted. It has no
        // createdAt, and its limit is the largest int.
        Assert.Equal(
            $$$"""
            {"player":{{{await Me(server, guest)}}},"resources":{"code":"WELCOME","content":[{"name":"coins",
            "count":200,"elementId":""}],"activationsLimit":2147483647}}
            """.ReplaceLineEndings(""),
            Compact(welcome)
        );
    }

    [Fact]
    public async Task The_sign_in_requests_are_read_as_the_client_writes_them()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                SocialVerifier = new Verifier(),
            }
        );
        var guest = await server.SignInAsync();
        const string Password = """{"name":"ann.k","password":"correct horse","locale":"en"}""";

        // The order matters: the account must exist before the next request can find it by name
        // and password alone, without a signed-in guest.
        var created = await server.SendAsync("POST auth/password/new", guest, Password);
        var found = await server.SendAsync("POST auth/password", null, Password);
        // Facebook's proof arrives as token and that of Play Games as code; both reach the
        // verifier as the same kind of proof.
        var facebook = await server.SendAsync("POST auth/facebook", guest, """{"token":"good-ann","locale":"en"}""");
        var playGames = await server.SendAsync("POST auth/gplay", guest, """{"code":"good-bob","locale":"en"}""");
        var tokenless = await server.SendAsync("POST auth/facebook", guest, """{"locale":"en"}""");

        // Each of the four ways must lead to the guest's own player, so signing in by another way
        // links to the player and does not make a second one.
        Assert.All([created, found, facebook, playGames], answer => Assert.Equal(guest.Id, answer.Text("player.id")));
        Assert.All([created, found, facebook, playGames], answer => Assert.NotEmpty(answer.Text("token")!));
        Assert.Equal(("ann", "bob"), (facebook.Text("player.facebookId"), playGames.Text("player.gplayId")));
        Assert.Equal(400, tokenless.Status);
    }

    [Fact]
    public async Task The_plays_filter_is_read_from_the_query_as_the_client_writes_it()
    {
        await using var table = await TestTable.StartAsync();
        // Joins the ids of the plays found, so one play gives just its id and no play gives an
        // empty text. The query is part of the failure message, since all the checks below share
        // this function.
        async Task<string> Ids(string query)
        {
            var answer = await table.Server.SendAsync($"GET plays{query}", table.White.Guest);
            Assert.True(answer.Status == 200, $"{query}: {answer}");
            return string.Join(',', JsonNode.Parse(answer.Body)!["plays"]!.AsArray().Select(p => p!["id"]!.ToString()));
        }

        Assert.Equal(table.PlayId, await Ids(""));
        Assert.Equal(table.PlayId, await Ids("?isFinished=false&count=20"));
        // Repeated contexts are alternatives: the table's play is a blitz3_2, so bot or blitz3_2
        // finds it, while bot or classic does not.
        Assert.Equal(table.PlayId, await Ids("?contexts=bot&contexts=blitz3_2&isChosen=false"));
        Assert.Equal("", await Ids("?contexts=bot&contexts=classic"));
        Assert.Equal("", await Ids("?isFinished=true&count=20"));
        Assert.Equal("", await Ids("?isChosen=true"));
    }

    /// <summary>
    /// Asks the server at each call and keeps nothing, so the moment of the call decides which
    /// state of the player is compared.
    /// </summary>
    private static async Task<string> Me(TestServer server, Guest guest) =>
        JsonNode.Parse((await server.SendAsync("GET players/me", guest)).Body)!["player"]!.ToJsonString();

    private static string Compact(Answer answer) => JsonNode.Parse(answer.Body)!.ToJsonString();

    private sealed class Verifier : ISocialVerifier
    {
        /// <summary>
        /// Accepts a proof of exactly two parts with good as the first, and answers the second as
        /// the id: good-ann gives ann. Another first part, or a third part, gives null. The network
        /// is not looked at.
        /// </summary>
        public Task<string?> VerifyAsync(SocialNetwork network, string proof, CancellationToken cancellationToken) =>
            Task.FromResult(proof.Split('-') is ["good", var id] ? id : null);
    }
}
