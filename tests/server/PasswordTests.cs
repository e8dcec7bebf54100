/*
 * Tests signing in by name and password over HTTP: attaching a sign-in to a guest account, opening
 * that account from another machine, refusing bad input, limiting guesses and granting the gift
 * for a sign-in. Start gives each test its own server with cheap hashing and a chosen limit of
 * tries. A test signs guests in, posts to auth/password/new to attach a sign-in, then to
 * auth/password to open the account. Answers are checked together with the server's players and
 * its credentials table, since a refusal must also leave no trace there.
 */
namespace Toravel.Pelorus.Server.Tests;

public sealed class PasswordTests
{
    /// <summary>
    /// The sign-in shared by the tests. The flood test swaps the password inside this text, so the
    /// words there must match these.
    /// </summary>
    private const string Ann = "{'name':'ann.k','password':'correct horse'}";

    [Fact]
    public async Task A_sign_in_set_on_one_machine_opens_the_same_account_on_another()
    {
        await using var server = await Start();
        var (owner, elsewhere) = (await server.SignInAsync(), await server.SignInAsync());

        // The owner attaches the sign-in. The next two requests open it from a machine that
        // already has a guest account, with the name in capitals, and from one with no account at
        // all.
        var created = await server.SendAsync("POST auth/password/new", owner, Ann);
        var found = await server.SendAsync(
            "POST auth/password",
            elsewhere,
            "{'name':'ANN.K','password':'correct horse'}"
        );
        var fresh = await server.SendAsync("POST auth/password", null, Ann);

        Assert.Equal((owner.Id, "ann.k"), (created.Text("player.id"), created.Text("player.mirevaleId")));
        // Both must land on the owner's account, so the case of the name doesn't matter and the
        // caller's own guest account is not the one returned.
        Assert.All([found, fresh], answer => Assert.Equal(owner.Id, answer.Text("player.id")));
        var token = new Guest(owner.Id, fresh.Text("token")!);
        // Uses the new token in a real request, which shows that it opens the owner's account and
        // isn't just present in the answer.
        Assert.Equal(owner.Id, (await server.SendAsync("GET players/me", token)).Text("player.id"));

        // The database keeps a slow, salted hash and never the password.
        var stored = server.Get<Database>().Query("SELECT data FROM credentials").Single();
        Assert.DoesNotContain("correct horse", stored);
        // The 1000 is the PasswordHashRounds set in Start, so the two have to change together.
        Assert.Contains("pbkdf2-sha256$1000$", stored);
    }

