/*
 * Plays whole launches, from the first start of a new player to the return of a saved game, along
 * with the parts that a launch is made of: consent, tracking, old files and sessions. Launch
 * writes the remote settings into the client folder and starts a game that runs the real launch;
 * Reach and Tap then wait for screens and press buttons. State that must outlast a game lies in
 * the folder, so a test of a second start launches twice on it. Tests of a single part start a
 * plain TestGame and call the service directly. The helpers and constants here serve the other
 * tests of the class too.
 */
using Toravel.Chess;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed partial class LaunchTests : IDisposable
{
    /// <summary>
    /// Settings for a launch that ends on the main screen: no game against a bot first, no consent
    /// to ask for, and a puzzles mode that does not open the puzzles.
    /// </summary>
    private const string Returning =
        """{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "simple" }""";

    /// <summary>
    /// Waited for as visible text, so it has to follow the wording in the game.
    /// </summary>
    private const string LostMessage =
        "This device's copy of your account could not be read. Try again, or start as a new user?";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a folder of its own,
    /// shared by the games it starts.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    /// <summary>
    /// Looked up at each use, since a test may start several games and the stage belongs to the
    /// current one.
    /// </summary>
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    /// <summary>
    /// Creates the folder when it is missing, so a test can put files there before the first
    /// launch.
    /// </summary>
    private string ClientFolder => Directory.CreateDirectory(Path.Combine(folder.FullName, "client")).FullName;

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task A_new_player_accepts_the_policy_meets_a_bot_and_is_then_signed_in_for_good()
    {
        var id = await Task.Run(FirstRun);
        // Damaged server settings must not keep the second launch from its screen or cost the
        // player the account.
        File.WriteAllText(Path.Combine(ClientFolder, "server.settings.dat"), "damaged");
        await Task.Run(() => SecondRun(id));

        async Task<string?> FirstRun()
        {
            using var game = await Launch("{}");
            await game.Host.WaitForText("Accept");
            // Nothing of the screen below shows around the welcome's medallion.
            Assert.DoesNotContain("Mirevale", game.Host.VisibleTexts);
            await Tap(game, "Accept");
            await Reach(game, GameScreenPresenter.Key);
            // The first game is played before the sign-in; the player is authorized by the time
            // the main screen is reached, as checked below.
            Assert.False(User.IsAuthorized);
            Assert.Contains(BotPlayerData.Bots, bot => game.Host.VisibleTexts.Contains(bot.Name!));

            // The first game is taught, with no clock that could end it meanwhile.
            await game.Host.WaitForText(
                "Your pieces are at the bottom of the board. This time, you play white and start the game!"
            );
            var play = game.Match.Play;
            Assert.Equal(PlayContextType.WithoutTimers, play.ContextType);
            Assert.Equal((null, null), (play.FirstMoveTime, play.MatchTurnTime));

            // White, the side of the new player, resigns, which ends the game at once.
            await game.Wait(game.Match.ResignGame(play.WhitePlayer!.Id, null));
            await Tap(game, "Continue");

            // The launch ends on the first puzzles, introduced a page at a time, with the main screen behind them.
            await Reach(game, PuzzleScreenPresenter.Key);
            await game.WaitForWindow(OnboardingPopupPresenter.Key);
            await game.Choose(OnboardingPopupPresenter.Key, "Continue");
            game.Host.Advance(1);
            Assert.Contains("FIND THE WINNING MOVE", game.Host.VisibleTexts);
            await game.Choose(OnboardingPopupPresenter.Key, "Continue");
            await game.Choose(OnboardingPopupPresenter.Key, "Start");
            game.Host.Advance(1);
            Assert.Empty(Navigation.Popups);
            string[] pages = ["1", "2", "3"];
            // Compared in order and in full: each of the three pages is reported once. The tap on
            // Start counts as the Continue of page 3.
            Assert.Equal(pages.Select(page => "kq_Views_onboardingPage" + page), Events("kq_Views_onboardingPage"));
            Assert.Equal(pages.Select(page => "kq_Taps_onboardingContinue" + page), Events("kq_Taps_onboarding"));
            Navigation.NavigateBack();
            await Reach(game, "MainScreen");
            Assert.True(User.IsAuthorized && ServiceLocator.Resolve<Gdpr>().IsConsentReceived);
            return User.Id;
        }

        async Task SecondRun(string? id)
        {
            using var game = await Launch("{}");
            // The settings are as empty as in the first run, yet neither the policy nor the bot
            // comes again: what was done then is remembered in the folder.
            await Reach(game, PuzzleScreenPresenter.Key);
            Assert.Contains("Daily puzzles", game.Host.VisibleTexts);
            // Leaves time for a popup to appear; none may, since the introduction was seen in the
            // first run.
            game.Host.Advance(2);
            Assert.Empty(Navigation.Popups);
            Assert.Equal((id, 2), (User.Id, ServiceLocator.Resolve<IAppConfig>().SessionNumber));

            // The course was read while the launch waited.
            Assert.NotEmpty(ServiceLocator.Resolve<ILessonsService>().Lessons);
        }
    }

    [Fact]
    public async Task A_pass_and_play_game_comes_back_after_the_window_was_closed()
    {
        // Leaving the block disposes the game in the middle of play, without a result, which
        // stands for closing the window.
        await Task.Run(async () =>
        {
            using var game = await Launch(Returning);
            await Reach(game, "MainScreen");
            var me = User.Player.Value!;
            var play = PlayFactory.PlayWithFriendOffline(
                modes: null,
                PlayContextType.WithoutTimers,
                me,
                GameColor.White,
                GameScreenDriver.Ben
            );
            play.GameMode = PassAndPlayMode.FaceToFace;
            Navigation.NavigateToGame(play, me);
            await game.WaitForGame();
            // Both sides are played from here, as the two players share the device.
            await game.Play("e2e4 e7e5");
        });

        await Task.Run(async () =>
        {
            using var game = await Launch(Returning);
            await Reach(game, GameScreenPresenter.Key);
            // The moves were given by their squares and are read back in short notation: e2e4 e7e5
            // becomes e4 e5.
            Assert.Equal("e4 e5", game.Moves);
        });
    }

    [Theory]
    [InlineData("simple", "MainScreen")]
    [InlineData("soft", "PuzzleScreen")]
    [InlineData("hard", "PuzzleScreen")]
    public async Task The_first_puzzles_mode_decides_whether_a_launch_ends_on_the_puzzles(string mode, string screen)
    {
        // With two dollar signs only the doubled braces insert a value, so the single ones stay
        // part of the JSON.
        using var game = await Launch(
            $$"""{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "{{mode}}" }"""
        );
        await Reach(game, screen);

        var onboarding = ServiceLocator.Resolve<IOnboardingPuzzles>();
        // Nothing is completed in any of the modes, so the differences below come from the mode
        // and not from progress.
        Assert.Equal((0, false), (onboarding.Completed, onboarding.IsCompleted));
        // Only the hard mode locks other content. The puzzles themselves stay open, or the player
        // could never work the lock off.
        Assert.Equal(mode == "hard", onboarding.IsLockContent(ContentType.Storm));
        Assert.False(onboarding.IsLockContent(ContentType.Puzzles));
        if (screen != "MainScreen")
        {
            Assert.Contains("Daily puzzles", game.Host.VisibleTexts);

            // The new player is introduced to the puzzles first.
            await game.WaitForWindow(OnboardingPopupPresenter.Key);
            game.Host.Press(Key.Escape);
            game.Host.Advance(1);
            Assert.Empty(Navigation.Popups);
            Navigation.NavigateBack();
            await Reach(game, "MainScreen");
        }

        // A locked play button explains the lock instead of starting a game.
        game.Host.Advance(1);
        // Single also fails when there is no button for games, or more than one.
        var play = Scene.FindAll<LockedContentButton>().Single(button => button.ContentType == ContentType.Games);
        Assert.Equal(mode == "hard", play.IsLocked);
        await game.Choose("MainScreen", "Play");
        if (mode == "hard")
        {
            await game.Until(() =>
                Navigation.Popups.Any(popup => popup.Name == PuzzlesLockedContentPopupPresenter.Key.Name)
            );
        }
    }

    /// <summary>A link that opens the game while the launch looks for a game to restore leads past the puzzles.</summary>
    [Fact]
    public async Task A_link_that_comes_while_the_last_game_is_looked_for_opens_on_the_main_screen()
    {
        using var game = await Launch(
            """{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "soft" }"""
        );
        // The real launch ends on the puzzles in this mode, which is where the state run below
        // would lead if there were no link.
        await Reach(game, PuzzleScreenPresenter.Key);
        await game.WaitForWindow(OnboardingPopupPresenter.Key);
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        var services = ServiceLocator.Resolve<MovingMainState.Services>();
        var restorer = new LinkWhileLooking("mirevale://screen?name=Gifts");
        // Runs the last step of the launch again by hand. Only the restorer is exchanged; the
        // other services are those of the running game.
        using var state = new MovingMainState(services with { LastGameRestorer = restorer });

        state.Run();

        await Reach(game, "MainScreen");
        // The main screen alone would not prove that the link was followed, so the page it names
        // has to be the active one too.
        await game.Until(() => Scene.FindAll<MainScreenPresenter>().Single().Pages.ActivePage == 4);
    }

    [Theory]
    [InlineData("PrivacyPolicyOnly", "Accept", "", true)]
    [InlineData("PrivacyPolicyWithGdpr", "Continue", "", false)]
    [InlineData("PrivacyPolicyThenGdpr", "Accept", "I agree,Continue", true)]
    public async Task Each_consent_flow_asks_once(string mode, string firstLaunch, string secondLaunch, bool consent)
    {
        using var game = await TestGame.Start();
        await game.Configure($"{{ gdpr_mode: '{mode}' }}");

        // The third launch has no taps in any row: once the flow is through, it must end by
        // itself.
        foreach (var taps in new[] { firstLaunch, secondLaunch, "" })
        {
            // Started but not awaited yet, because it finishes only after the taps below.
            var flow = ServiceLocator.Resolve<Gdpr>().ShowAsync(default);
            foreach (var text in taps.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                await Tap(game, text);
            }

            // A question without a tap planned for it would keep this wait from ending.
            await game.Host.Wait(flow);
        }

        Assert.Equal(consent, ServiceLocator.Resolve<Gdpr>().IsConsentReceived);
    }

    [Fact]
    public async Task An_unanswered_tracking_question_comes_back_after_two_wins()
    {
        var platform = new Undecided();
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IAttRequestPlatform>(_ => platform).WithPriority(1),
                    },
            }
        );
        await game.Configure("{ att_enabled: true, att_preprompt_enabled: true }");
        var request = ServiceLocator.Resolve<AttRequest>();
        // The question may be shown from the start, before any win is counted.
        Assert.True(request.CanShow());

        var flow = request.ShowAsync(default);
        await Tap(game, "Continue");
        await game.Host.Wait(flow);
        request.IncrementCounter();

        // The platform was asked once and gave no decision. One step of the counter is not enough
        // to ask again; the second one is.
        Assert.Equal((1, false), (platform.Requests, request.CanShow()));
        request.IncrementCounter();
        Assert.True(request.CanShow());
    }

    [Fact]
    public async Task Plain_files_of_old_builds_are_encrypted_and_an_unreadable_one_spoils_nothing()
    {
        // A plain file with a setting that differs from the default makes it visible below that
        // its content was taken over before the file was removed.
        File.WriteAllText(Path.Combine(ClientFolder, "app.config.json"), """{"app":{"soundEnabled":false}}""");
        File.WriteAllText(Path.Combine(ClientFolder, "resources.renewable.dat"), "good");
        // Held open without sharing, this file exists but cannot be read by the game. The
        // encrypted one beside it already has content that a failed conversion must leave alone.
        using var held = File.Open(
            Path.Combine(ClientFolder, "resources.renewable.json"),
            FileMode.Create,
            FileAccess.Write,
            FileShare.None
        );

        using var game = await TestGame.Start(new() { Folder = folder.FullName });

        // The held file gives one error, and the start goes on past it.
        Assert.Single(game.Host.TakeErrors());
        Assert.False(ServiceLocator.Resolve<IAppConfig>().SoundEnabled);
        Assert.False(File.Exists(Path.Combine(ClientFolder, "app.config.json")));
        Assert.Equal("good", File.ReadAllText(Path.Combine(ClientFolder, "resources.renewable.dat")));
    }

    /// <summary>
    /// The limit belongs to the new session: 59 minutes away change nothing, 60 begin one. The
    /// count starts at 0 because this game does not run the launch.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    public async Task An_hour_away_begins_a_new_session(int minutes, int sessions)
    {
        using var game = await TestGame.Start();
        // The time passes between the loss of focus and the pause, and the pause itself takes
        // none. The hour must therefore be counted from the loss of focus.
        game.Host.SetFocused(false);
        game.Host.Skip(TimeSpan.FromMinutes(minutes));
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Host.SetFocused(true);

        Assert.Equal(sessions, ServiceLocator.Resolve<IAppConfig>().SessionNumber);
    }

    private static IEnumerable<string> Events(string prefix) =>
        Journal.Events().Where(line => line.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The half second after the text appears lets an opening window settle, so that the click
    /// reaches the button.
    /// </summary>
    private static async Task Tap(TestGame game, string text)
    {
        await game.Host.WaitForText(text);
        game.Host.Advance(0.5);
        game.Host.Click(text);
    }

    /// <summary>
    /// Only the name of the key is compared, not its type or arguments.
    /// </summary>
    private static Task Reach(TestGame game, WindowKeyBase screen) => Reach(game, screen.Name);

    private static async Task Reach(TestGame game, string screen)
    {
        await game.Host.WaitUntil(() => Navigation.CurrentKey?.Name == screen, description: screen);
        // The key changes when the navigation starts; the extra second lets the transition finish
        // before the test goes on.
        game.Host.Advance(1);
    }

    /// <summary>
    /// The settings must be written before the start, as the launch reads them. The folder is
    /// always that of the test, even if the options name another. Launches is set before the
    /// options' own ConfigureGame runs, so that still has the last word on the setup.
    /// </summary>
    private OnHostThread<TestGame> Launch(string remoteConfig, TestGameOptions? options = null)
    {
        File.WriteAllText(Path.Combine(ClientFolder, FileGameConfigSource.OverrideFileName), remoteConfig);
        return TestGame.Start(
            (options ?? new()) with
            {
                Folder = folder.FullName,
                ConfigureGame = setup => (options ?? new()).ConfigureGame(setup with { Launches = true }),
            }
        );
    }

    /// <summary>
    /// A player who leaves the system's question open: the status stays undetermined even after a
    /// request, and Requests tells how often it came to that.
    /// </summary>
    private sealed class Undecided : IAttRequestPlatform
    {
        public int Requests { get; private set; }

        public bool IsSupported => true;

        public TrackingStatus GetTrackingStatus() => TrackingStatus.NotDetermined;

        public Task<TrackingStatus> RequestTrackingAsync(CancellationToken cancellationToken)
        {
            Requests++;
            return Task.FromResult(TrackingStatus.NotDetermined);
        }
    }

    /// <summary>Finds no game to restore, and the game is opened by a link while it looks.</summary>
    private sealed class LinkWhileLooking(string link) : ILastGameRestorer
    {
        public void Save(IPlayData play) { }

        /// <summary>
        /// Defer puts the body off until the state subscribes, so the link arrives during the
        /// search and not when TryOpen is called. The false that follows says that no game was
        /// found, which leaves the state to choose where to go.
        /// </summary>
        public IObservable<bool> TryOpen() =>
            System.Reactive.Linq.Observable.Defer(() =>
            {
                ServiceLocator.Resolve<IAppOpenAttribution>().Push(new Dictionary<string, object> { ["link"] = link });
                return System.Reactive.Linq.Observable.Return(false);
            });
    }
}
