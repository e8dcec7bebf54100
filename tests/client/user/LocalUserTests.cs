/*
 * Exercises the local user against a game that TestGame starts: signing in, storing the player
 * between runs, telling features of changes, applying server records and building purchase
 * requests. Tests that use the User and Coins shortcuts take the running game's own services.
 * Those that must control answers build a LocalUser over a ScriptedRestClient instead, still with
 * the game's storage, so they too need a started game. Time and frames move only as a test steps,
 * skips or waits through the game or its host, which lets a test place an answer before or after a
 * given frame. The nested Feature writes down what a subscriber hears, in order.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Toravel.Net;
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class LocalUserTests
{
    /// <summary>
    /// Resolved again at each use, so it gives the user of the game now running. Keeping it in a
    /// field would tie the second run of a restart test to the user of the first.
    /// </summary>
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    private static ResourcesBunch Coins => User.Resources[ResourcesBag.Coins];

    [Fact]
    public async Task A_guest_is_the_same_player_after_both_sides_restart()
    {
        var folder = Directory.CreateTempSubdirectory("mirevale-");
        try
        {
            // Each run is a local function with its own game, which is disposed when the function
            // returns. The second game therefore starts only after the first has ended, and the
            // folder is all that the two share.
            var id = await Task.Run(FirstRun);
            await Task.Run(() => SecondRun(id));
        }
        finally
        {
            // Deleted only after both runs, since the second reads what the first left here, and
            // also when an assertion has failed.
            folder.Delete(recursive: true);
        }

        async Task<string?> FirstRun()
        {
            using var game = await TestGame.Start(new() { Folder = folder.FullName });
            // A new folder gives the built-in player: a fixed id, the name "You" and no coins.
            Assert.Equal(
                ("local-player", "You", false, 0),
                (User.Id, User.Player.Value!.Name, User.IsAuthorized, Coins.Amount)
            );
            await game.SignInAsGuest();
            await game.Wait(User.ChangeName("Marlowe"));
            Assert.Equal("Marlowe", User.Player.Value.Name);
            return User.Id;
        }

        async Task SecondRun(string? id)
        {
            using var game = await TestGame.Start(new() { Folder = folder.FullName });
            // Checked before signing in, so the name and the 500 coins can only come from what the
            // first run stored. IsAuthorized is still false because a stored player does not count
            // as a sign-in.
            Assert.Equal(
                (id, "Marlowe", false, 500),
                (User.Id, User.Player.Value!.Name, User.IsAuthorized, Coins.Amount)
            );
            using var feature = new Feature(User);

            // Signs in with the token kept from the guest's first run. In the refused sign-in test
            // below the same call fails, because there nobody has signed in before it.
            var result = await game.Wait(
                User.Authorize(new TokenAuthorization(ServiceLocator.Resolve<ITokenContainer>()))
            );

            Assert.Equal((id, "Marlowe", true), (result.Player.Id, result.Player.Name, User.IsAuthorized));
            // The sign-in returns the id that was already loaded, so it is no change of user and
            // the feature must hear nothing.
            Assert.Empty(feature.Heard);
        }
    }

    [Fact]
    public async Task Features_hear_of_a_new_account_and_profile_even_after_one_has_thrown()
    {
        using var game = await TestGame.Start();
        // Made before the other feature, so that its exception comes while the second one still
        // has to be told. Making a UserFeature subscribes it, which is why subscribing it by hand
        // at the end of this test is refused.
        using var broken = new Feature(User) { Throws = true };
        using var feature = new Feature(User);
        User.AuthorizationChanged += (_, _) => feature.Heard.Add("authorized");
        // Begun before the sign-in and awaited after it. A zero limit must not end the wait with a
        // timeout.
        var waiting = User.WaitAuthorizationAsync(TimeSpan.Zero);

        await game.SignInAsGuest();
        await game.Wait(User.UpdateInsights(0));
        await game.Wait(User.ChangeFlag("no"));

        await game.Host.Wait(waiting);
        // The list fixes the order: features hear of the account and its profile before
        // AuthorizationChanged is raised. Two calls follow the sign-in, yet only one "2" follows
        // "authorized".
        Assert.Equal(["user changed", "1", "2", "authorized", "2"], feature.Heard);
        Assert.False(User.Player.IsExpired());
        // Emitting the event by hand shows that it alone makes the player's record expire, with no
        // request needed.
        User.Emit(this, LocalUserEvents.PuzzlesChanged);
        Assert.True(User.Player.IsExpired());
        Assert.Throws<ArgumentException>(() => User.Subscribe(feature));
    }

    [Fact]
    public async Task A_refused_sign_in_changes_nothing_and_the_wait_runs_out()
    {
        using var game = await TestGame.Start();
        // Started before the refused sign-in, so the refusal itself must neither complete nor fail
        // it.
        var waiting = User.WaitAuthorizationAsync(TimeSpan.FromSeconds(10));

        await Assert.ThrowsAsync<InvalidTokenException>(() =>
            game.Wait(User.Authorize(new TokenAuthorization(ServiceLocator.Resolve<ITokenContainer>())))
        );

        Assert.False(User.IsAuthorized);
        // Moves the host's clock by the whole limit, so the timeout comes without ten real seconds
        // passing.
        game.Host.Skip(TimeSpan.FromSeconds(10));
        await Assert.ThrowsAsync<TimeoutException>(() => game.Host.Wait(waiting));
    }

    [Fact]
    public async Task Of_a_frames_answers_the_users_last_is_taken_whoever_elses_follow()
    {
        using var game = await TestGame.Start();
        // Built directly over the running user, so the test can hand it answers without sending a
        // request.
        var handler = new RestHandler((LocalUser)User);
        List<int> amounts = [];
        Coins.AmountChanged += (_, change) => amounts.Add(change.Amount);

        // All three answers come before the next step, as within one frame. The 10 is replaced by
        // the 20, and the 30 belongs to another id, so it neither applies nor pushes the 20 out.
        // AmountChanged is raised once, with 20.
        foreach (var (id, coins) in new[] { (User.Id!, 10), (User.Id!, 20), ("opponent", 30) })
        {
            var result = new PlayerResult
            {
                Player = new PlayerData { Id = id, Coins = coins },
            };
            handler.HandleResponse(new RestResponse<PlayerResult>(new RestRequest("any"), 200) { Result = result });
        }

        game.Host.Step(2);
        Assert.Equal([20], amounts);
    }

    [Fact]
    public async Task An_answer_that_arrives_after_a_later_revision_does_not_bring_its_older_record_back()
    {
        using var game = await TestGame.Start();
        Queue<TaskCompletionSource<string>> answers = [];
        // Gives each request an answer of its own and queues it in sending order, so the test can
        // complete them in any order.
        var client = new ScriptedRestClient
        {
            Answer = () =>
            {
                var answer = new TaskCompletionSource<string>();
                answers.Enqueue(answer);
                return answer.Task;
            },
        };
        using var user = new LocalUser(client, ServiceLocator.Resolve<IUserStorage>());
        // Without this the client's responses would not pass through the user's RestHandler. It
        // needs the user, and the user needs the client, hence the order of these three steps.
        client.RegisterHandler(new RestHandler(user));

        // The server reads the record for the refresh before the code pays, and answers the payment first.
        var refresh = user.Player.Update().ToTask();
        var paying = user.UpdateInsights(3).ToTask();
        game.Host.Step(1);
        // The refresh was sent first, so its answer leaves the queue first and the payment's
        // second.
        var (older, newer) = (answers.Dequeue(), answers.Dequeue());
        newer.SetResult("""{"player":{"id":"local-player","revision":3,"coins":700}}""");
        await game.Host.Wait(paying);
        // Lets the payment's record be applied before the older one arrives; otherwise both would
        // meet in one frame.
        game.Host.Step(1);
        older.SetResult("""{"player":{"id":"local-player","revision":2,"coins":500}}""");

        // The late answer carries revision 2 against the 3 already held, so even the refresh that
        // asked for it must yield the 700 coins of revision 3.
        Assert.Equal(700, (await game.Host.Wait(refresh)).Coins);
        // More frames, so that a record applied late would show itself before the coins are read
        // again.
        game.Host.Step(2);
        Assert.Equal(700, user.Player.Value!.Coins);

        // A later revision wins whichever request it answers.
        var again = user.Player.Update().ToTask();
        game.Host.Step(1);
        // Fewer coins but a higher revision: the 650 must replace the 700, which shows that
        // revisions decide and not amounts.
        answers.Dequeue().SetResult("""{"player":{"id":"local-player","revision":4,"coins":650}}""");
        Assert.Equal(650, (await game.Host.Wait(again)).Coins);
        game.Host.Step(2);
        Assert.Equal(650, user.Player.Value!.Coins);
    }

    [Fact]
    public async Task Coins_that_wait_to_be_shown_are_not_added_twice()
    {
        using var game = await TestGame.Start();
        // While this collector is open, changes stay in PendingAmount. The sign-in brings 500
        // coins and the refresh brings the same record again. If the second were compared with the
        // shown 0 instead of the shown and pending sum, another 500 would be added.
        using (Coins.Collect())
        {
            await game.SignInAsGuest();
            await game.Wait(User.Player.Update());
            Assert.Equal((0, 500), (Coins.Amount, Coins.PendingAmount));
        }

        // Leaving the block disposes the collector with neither Confirm nor Reject, and the held
        // coins are then shown.
        Assert.Equal(500, Coins.Amount);
    }

    [Fact]
    public async Task A_refresh_overtaken_by_a_change_of_account_does_not_bring_the_old_one_back()
    {
        using var game = await TestGame.Start();
        var answer = new TaskCompletionSource<string>();
        using var user = new LocalUser(
            new ScriptedRestClient { Answer = () => answer.Task },
            ServiceLocator.Resolve<IUserStorage>()
        );
        var refresh = user.Player.Update().ToTask();

        // The account changes while the refresh is still waiting. No handler is registered on this
        // client, so the old id could come back only through the refresh itself.
        user.OnPlayerDataReceived(new PlayerData { Id = "new" });
        answer.SetResult("""{"player":{"id":"local-player"}}""");

        Assert.Equal(("new", "new"), ((await game.Host.Wait(refresh)).Id, user.Id));
    }

    [Fact]
    public async Task A_refresh_that_finds_another_account_announces_it()
    {
        using var game = await TestGame.Start();
        var client = new ScriptedRestClient { Answer = () => Task.FromResult("""{"player":{"id":"other"}}""") };
        using var user = new LocalUser(client, ServiceLocator.Resolve<IUserStorage>());
        using var feature = new Feature(user);

        // The stored player is "local-player" and the answer names "other", so a plain refresh
        // must raise the same events as a sign-in to a new account.
        await game.Wait(user.Player.Update());

        Assert.Equal(["user changed", "1", "2"], feature.Heard);
    }

    [Fact]
    public async Task Purchases_go_to_their_routes_with_each_id_as_one_segment()
    {
        using var game = await TestGame.Start();
        // One text answers every route: a price reads its cost, a reward its section, and so on.
        // The test is about the requests, so the members that a result lacks do not matter.
        var client = new ScriptedRestClient
        {
            Answer = () => Task.FromResult("""{"cost":40,"section":{"name":"coins","count":25},"video":{"id":"v"}}"""),
        };
        using var user = new LocalUser(client, ServiceLocator.Resolve<IUserStorage>());
        (IObservable<object> Operation, string Request)[] cases =
        [
            (user.BuyPack("a/../b"), "POST shop/boards/a%2F..%2Fb"),
            (user.BuyEmoji("e"), "POST shop/emoticons/e"),
            (user.BuyAvatar("a"), "POST shop/avatars/a"),
            (user.BuyPhrase("p"), "POST shop/phrases/p"),
            (user.BuyHints("h"), "POST shop/hints/h"),
            (user.BuyHints("h", "v1"), "POST shop/hints/h ?video=v1"),
            (user.BuyBooster("b", 3, 2), """POST shop/boosters/b {"actors":{"complexity":3,"purchaseNumber":2}}"""),
            (user.GetPrice("b", 3, 2), "GET shop/boosters/b ?complexity=3&purchaseNumber=2"),
            (user.GetCoinsReward(""), "GET shop/coins"),
            (user.GetCoinsReward("video"), "GET shop/coins ?type=video"),
            (user.GetCoinsReward(video: "v2"), "GET shop/coins ?video=v2"),
            (user.ReceiveGift("g?"), "PUT gifts/g%3F"),
            (user.WheelTwist("v3"), "GET wheel/ad/twist ?video=v3"),
            (user.HandOutVideo("reward_coins"), """POST videos {"placement":"reward_coins"}"""),
        ];
        // Building an operation sends nothing; the request goes out when the loop below waits for
        // it. That is why the last entry of Sent belongs to the current case.
        Assert.Empty(client.Sent);

        foreach (var (operation, expected) in cases)
        {
            await game.Wait(operation);
            var request = client.Sent[^1].Request;
            var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(client, default);
            // The query and the body share one place in the text, since no case has both. Trim
            // drops the space that is left when a request has neither.
            Assert.Equal(expected, $"{request.Method} {request.Resource} {request.Query}{body}".Trim());
        }

        Assert.Equal(40, (await game.Wait(user.GetPrice("b", 1, 1))).Cost);
        Assert.Equal(25, (await game.Wait(user.WheelTwist("v4"))).Count);
        // The call itself throws, before anything waits for the operation, so a bad argument never
        // becomes a request. Assert.Throws wants the exact type, which keeps null apart from an
        // empty id.
        Assert.Throws<ArgumentOutOfRangeException>("purchaseNumber", () => user.GetPrice("b", 1, 0));
        Assert.Throws<ArgumentException>("packId", () => user.BuyPack(""));
        Assert.Throws<ArgumentException>("productId", () => user.BuyAvatar(""));
        Assert.Throws<ArgumentException>("productId", () => user.BuyPhrase(""));
        Assert.Throws<ArgumentException>("productId", () => user.BuyHints(""));
        Assert.Throws<ArgumentNullException>("productId", () => user.BuyHints(null!));
        Assert.Throws<ArgumentException>("giftId", () => user.ReceiveGift(""));
    }

    private sealed class Feature(ILocalUser user) : UserFeature(user)
    {
        public List<string> Heard { get; } = [];

        public bool Throws { get; init; }

        public override void OnEvent(object sender, int type, object? data)
        {
            // The base runs first, so whatever it sets off is written down before this event's
            // number.
            base.OnEvent(sender, type, data);
            // With Throws set, the exception comes while the argument is evaluated, so Add is not
            // reached and Heard stays as it was.
            Heard.Add(Throws ? throw new InvalidOperationException() : $"{type}");
        }

        protected override void OnUserChanged() => Heard.Add("user changed");
    }
}
