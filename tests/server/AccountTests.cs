/*
 * Runs a real server for each test and checks what a player's account may and may not do: signing
 * in, profile, names, stocks, lessons, social links, gifts and bonus codes. A test signs in one or
 * more guests, sends requests as them, and reads the result from the answer or straight from the
 * server's Players and Database. Several tests first set a player's state directly through
 * Players.Change, because the routes under test would refuse to do it. The expected coin sums
 * start from the 500 that a new guest owns.
 */
using System.Globalization;

namespace Toravel.Pelorus.Server.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// The restart stands between the change of name and the reading, so the name, the id and the
    /// token's validity must all have come from storage.
    /// </summary>
    [Fact]
    public async Task A_guest_is_the_same_player_after_a_restart_and_no_token_is_stored()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var revision = long.Parse(
            (await server.SendAsync("GET players/me", guest)).Text("player.revision")!,
            CultureInfo.InvariantCulture
        );
        await server.SendAsync("PUT players/me/nickname", guest, "{'nickname':' Марло '}");

        await server.RestartAsync();

        var me = await server.SendAsync("GET players/me", guest);
        // The change of name counts in the record's revision.
        Assert.Equal(
            (guest.Id, "Марло", $"{revision + 1}"),
            (me.Text("player.id"), me.Text("player.name"), me.Text("player.revision"))
        );
        // Empty lists have to be sent as [] and not left out or sent as null.
        Assert.All(
            ["products", "boards", "emoticons", "avatars", "passes", "olympiadRewards", "lessons"],
            list => Assert.Equal("[]", me.Text($"player.{list}"))
        );
        // The id and data columns are joined and searched for the token's own text, so a row that
        // held it anywhere in either would be found.
        Assert.Empty(server.Get<Database>().Query("SELECT id FROM tokens WHERE instr(id || data, $0)", guest.Token));
        // A guest sign-in opens a new account even when a valid token comes with it, and a token
        // that is not known does not stop it.
        Assert.NotEqual(guest.Id, (await server.SendAsync("POST auth/guest", guest, "{}")).Text("player.id"));
        Assert.Equal(200, (await server.SendAsync("POST auth/guest", guest with { Token = "stale" }, "{}")).Status);
    }

    /// <summary>
    /// The same route answers differently by caller: the owner reads the device and install ids,
    /// another player gets the profile without them.
    /// </summary>
    [Fact]
    public async Task Others_see_the_profile_and_nothing_private()
    {
        await using var server = await TestServer.StartAsync();
        var (owner, other) = (await server.SignInAsync(), await server.SignInAsync());
        await server.SendAsync(
            "PUT players/me",
            owner,
            "{'idfa':'device','productId':'com.toravel.pelorus.iap.board.default'}"
        );
        await server.SendAsync("PUT players/me", owner, "{'appsflyerId':'install'}");

        var own = await server.SendAsync($"GET players/{owner.Id}", owner);
        var seen = await server.SendAsync($"GET players/{owner.Id}", other);

        Assert.Equal(("device", "install"), (own.Text("player.idfa"), own.Text("player.appsflyerId")));
        Assert.Equal("com.toravel.pelorus.iap.board.default", seen.Text("player.productId"));
        // Text gives null for a member that the answer lacks, which is what is wanted here for the
        // private ones.
        Assert.All(["idfa", "appsflyerId", "coins", "revision"], member => Assert.Null(seen.Text($"player.{member}")));
        Assert.Equal(401, (await server.SendAsync($"GET players/{owner.Id}")).Status);
        // The right player with a wrong token is refused like a caller without one.
        Assert.Equal(401, (await server.SendAsync("GET players/me", owner with { Token = "guess" })).Status);
    }

    /// <summary>
    /// The cases cover broken JSON, missing or mistyped members, names that are too short,
    /// invisible or full of control and combining characters, foreign picture addresses, and
    /// unknown routes. The status tells the kinds apart: 413 for a body that is too large, 401 for
    /// a social proof that is not accepted, 404 for the development route, which this server does
    /// not offer.
    /// </summary>
    [Fact]
    public async Task Bad_input_gets_a_flat_error_and_changes_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // Kept to be compared with the same request at the end. The player's revision and coins
        // are part of it, so a refused request that still wrote to the record would show.
        var before = await server.SendAsync("GET players/me", guest);
        (string Route, string? Body, int Status)[] cases =
        [
            ("PUT players/me/nickname", null, 400),
            ("PUT players/me/nickname", "{", 400),
            ("PUT players/me/nickname", "null", 400),
            ("PUT players/me/nickname", "{}", 400),
            ("PUT players/me/nickname", "{'nickname':null}", 400),
            ("PUT players/me/nickname", "{'nickname':'  a '}", 400),
            ("PUT players/me/nickname", "{'nickname':'two\\nlines'}", 400),
            ("PUT players/me/nickname", "{'nickname':'\\ud800abc'}", 400),
            ("PUT players/me/nickname", $"{{'nickname':'{new string('a', 70_000)}'}}", 413),
            ("PUT players/me/image_url", "{'imageUrl':'file:///etc/passwd'}", 400),
            ("PUT players/me/image_url", "{'imageUrl':'avatar://../Icons/coin'}", 400),
            ("PUT players/me/image_url", "{'imageUrl':'https://pictures.example/huge.png'}", 400),
            ("PUT players/me/image_url", "{'imageUrl':'http://127.0.0.1:9/a.png'}", 400),
            ("PUT players/me/image_url", "{'imageUrl':'res://Avatars/Osric1'}", 400),
            ("PUT players/me/image_url", "{'imageUrl':'res://Avatars/../Icons/coin'}", 400),
            ("PUT players/me/image_url", "{'imageUrl':'avatar://com.toravel.pelorus.iap.avatar.fox'}", 400),
            ("PUT players/me/nickname", "{'nickname':'\u200b\u200b\u200b\u200b'}", 400),
            ("PUT players/me/nickname", "{'nickname':'abc\u202edcba'}", 400),
            ("PUT players/me/nickname", "{'nickname':'Ann\u2066a\u2069'}", 400),
            ("PUT players/me/nickname", "{'nickname':'abc\u0378'}", 400),
            ("PUT players/me/nickname", "{'nickname':'abc\ue000'}", 400),
            ("PUT players/me/nickname", "{'nickname':'\u3164\u3164\u3164'}", 400),
            ("PUT players/me/nickname", "{'nickname':'\u2800\u2800\u2800'}", 400),
            ("PUT players/me/nickname", "{'nickname':'a\u115f\u115f'}", 400),
            ("PUT players/me/nickname", "{'nickname':'ab\u115fc'}", 400),
            ("PUT players/me/nickname", "{'nickname':'Bob\u034f\u034f\u034f'}", 400),
            ("PUT players/me/nickname", "{'nickname':'Bob\u3164'}", 400),
            ("PUT players/me/nickname", $"{{'nickname':'abc{new string('\u0301', 11)}'}}", 400),
            ("PUT players/me/insights", "{'insights':-1}", 400),
            ("PUT players/me/insights", "{'insights':1e99}", 400),
            ("PUT players/me/lessons", "{'newLessons':['a',null]}", 400),
            ("PUT players/develop/give/me/clubPoints", "{'clubPoints':5}", 404),
            ("GET players/nobody", null, 404),
            ("DELETE players/me", null, 405),
            ("GET players/code/apply", null, 400),
            ("GET players/me/code/apply", null, 400),
            ("GET util/version/check?version=new", null, 400),
            ("POST auth/facebook", "{'token':'a'}", 401),
            ("POST auth/gplay", "{'code':'a'}", 401),
            ("POST auth/facebook", "{'token':null}", 400),
            ("POST auth/facebook", "{'token':5}", 400),
            ("POST auth/facebook", "{'locale':'en'}", 400),
            ("POST auth/gplay", "{'code':null,'locale':'en'}", 400),
            ("POST auth/gplay", "{'code':['a']}", 400),
            ("POST auth/gplay", "{'code':'a','locale':7}", 400),
            ("POST auth/gplay", $"{{'code':'{new string('a', 20_000)}'}}", 401),
            ("GET socket.io/?EIO=3&transport=polling", null, 400),
            ("GET mirevale/configs/game-modes/..%2F..%2Fserver.db", null, 404),
        ];

        // The cases share one guest and run in turn, which lets a single comparison after the loop
        // cover them together.
        foreach (var (route, body, status) in cases)
        {
            var answer = await server.SendAsync(route, guest, body);
            Assert.True(answer.Status == status, $"{route} {body}: {answer}");
            // Each refusal must be an object with name and type at its top level, including those
            // for an unknown route or a wrong method.
            Assert.All(["name", "type"], member => Assert.NotEmpty(answer.Text(member)!));
        }

        Assert.Equal(before, await server.SendAsync("GET players/me", guest));
    }

    /// <summary>
    /// A quoted charset is valid in the header and is accepted; an unknown one has to end in 415
    /// and not in a 500.
    /// </summary>
    [Theory]
    [InlineData("\"utf-8\"", 200)]
    [InlineData("martian", 415)]
    public async Task An_odd_charset_is_no_fault_of_the_server(string charset, int status)
    {
        await using var server = await TestServer.StartAsync();
        // A plain HttpClient is used so that the test sets the Content-Type header itself.
        using var http = new HttpClient();
        using var body = new StringContent(
            "{}",
            new System.Net.Http.Headers.MediaTypeHeaderValue("application/json", charset)
        );

        Assert.Equal(status, (int)(await http.PostAsync(new Uri(server.Address, "auth/guest"), body)).StatusCode);
    }

    /// <summary>
    /// The value must come back exactly as sent. The Hindi name holds combining signs that the
    /// script needs, so the rule that refuses a pile of eleven accents must not forbid such signs
    /// as a whole.
    /// </summary>
    [Theory]
    [InlineData(
        "PUT players/me/image_url",
        "{'imageUrl':'res://Avatars/Beanie'}",
        "player.imageUrl",
        "res://Avatars/Beanie"
    )]
    [InlineData("PUT players/me/nickname", "{'nickname':'Zoë 李 ♞'}", "player.name", "Zoë 李 ♞")]
    [InlineData("PUT players/me/nickname", "{'nickname':'Ana María'}", "player.name", "Ana María")]
    [InlineData("PUT players/me/nickname", "{'nickname':'Việt Hà'}", "player.name", "Việt Hà")]
    [InlineData("PUT players/me/nickname", "{'nickname':'नमस्ते'}", "player.name", "नमस्ते")]
    public async Task Free_portraits_and_names_in_any_script_are_taken(
        string route,
        string body,
        string member,
        string value
    )
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();

        Assert.Equal(value, (await server.SendAsync(route, guest, body)).Text(member));
    }

    /// <summary>
    /// The first change is free and each later one costs 200: 500, then 300, the repeated Two still
    /// 300, then 100, which is too little for Four.
    /// </summary>
    [Fact]
    public async Task A_name_costs_coins_after_the_free_change_and_a_repeat_costs_nothing()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        var outcomes = new List<string?>();

        foreach (var name in new[] { "One", "Two", "Two", "Three", "Four" })
        {
            var answer = await server.SendAsync("PUT players/me/nickname", guest, $"{{'nickname':'{name}'}}");
            // A success carries the coins and a refusal carries a type, so one list can record
            // both kinds of outcome.
            outcomes.Add(answer.Text("player.coins") ?? answer.Text("type"));
        }

        Assert.Equal(["500", "300", "300", "100", "NOT_ENOUGH_COINS"], outcomes);
        // The refused change must leave the last paid name in place.
        Assert.Equal("Three", (await server.SendAsync("GET players/me", guest)).Text("player.name"));
    }

    /// <summary>
    /// A stock is set to the lower of what is owned and what is asked for: 99 insights leave 3, and
    /// boosters of 1 and 9 against 2 and 2 leave 1 and 2. Development mode is needed for the
    /// clubPoints route, which answers 404 without it.
    /// </summary>
    [Fact]
    public async Task A_client_can_use_up_its_stocks_but_not_raise_them_and_lessons_count_once()
    {
        await using var server = await TestServer.StartAsync(options => options with { IsDevelopment = true });
        var guest = await server.SignInAsync();
        // Given directly, since the client's own routes can only lower these stocks.
        server.Get<Players>().Change(guest.Id, player => (player.Insights, player.Boosters) = (3, new(2, 2)));

        await server.SendAsync("PUT players/me/insights", guest, "{'insights':99}");
        await server.SendAsync("PUT players/me/boosters", guest, "{'boosters':{'moveCancellation':1,'moveHint':9}}");
        // The id comes twice in this request and once more in the next, yet it may be stored only
        // once, in the order of first arrival.
        await server.SendAsync("PUT players/me/lessons", guest, $"{{'newLessons':['{First}','{First}']}}");
        await server.SendAsync("PUT players/me/lessons", guest, $"{{'newLessons':['{First}','{Second}']}}");
        // Made-up ids would only pad the record, and every answer that carries it.
        foreach (var id in new[] { "a", $"{First}x", First.Replace("_1", "_0"), First.ToUpperInvariant() })
        {
            // The ids miss a real one by a letter, a number or the case, so the check has to be
            // for an exact match.
            var refused = await server.SendAsync("PUT players/me/lessons", guest, $"{{'newLessons':['{id}']}}");
            Assert.Equal((400, "There is no such lesson."), (refused.Status, refused.Text("message")));
        }

        await server.SendAsync("PUT players/develop/give/me/clubPoints", guest, "{'clubPoints':70}");
        // 70 - 100 stops at 0, and MaxClubPoints keeps the highest value reached, 70.
        await server.SendAsync("PUT players/develop/give/me/clubPoints", guest, "{'clubPoints':-100}");

        var player = server.Get<Players>().Get(guest.Id);
        Assert.Equal(
            (3, new Boosters(1, 2), 0, 70),
            (player.Insights, player.Boosters, player.ClubPoints, player.MaxClubPoints)
        );
        Assert.Equal([First, Second], player.Lessons);
    }

    /// <summary>
    /// This id is the beginning of the next one, so a comparison by prefix would take the two for
    /// the same lesson.
    /// </summary>
    private const string First = "lesson_9b3e2f61-7a4c-4d58-8e1f-5c0a6d2b9e47_1";
    private const string Second = "lesson_9b3e2f61-7a4c-4d58-8e1f-5c0a6d2b9e47_12";

    /// <summary>
    /// The limit is on new accounts only: a player who already has one is still served while
    /// sign-ups are refused.
    /// </summary>
    [Fact]
    public async Task A_flood_of_sign_ups_from_one_address_is_refused_until_the_next_minute_and_opens_no_account()
    {
        await using var server = await TestServer.StartAsync();
        var first = await server.SignInAsync();
        // Starts at 1 because the first guest has already used one sign-up; after the loop the
        // default limit is reached exactly and the next request is one too many.
        for (var signUp = 1; signUp < new ServerOptions("").SignUpsPerMinute; signUp++)
        {
            await server.SignInAsync();
        }

        var accounts = Accounts();
        var refused = await server.SendAsync("POST auth/guest", null, "{}");

        Assert.Equal((429, "OVER_LIMIT", null), (refused.Status, refused.Text("type"), refused.Text("token")));
        Assert.Contains("Too many new accounts", refused.Text("message"));
        // Counted in the database, so an account that was opened but not reported in the answer
        // would be noticed.
        Assert.Equal(accounts, Accounts());
        Assert.Equal(200, (await server.SendAsync("GET players/me", first)).Status);
        // Moves the server's test clock on, so the test need not wait a real minute.
        server.Time.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, (await server.SendAsync("POST auth/guest", null, "{}")).Status);

        string Accounts() => server.Get<Database>().Query("SELECT COUNT(*) FROM players")[0];
    }

    /// <summary>
    /// The first proof of ann attaches her to the signed-in guest. The same proof from another
    /// guest's session then leads back to that first player, while a second social account does not
    /// replace the link but yields a different player.
    /// </summary>
    [Fact]
    public async Task A_social_account_joins_the_guest_and_finds_it_again()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                SocialVerifier = new Verifier(),
            }
        );
        var (guest, elsewhere) = (await server.SignInAsync(), await server.SignInAsync());

        var linked = await server.SendAsync("POST auth/facebook", guest, "{'token':'good-ann'}");
        var found = await server.SendAsync("POST auth/facebook", elsewhere, "{'token':'good-ann'}");
        var second = await server.SendAsync("POST auth/facebook", guest, "{'token':'good-bob'}");

        Assert.Equal((guest.Id, "ann"), (linked.Text("player.id"), linked.Text("player.facebookId")));
        Assert.Equal(guest.Id, found.Text("player.id"));
        Assert.NotEqual(guest.Id, second.Text("player.id"));
        // The test's Verifier returns null for this proof, which the server has to turn into 401.
        Assert.Equal(401, (await server.SendAsync("POST auth/gplay", guest, "{'code':'forged'}")).Status);
    }

    /// <summary>
    /// The gift is asked for before the link, when it is refused, and twice after it; Assert.Single
    /// then shows that the repeat added no second board.
    /// </summary>
    [Fact]
    public async Task The_chess_set_for_connecting_goes_only_to_a_linked_player_and_only_once()
    {
        await using var server = await TestServer.StartAsync(options =>
            options with
            {
                SocialVerifier = new Verifier(),
            }
        );
        var guest = await server.SignInAsync();
        var gift = $"PUT gifts/{GiftRoutes.SocialConnectGift}";

        Assert.Equal("INVALID_STATE", (await server.SendAsync(gift, guest)).Text("type"));
        await server.SendAsync("POST auth/facebook", guest, "{'token':'good-ann'}");
        await server.SendAsync(gift, guest);
        await server.SendAsync(gift, guest);

        Assert.Equal("INVALID_ID", (await server.SendAsync("PUT gifts/other", guest)).Text("type"));
        var boards = server.Get<Players>().Get(guest.Id).Boards;
        Assert.Equal(new OwnedItem(GiftRoutes.SocialConnectGift, "gift"), Assert.Single(boards));
    }

    /// <summary>
    /// The repeats run at once, so a check for the board that is separate from adding it could give
    /// the gift twice.
    /// </summary>
    [Fact]
    public async Task A_gift_asked_for_under_another_name_or_in_parallel_gives_nothing_more()
    {
        await using var server = await TestServer.StartAsync();
        var guest = await server.SignInAsync();
        // Links the player first, so that the refusals below are due to the id and not to a
        // missing link.
        server.Get<Players>().Change(guest.Id, player => player.MirevaleId = "ann");

        // A board that the shop sells, the gift's name bent, and ids that no gift has.
        string[] bent =
        [
            "com.toravel.pelorus.iap.board.royal",
            GiftRoutes.SocialConnectGift.ToUpperInvariant(),
            GiftRoutes.SocialConnectGift + "%20",
            Uri.EscapeDataString(GiftRoutes.SocialConnectGift + "/"),
            "..%2F" + GiftRoutes.SocialConnectGift,
            "%00",
            new('7', 5_000),
        ];
        foreach (var id in bent)
        {
            // Any client error will do, since some ids may already be refused by the routing; a
            // 500 would fail the test.
            Assert.InRange((await server.SendAsync($"PUT gifts/{id}", guest)).Status, 400, 499);
        }

        Assert.Equal(401, (await server.SendAsync($"PUT gifts/{GiftRoutes.SocialConnectGift}")).Status);
        // Has to be read before the real gift is asked for below, as the board is then no longer
        // missing.
        Assert.Empty(server.Get<Players>().Get(guest.Id).Boards);

        var answers = await Task.WhenAll(
            Enumerable.Range(0, 4).Select(_ => server.SendAsync($"PUT gifts/{GiftRoutes.SocialConnectGift}", guest))
        );

        // A repeated request succeeds without giving anything, so a client may safely send it
        // again.
        Assert.All(answers, answer => Assert.Equal(200, answer.Status));
        var player = server.Get<Players>().Get(guest.Id);
        Assert.Equal(
            (new OwnedItem(GiftRoutes.SocialConnectGift, "gift"), 500),
            (Assert.Single(player.Boards), player.Coins)
        );
    }

    /// <summary>
    /// Covers two separate limits, once for each player and activationsLimit for the code as a
    /// whole.
    /// </summary>
    [Fact]
    public async Task A_bonus_code_pays_once_a_player_up_to_its_limit()
    {
        await using var server = await TestServer.StartAsync();
        // Written while the server is already running, so the codes have to be read after its
        // start.
        File.WriteAllText(
            Path.Combine(server.Folder, "bonus-codes.json"),
            """[{"code":"Hello","activationsLimit":1,"content":[{"name":"coins","count":25},{"name":"board","elementId":"b"}]}]"""
        );
        var (first, late) = (await server.SignInAsync(), await server.SignInAsync());

        // Eight uses at once by one player: one pays 25 coins, 500 + 25 = 525, and the other seven
        // are duplicates. They are not reported as OVER_LIMIT although the limit is 1, so a
        // player's own earlier use is what counts first.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Apply(first, "HELLO")));

        Assert.Equal(7, answers.Count(answer => answer.Text("type") == "DUPLICATE_ERROR"));
        // The code is matched without regard to case, and the answer gives it as the file spells
        // it.
        Assert.Equal("Hello", answers.Single(answer => answer.Status == 200).Text("resources.code"));
        var player = server.Get<Players>().Get(first.Id);
        Assert.Equal((525, new OwnedItem("b", "reward")), (player.Coins, player.Boards.Single()));
        // The one activation is used up, so a player who never had the code is refused by the
        // limit; a code that is not in the list gets INVALID_ID instead.
        Assert.Equal("OVER_LIMIT", (await Apply(late, "HELLO")).Text("type"));
        Assert.Equal("INVALID_ID", (await Apply(late, "OTHER")).Text("type"));

        // The packaged codes stand beside the operator's.
        Assert.Equal("200", (await Apply(late, "welcome")).Text("resources.content.0.count"));
        Assert.Equal("DUPLICATE_ERROR", (await Apply(late, "WELCOME")).Text("type"));

        Task<Answer> Apply(Guest guest, string code) => server.SendAsync($"GET players/code/apply?code={code}", guest);
    }

    /// <summary>
    /// Accepts a proof of exactly two parts of which the first is good, and returns the second as
    /// the account's id: good-ann gives ann, forged gives null. The network is not looked at, so
    /// the same proof works for each.
    /// </summary>
    private sealed class Verifier : ISocialVerifier
    {
        public Task<string?> VerifyAsync(SocialNetwork network, string proof, CancellationToken cancellationToken) =>
            Task.FromResult(proof.Split('-') is ["good", var id] ? id : null);
    }
}