    [Fact]
    public async Task Wrong_names_passwords_and_second_sign_ins_are_refused_and_change_no_account()
    {
        await using var server = await Start();
        var (owner, other) = (await server.SignInAsync(), await server.SignInAsync());
        // Must come first: the cases need a taken name, a password to get wrong, and an owner who
        // already has a sign-in.
        await server.SendAsync("POST auth/password/new", owner, Ann);
        (string Route, Guest? Caller, string Body, int Status, string Type)[] cases =
        [
            ("POST auth/password", other, "{'name':'ann.k','password':'correct horsE'}", 401, "UNAUTHORIZED"),
            ("POST auth/password", other, "{'name':'bob','password':'correct horse'}", 401, "UNAUTHORIZED"),
            (
                "POST auth/password",
                other,
                $"{{'name':'ann.k','password':'{new string('a', 129)}'}}",
                401,
                "UNAUTHORIZED"
            ),
            ("POST auth/password", other, "{'name':'ann.k'}", 400, "INVALID_VALUE"),
            ("POST auth/password/new", other, "{'name':'Ann.K','password':'another one'}", 400, "DUPLICATE_ERROR"),
            ("POST auth/password/new", owner, "{'name':'ann2','password':'another one'}", 400, "INVALID_STATE"),
            ("POST auth/password/new", null, "{'name':'ann3','password':'another one'}", 401, "UNAUTHORIZED"),
            (
                "POST auth/password/new",
                other with
                {
                    Token = "guess",
                },
                "{'name':'ann3','password':'another one'}",
                401,
                "UNAUTHORIZED"
            ),
            ("POST auth/password/new", other, "{'name':'bob','password':'short'}", 400, "INVALID_VALUE"),
            ("POST auth/password/new", other, "{'name':'bob','password':'two\\nlines here'}", 400, "INVALID_VALUE"),
            ("POST auth/password/new", other, "{'name':'b','password':'long enough'}", 400, "INVALID_VALUE"),
            ("POST auth/password/new", other, "{'name':'bøb','password':'long enough'}", 400, "INVALID_VALUE"),
            ("POST auth/password/new", other, "{'name':'bob\\u0000','password':'long enough'}", 400, "INVALID_VALUE"),
            (
                "POST auth/password/new",
                other,
                "{'name':\"bob' OR 1=1 --\",'password':'long enough'}",
                400,
                "INVALID_VALUE"
            ),
            ("POST auth/password", other, "{'name':null,'password':'correct horse'}", 400, "INVALID_VALUE"),
            ("POST auth/password", other, "{'name':'ann.k','password':null}", 400, "INVALID_VALUE"),
            ("POST auth/password", other, "{'name':'ann.k','password':12345678}", 400, "INVALID_VALUE"),
            ("POST auth/password", other, "{'name':['ann.k'],'password':'correct horse'}", 400, "INVALID_VALUE"),
            (
                "POST auth/password",
                other,
                "{'name':'ann.k','password':'correct horse','locale':7}",
                400,
                "INVALID_VALUE"
            ),
            ("POST auth/password/new", other, "{'password':'long enough'}", 400, "INVALID_VALUE"),
            ("POST auth/password/new", other, "{'name':'bob','password':null}", 400, "INVALID_VALUE"),
            (
                "POST auth/password/new",
                other,
                $"{{'name':'{new string('b', 20_000)}','password':'long enough'}}",
                400,
                "INVALID_VALUE"
            ),
            (
                "POST auth/password/new",
                other,
                $"{{'name':'bob','password':'{new string('p', 20_000)}'}}",
                400,
                "INVALID_VALUE"
            ),
        ];

        // A wrong password and an unknown name get the same 401, so the answer doesn't tell which
        // was wrong. An overlong password is also a plain 401 when signing in, but a 400 when
        // creating, where the bounds are enforced.
        foreach (var (route, caller, body, status, type) in cases)
        {
            var answer = await server.SendAsync(route, caller, body);
            // The body stands on both sides only so that a failure shows which case it was.
            Assert.Equal((body, status, type), (body, answer.Status, answer.Text("type")));
            Assert.Null(answer.Text("token"));
        }

        var players = server.Get<Players>();
        // The owner keeps the first name, though a second was asked for, and the other account
        // still has none.
        Assert.Equal(("ann.k", null), (players.Get(owner.Id).MirevaleId, players.Get(other.Id).MirevaleId));
        // One row means that none of the refused creations was stored.
        Assert.Single(server.Get<Database>().Query("SELECT id FROM credentials"));
    }

    [Fact]
    public async Task Names_passwords_and_nicknames_are_taken_up_to_the_bounds_that_the_game_types_to()
    {
        await using var server = await Start();
        // Signs in a new guest for each call, because an account takes only one sign-in and a
        // second would be refused whatever its length.
        async Task<int> Set(string route, string body) =>
            (await server.SendAsync(route, await server.SignInAsync(), body)).Status;
        // Each name is of another letter, so that none is taken already.
        Task<int> Credentials(char letter, int name, int password) =>
            Set(
                "POST auth/password/new",
                $"{{'name':'{new string(letter, name)}','password':'{new string('p', password)}'}}"
            );

        // The first two calls sit on the bounds, pairing the shortest name with the longest
        // password and the reverse. Each of the other four breaks one bound by one character and
        // keeps the other value valid, so a 400 points to that bound.
        Assert.Equal(
            (200, 200, 400, 400, 400, 400),
            (
                await Credentials('a', SignInBounds.MinNameLength, SignInBounds.MaxPasswordLength),
                await Credentials('b', SignInBounds.MaxNameLength, SignInBounds.MinPasswordLength),
                await Credentials('c', SignInBounds.MinNameLength - 1, SignInBounds.MinPasswordLength),
                await Credentials('d', SignInBounds.MaxNameLength + 1, SignInBounds.MinPasswordLength),
                await Credentials('e', SignInBounds.MinNameLength, SignInBounds.MinPasswordLength - 1),
                await Credentials('f', SignInBounds.MinNameLength, SignInBounds.MaxPasswordLength + 1)
            )
        );
        // The same check for nicknames: both bounds pass, and one character less or more is
        // refused. The minimum must be at least 1, since a string can't be built with a negative
        // length.
        Assert.Equal(
            (200, 200, 400, 400),
            (
                await Set("PUT players/me/nickname", $"{{'nickname':'{new string('a', NicknameBounds.MinLength)}'}}"),
                await Set("PUT players/me/nickname", $"{{'nickname':'{new string('a', NicknameBounds.MaxLength)}'}}"),
                await Set(
                    "PUT players/me/nickname",
                    $"{{'nickname':'{new string('a', NicknameBounds.MinLength - 1)}'}}"
                ),
                await Set(
                    "PUT players/me/nickname",
                    $"{{'nickname':'{new string('a', NicknameBounds.MaxLength + 1)}'}}"
                )
            )
        );
    }

