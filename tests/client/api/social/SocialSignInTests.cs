/*
 * Runs social sign-in through a whole test game, with the scripted SDKs or the shipped ones, from
 * the network's proof to the player's account. Tests first start a TestGame, because User and
 * Provider look services up in the ServiceLocator, then script the SDKs and call SignIn. They
 * cover linking and finding an account, refused proofs, silent restoring, slow starts, cancelling
 * and logging. The last test checks how picture addresses are compared.
 */
using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class SocialSignInTests
{
    private const string Facebook = ServiceIds.FacebookId;
    private const string PlayGames = ServiceIds.PlatformId;

    private readonly ScriptedSdks sdks = new();

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    [Theory]
    [InlineData(Facebook)]
    [InlineData(PlayGames)]
    public async Task A_guest_who_links_a_network_finds_the_account_again_from_another(string network)
    {
        // Kept in a variable so that the test can see whether signing in has marked the tutorial
        // as completed.
        var tutorial = new Tutorial();
        using var game = await TestGame.Start(
            sdks.Options with
            {
                ConfigureGame = setup => WithTutorial(sdks.Options.ConfigureGame(setup), tutorial),
            }
        );
        var owner = (await game.SignInAsGuest()).Id;

        // The first sign-in links the network to the guest's account: the id stays the owner's,
        // and the tutorial is not touched.
        await SignIn(game, network);
        Assert.Equal(
            (owner, "42", false),
            (User.Id, User.Player.Value!.GetSocialUserId(network), tutorial.IsCompleted)
        );

        // A second guest has no link yet, so the network's user does not match this player.
        await game.SignInAsGuest();
        Assert.False(User.Player.Value!.ValidateSocialAuthorization(Provider(network)));

        // Signing in with the network again switches from the new guest to the first account, and
        // this time the tutorial is marked as completed.
        await SignIn(game, network);
        Assert.True(User.Player.Value!.ValidateSocialAuthorization(Provider(network)));
        Assert.Equal((owner, true), ((await game.Wait(User.Player.Update())).Id, tutorial.IsCompleted));
        // Only the first sign-in asked the network. The second one used the authorization that the
        // provider already had.
        Assert.Equal(1, sdks.PlayGames.SignIns.Count + sdks.Facebook.Calls.Count(call => call == "log in"));
    }

    /// <summary>
    /// The scripted verifier does not accept "forged", so that case fails with the server's error.
    /// The other case is expected to fail with a different exception type.
    /// </summary>
    [Theory]
    [InlineData("forged", typeof(RestErrorException))]
    [InlineData("", typeof(InvalidOperationException))]
    public async Task A_bad_proof_signs_nobody_in(string code, Type expected)
    {
        using var game = await TestGame.Start(sdks.Options);
        sdks.PlayGames.Code = code;

        await Assert.ThrowsAsync(expected, () => SignIn(game, PlayGames));

        // The network did accept its user, so the provider stays authorized although the game has
        // signed nobody in.
        Assert.Equal((false, true), (User.IsAuthorized, Provider(PlayGames).IsAuthorized));
    }

    [Theory]
    [InlineData(Facebook, typeof(FacebookErrorException))]
    [InlineData(PlayGames, typeof(PlatformNotSupportedException))]
    public async Task The_shipped_SDKs_start_quietly_and_sign_nobody_in(string network, Type expected)
    {
        // Started without the scripted options, so the shipped SDKs are in place.
        using var game = await TestGame.Start();
        await game.Host.Wait(Provider(network).InitializeAsync(default));
        Assert.Empty(game.Host.TakeErrors());
        Assert.False(ServiceLocator.Resolve<IPlatformAuthorization>(network).IsAvailable);

        game.Host.AllowErrors();
        await Assert.ThrowsAsync(expected, () => SignIn(game, network));

        Assert.False(User.IsAuthorized);
    }

    /// <summary>
    /// With no remembered id nothing is tried. A remembered one leads to a single silent attempt,
    /// which is announced if accepted and logged as an error if refused.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0, 0)]
    [InlineData("42", true, 1, 1)]
    [InlineData("42", false, 1, 0)]
    public async Task Play_Games_restores_a_sign_in_silently_only_where_there_was_one(
        string? remembered,
        bool accepted,
        int attempts,
        int announced
    )
    {
        using var game = await TestGame.Start(sdks.Options);
        // Must be written before the provider is initialized, since that is when the remembered id
        // decides whether to try.
        PrefsPropertyStorage.Root.Property<string?>("PlayGamesId").Value = remembered;
        game.Host.AllowErrors("Authentication failed");
        sdks.PlayGames.Status = accepted ? SignInStatus.Success : SignInStatus.UiSignInRequired;
        var (provider, raised) = (Provider(PlayGames), 0);
        // A notice on the main thread counts 1 and one on any other thread counts 100, so a single
        // wrong thread breaks the exact count below. The scripted SDK answers from the thread
        // pool, which makes this a real check.
        provider.AuthorizationChangedAsObservable().Subscribe(_ => raised += MainThread.IsCurrent ? 1 : 100);

        await game.Host.Wait(provider.InitializeAsync(default));

        await game.Host.WaitUntil(() => raised >= announced);
        Assert.Equal(Enumerable.Repeat(SignInInteractivity.Silent, attempts), sdks.PlayGames.SignIns);
        Assert.Equal((announced, announced == 1), (raised, provider.IsAuthorized));
        Assert.Equal(!accepted, game.Host.Logged.Any(IsSignInError));
    }

    [Fact]
    public async Task A_slow_SDK_is_started_once_and_fails_the_sign_in_after_five_seconds()
    {
        using var game = await TestGame.Start(sdks.Options);
        sdks.Facebook.StartsAtOnce = false;
        var signIn = SignIn(game, Facebook);
        // A second caller waits for the same start, outside the sign-in and its time limit.
        var otherCaller = ServiceLocator.Resolve<AsyncFacebook>().InitAsync(default);

        // Moves the host's clock on instead of really waiting five seconds.
        game.Host.Skip(TimeSpan.FromSeconds(5));

        await Assert.ThrowsAsync<TimeoutException>(() => signIn);
        // The SDK finishes after the sign-in has given up. The other caller still completes, and
        // the single "init" shows that both shared one start.
        sdks.Facebook.FinishInit!();
        await game.Host.Wait(otherCaller);
        Assert.Equal(["init", "activate"], sdks.Facebook.Calls);
    }

    [Fact]
    public async Task A_refused_Facebook_login_is_logged_and_a_cancelled_one_is_not()
    {
        using var game = await TestGame.Start(sdks.Options);
        var provider = Provider(Facebook);
        // Authorizing directly does not start the SDK, so it fails until something has initialized
        // the provider. The SignIn below does that, and the later direct call relies on it.
        await Assert.ThrowsAsync<NotInitializedException>(() => provider.AuthorizeAsync(default));

        sdks.Facebook.Login = new(null) { Cancelled = true };
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => SignIn(game, Facebook));

        // Leaves the login dialog open, so only the cancelled token can end the wait.
        sdks.Facebook.Login = null;
        using var cancellation = new CancellationTokenSource();
        var openDialog = provider.AuthorizeAsync(cancellation.Token);
        cancellation.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => game.Host.Wait(openDialog));
        // Checked before errors are allowed: neither the cancelled login nor the cancelled wait
        // may have logged one.
        Assert.Empty(game.Host.TakeErrors());

        game.Host.AllowErrors("LogInWithReadPermissionsAsync");
        sdks.Facebook.Login = new(null) { Error = "Denied" };
        Assert.Equal(
            "Denied",
            (await Assert.ThrowsAsync<FacebookErrorException>(() => SignIn(game, Facebook))).Message
        );
        Assert.Single(game.Host.Logged, IsSignInError);
    }

    [Fact]
    public async Task A_kept_Facebook_token_is_restored_and_friends_are_read_in_order()
    {
        using var game = await TestGame.Start(sdks.Options);
        // The token has to be in place before initialization, which restores the sign-in from it
        // without a login.
        sdks.Facebook.CurrentAccessToken = new("kept", "42");
        sdks.Facebook.Graph = """{"data":[{"id":"1","name":"Bo","picture":{"data":{"url":"https://b"}}},{"id":"2"}]}""";
        var (provider, raised) = (Provider(Facebook), 0);
        provider.AuthorizationChanged += (_, _) => raised++;

        await game.Host.Wait(provider.InitializeAsync(default));

        await game.Host.WaitUntil(() => raised == 1);
        Assert.Equal((true, "42"), (provider.IsAuthorized, provider.UserId));
        // The second friend has neither name nor picture and is still listed, with nulls in their
        // place.
        Assert.Equal(
            [new SocialUser("1", "Bo", "https://b"), new SocialUser("2", null, null)],
            await provider.GetFriendsAsync(default)
        );
        // The scripted request answers with null for its recipients, which must come out as an
        // empty list.
        Assert.Empty((await provider.SendInviteAsync("Join me", default)).To);
    }

    [Fact]
    public async Task Pictures_of_one_user_are_one_key()
    {
        using var game = await TestGame.Start();
        var pictures = new FacebookPicture(ServiceLocator.Resolve<Deployment>().GraphApiHost);
        var picture = pictures.Get("42", 130, 120);
        string[] addresses =
        [
            picture,
            $"HTTP://{pictures.GraphApiHost}/v2.5/42/PICTURE",
            pictures.Get("43", 130, 120),
            "https://elsewhere.example/v7.0/42/picture",
            "42",
            "avatar://Fox",
            "avatar://fox",
        ];

        // Get takes the width before the height, while the address names the height first: 130 and
        // 120 become height=120&width=130.
        Assert.EndsWith("/v7.0/42/picture?redirect=true&height=120&width=130", picture);
        // Distinct keeps the first of equal addresses, and IndexOf finds its place by exact text.
        // Address 1 falls together with 0 despite another scheme, version, letter case and a
        // missing query, and 6 with 5 by letter case. Another user, another host and a bare id
        // stay separate.
        Assert.Equal(
            [0, 2, 3, 4, 5],
            addresses.Distinct(pictures.Comparer).Select(address => Array.IndexOf(addresses, address))
        );
    }

    private static ISocialProvider Provider(string network) => ServiceLocator.Resolve<ISocialProvider>(network);

    /// <summary>
    /// The tutorial is optional: ResolveOrDefault lets games that register none sign in as well.
    /// </summary>
    private static Task SignIn(TestGame game, string network) =>
        game.Wait(
            User.AuthorizeRich(
                ServiceLocator.Resolve<IPlatformAuthorization>(network),
                ServiceLocator.ResolveOrDefault<IBattlePassTutorial>()
            )
        );

    /// <summary>
    /// Adds to the delegate instead of replacing it, so the scripted SDKs registered by the earlier
    /// setup are kept.
    /// </summary>
    private static GameSetup WithTutorial(GameSetup setup, Tutorial tutorial) =>
        setup with
        {
            ExtraServices =
                setup.ExtraServices + (services => services.Add<IBattlePassTutorial>(_ => tutorial).WithPriority(1)),
        };

    private sealed class Tutorial : IBattlePassTutorial
    {
        public bool IsCompleted { get; private set; }

        public bool CanShow() => false;

        /// <summary>
        /// The step is ignored: one flag answers for all of them, and MarkAsCompleted sets it.
        /// </summary>
        bool IBattlePassTutorial.IsCompleted(BattlePassTutorialSteps step) => IsCompleted;

        public void MarkAsCompleted() => IsCompleted = true;
    }

    private static bool IsSignInError(LogRecord record) => record.Level == LogLevel.Error;
}