    [Fact]
    public async Task A_flood_of_guesses_from_one_address_waits_a_minute_even_for_the_right_password()
    {
        await using var server = await Start(triesPerMinute: 3);
        var owner = await server.SignInAsync();
        await server.SendAsync("POST auth/password/new", owner, Ann);
        // Creating a sign-in uses up a try as well. Moving the clock on clears it, so that all
        // three guesses below are judged and not turned away.
        server.Time.Advance(TimeSpan.FromMinutes(1));

        foreach (var guess in new[] { "guess one", "guess two", "guess three" })
        {
            Assert.Equal(
                401,
                (await server.SendAsync("POST auth/password", null, Ann.Replace("correct horse", guess))).Status
            );
        }

        // The fourth try in the minute. It is refused although the password is right, so a guesser
        // can't learn that a guess has hit.
        var refused = await server.SendAsync("POST auth/password", null, Ann);
        // A new guest with another name is refused too: creation and signing in share the
        // allowance, and it doesn't go by account or name.
        var creation = await server.SendAsync(
            "POST auth/password/new",
            await server.SignInAsync(),
            "{'name':'eve','password':'whatever it is'}"
        );
        // The server runs on the test's clock, so the minute passes at once. The two refusals
        // above must be requested before this step.
        server.Time.Advance(TimeSpan.FromMinutes(1));
        var later = await server.SendAsync("POST auth/password", null, Ann);

        Assert.All(
            [refused, creation],
            answer => Assert.Equal((429, "OVER_LIMIT"), (answer.Status, answer.Text("type")))
        );
        Assert.Null(refused.Text("token"));
        // Only the owner's sign-in is stored; the refused creation left no row.
        Assert.Single(server.Get<Database>().Query("SELECT id FROM credentials"));
        Assert.Equal(owner.Id, later.Text("player.id"));
    }

    [Fact]
    public async Task The_chess_set_for_a_sign_in_goes_to_its_account_once_however_many_machines_ask()
    {
        await using var server = await Start();
        var (owner, elsewhere) = (await server.SignInAsync(), await server.SignInAsync());
        var gift = $"PUT gifts/{GiftRoutes.SocialConnectGift}";

        // Before a sign-in is attached, the gift is refused even to the account's owner.
        Assert.Equal("INVALID_STATE", (await server.SendAsync(gift, owner)).Text("type"));
        await server.SendAsync("POST auth/password/new", owner, Ann);
        // The same account under a second token, as another machine would hold it.
        var moved = new Guest(owner.Id, (await server.SendAsync("POST auth/password", elsewhere, Ann)).Text("token")!);
        // Three requests race from two tokens. Their answers aren't checked; what counts is the
        // single board found below.
        await Task.WhenAll(server.SendAsync(gift, owner), server.SendAsync(gift, moved), server.SendAsync(gift, owner));

        // Signing in to the owner's account from this machine gave its old guest account no
        // sign-in, so that account still can't have the gift.
        Assert.Equal("INVALID_STATE", (await server.SendAsync(gift, elsewhere)).Text("type"));
        var boards = server.Get<Players>().Get(owner.Id).Boards;
        Assert.Equal(new OwnedItem(GiftRoutes.SocialConnectGift, "gift"), Assert.Single(boards));
        Assert.Empty(server.Get<Players>().Get(elsewhere.Id).Boards);
    }

    /// <summary>
    /// Few hash rounds keep the tests quick. The default of 100 tries leaves room for the long list
    /// of refused cases, which would otherwise start to answer 429; the flood test passes 3 to
    /// reach the limit.
    /// </summary>
    private static Task<TestServer> Start(int triesPerMinute = 100) =>
        TestServer.StartAsync(options =>
            options with
            {
                PasswordHashRounds = 1000,
                PasswordTriesPerMinute = triesPerMinute,
            }
        );
}
