using Toravel.Chess;
using Toravel.DependencyInjection;
using Toravel.Net;
using Toravel.Platform;
using Toravel.Storage;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class LaunchTests : IDisposable
{
    private const string Returning =
        """{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "simple" }""";

    private const string LostMessage =
        "This device's copy of your account could not be read. Try again, or start as a new user?";

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("mirevale-");

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    private string ClientFolder => Directory.CreateDirectory(Path.Combine(folder.FullName, "client")).FullName;

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public async Task A_new_player_accepts_the_policy_meets_a_bot_and_is_then_signed_in_for_good()
    {
        var id = await Task.Run(FirstRun);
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
            Assert.False(User.IsAuthorized);
            Assert.Contains(BotPlayerData.Bots, bot => game.Host.VisibleTexts.Contains(bot.Name!));

            // The first game is taught, with no clock that could end it meanwhile.
            await game.Host.WaitForText(
                "Your pieces are at the bottom of the board. This time, you play white and start the game!"
            );
            var play = game.Match.Play;
            Assert.Equal(PlayContextType.WithoutTimers, play.ContextType);
            Assert.Equal((null, null), (play.FirstMoveTime, play.MatchTurnTime));

            await game.Wait(game.Match.ResignGame(play.WhitePlayer!.Id, null));
            await Tap(game, "Continue");

            // The launch ends on the first puzzles, introduced a page at a time, with the main screen behind them.
            await Reach(game, PuzzleScreenPresenter.Key);
            await game.WaitForWindow(OnboardingPopupPresenter.Key);
            await game.Choose(OnboardingPopupPresenter.Key, "Continue");
            game.Host.Advance(1);
            Assert.Contains("CHECKMATE IN 3 MOVES", game.Host.VisibleTexts);
            await game.Choose(OnboardingPopupPresenter.Key, "Continue");
            await game.Choose(OnboardingPopupPresenter.Key, "Start");
            game.Host.Advance(1);
            Assert.Empty(Navigation.Popups);
            string[] pages = ["1", "2", "3"];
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
            await Reach(game, PuzzleScreenPresenter.Key);
            Assert.Contains("Daily puzzles", game.Host.VisibleTexts);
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
            await game.Play("e2e4 e7e5");
        });

        await Task.Run(async () =>
        {
            using var game = await Launch(Returning);
            await Reach(game, GameScreenPresenter.Key);
            Assert.Equal("e4 e5", game.Moves);
        });
    }

    [Theory]
    [InlineData("simple", "MainScreen")]
    [InlineData("soft", "PuzzleScreen")]
    [InlineData("hard", "PuzzleScreen")]
    public async Task The_first_puzzles_mode_decides_whether_a_launch_ends_on_the_puzzles(string mode, string screen)
    {
        using var game = await Launch(
            $$"""{ "offline_games_count": 0, "skip_show_gdpr": true, "onboarding_puzzles_mode": "{{mode}}" }"""
        );
        await Reach(game, screen);

        var onboarding = ServiceLocator.Resolve<IOnboardingPuzzles>();
        Assert.Equal((0, false), (onboarding.Completed, onboarding.IsCompleted));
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

    [Fact]
    public async Task A_search_can_be_cancelled_only_after_three_seconds()
    {
        using var game = await Launch(Returning);
        await Reach(game, "MainScreen");
        var config = new MatchmakingConfiguration(PlayContextType.Blitz, club: null, MatchmakingRule.Default);
        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));

        foreach (
            var expected in new WindowKeyBase[] { MatchmakingScreenPresenter.Key, NavigationExtensions.MainScreenKey }
        )
        {
            game.Host.Advance(2);
            game.Host.Press(Key.Escape);
            game.Host.Advance(0.5);
            Assert.Equal(expected, Navigation.CurrentKey);
        }
    }

    [Fact]
    public async Task A_search_that_the_server_takes_and_never_answers_waits_until_the_player_cancels_it()
    {
        var socket = new SilentSearch();
        using var game = await Launch(Returning, new() { ConfigureGame = socket.Install });
        await Reach(game, "MainScreen");
        var config = new MatchmakingConfiguration(PlayContextType.Blitz, club: null, MatchmakingRule.Default);
        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));
        await game.Host.WaitUntil(() => socket.Unanswered == 1);

        game.Host.Advance(60);
        Assert.Equal(MatchmakingScreenPresenter.Key, Navigation.CurrentKey);
        Assert.Contains("Cancel", game.Host.VisibleTexts);
        game.Host.Click("Cancel");
        await Reach(game, "MainScreen");

        // The next search is answered, and ends with a game.
        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));
        await Reach(game, GameScreenPresenter.Key);
        Assert.Equal(1, socket.Unanswered);
    }

    [Fact]
    public async Task A_search_for_a_club_names_the_club_and_one_without_names_none()
    {
        using var game = await Launch(Returning);
        await Reach(game, "MainScreen");
        var london = ClubsContent.GetTitle("London");

        foreach (
            var club in new[]
            {
                new ClubData { Name = "London" },
                null,
            }
        )
        {
            var config = new MatchmakingConfiguration(PlayContextType.Blitz, club, MatchmakingRule.Default);
            Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));
            await game.WaitForWindow(MatchmakingScreenPresenter.Key);
            Assert.Equal(club is not null, game.Host.VisibleTexts.Contains(london));
            var header = Scene.FindAll<GameClubHeaderPresenter>().SingleOrDefault();
            Assert.Equal(
                club is not null,
                header is { Owner.ActiveInHierarchy: true, Background.Sprite: not null, NamePlate.Sprite: not null }
            );
            Navigation.Navigate(new WindowKey("MainScreen"));
            await Reach(game, "MainScreen");
        }
    }

    [Theory]
    [InlineData("Paris", "Paris is not open yet.")]
    [InlineData("Atlantis", "There is no such club.")]
    public async Task A_search_that_the_server_refuses_says_so_in_a_toast_and_goes_back(string club, string logged)
    {
        using var game = await Launch(Returning);
        game.Host.AllowErrors(logged);
        await Reach(game, "MainScreen");
        var config = new MatchmakingConfiguration(
            PlayContextType.Blitz,
            new ClubData { Name = club },
            MatchmakingRule.Default
        );

        Navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));

        await game.Host.WaitForText("An error occurred while creating the game");
        await Reach(game, "MainScreen");
        Assert.Contains(game.Host.Logged, record => $"{record}".Contains($"Matchmaking: {logged}"));
    }

    [Fact]
    public async Task A_refused_token_ends_in_a_dialog_that_stays_and_at_last_offers_a_new_account()
    {
        using var game = await Launch(Returning);
        ServiceLocator.Resolve<ITokenContainer>().Update(new TokenData("forged", "nobody"));

        UIWindow? answered = null;
        for (var failure = 1; failure <= 2; failure++)
        {
            await game.Host.WaitUntil(() => Navigation.Popups.LastOrDefault() is { } dialog && dialog != answered);
            answered = Navigation.Popups.Last();
            game.Host.Advance(1);
            game.Host.Press(Key.Escape);
            Assert.DoesNotContain("NEW USER", game.Host.VisibleTexts);
            await Tap(game, "RETRY");
        }

        await Tap(game, "NEW USER");

        await Reach(game, "MainScreen");
        Assert.NotEqual("nobody", User.Id);
    }

    [Fact]
    public async Task A_damaged_token_is_mended_from_its_copy_and_with_both_lost_the_player_chooses()
    {
        var (token, copy) = (Path.Combine(ClientFolder, "auth.dat"), Path.Combine(ClientFolder, "auth.copy.dat"));
        var id = await Task.Run(() => Run(game => Reach(game, "MainScreen")));
        var kept = File.ReadAllBytes(token);

        File.WriteAllBytes(token, kept[..(kept.Length / 2)]);
        Assert.Equal(id, await Task.Run(() => Run(game => Reach(game, "MainScreen"))));
        File.Delete(copy);
        Assert.Equal(id, await Task.Run(() => Run(game => Reach(game, "MainScreen"))));
        Assert.Equal(kept, File.ReadAllBytes(copy));

        // The player may put back a copy of the file and try again.
        Garble();
        var restored = await Task.Run(() =>
            Run(async game =>
            {
                await Tap(game, "RETRY");
                await game.Host.WaitForText(LostMessage);
                File.WriteAllBytes(token, kept);
                await Tap(game, "RETRY");
                await Reach(game, "MainScreen");
            })
        );
        Assert.Equal(id, restored);

        // Nor is a new account made while another program holds both copies.
        var held = new[] { token, copy }.Select(file =>
            File.Open(file, FileMode.Open, FileAccess.Read, FileShare.None)
        );
        var locks = held.ToList();
        var released = await Task.Run(() =>
            Run(async game =>
            {
                await game.Host.WaitForText(LostMessage);
                locks.ForEach(fileLock => fileLock.Dispose());
                await Tap(game, "RETRY");
            })
        );
        Assert.Equal(id, released);

        Garble();
        Assert.NotEqual(id, await Task.Run(() => Run(async game => await Tap(game, "NEW USER"))));

        void Garble() => Array.ForEach([token, copy], file => File.WriteAllText(file, "garbled"));

        async Task<string?> Run(Func<TestGame, Task> play)
        {
            using var game = await Launch(Returning);
            await play(game);
            await Reach(game, "MainScreen");
            return User.Id;
        }
    }

    [Fact]
    public async Task Without_a_server_the_player_is_told_so_and_may_play_offline()
    {
        using var game = await Launch(Returning, new() { Server = new("http://127.0.0.1:1/") });

        await game.Host.WaitForText("Authorization failed: connection problem. Try again?");
        await Tap(game, "PLAY OFFLINE");

        await Reach(game, "OfflineModeScreen");
    }

    [Fact]
    public async Task A_version_that_is_too_old_stops_at_the_way_to_the_store()
    {
        using var game = await Launch(
            Returning,
            new() { ConfigureServer = server => server with { MinClientVersion = new(9, 0, 0) } }
        );

        await Tap(game, "Update");
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);

        Assert.Equal([new Uri(ServiceLocator.Resolve<Deployment>().StoreUrl)], game.Host.OpenedAddresses);
        Assert.Equal((LaunchScreenViewModel.Key, 1), (Navigation.CurrentKey, Navigation.Popups.Count));
    }

    [Theory]
    [InlineData("PrivacyPolicyOnly", "Accept", "", true)]
    [InlineData("PrivacyPolicyWithGdpr", "Continue", "", false)]
    [InlineData("PrivacyPolicyThenGdpr", "Accept", "I agree,Continue", true)]
    public async Task Each_consent_flow_asks_once(string mode, string firstLaunch, string secondLaunch, bool consent)
    {
        using var game = await TestGame.Start();
        await game.Configure($"{{ gdpr_mode: '{mode}' }}");

        foreach (var taps in new[] { firstLaunch, secondLaunch, "" })
        {
            var flow = ServiceLocator.Resolve<Gdpr>().ShowAsync(default);
            foreach (var text in taps.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                await Tap(game, text);
            }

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
        Assert.True(request.CanShow());

        var flow = request.ShowAsync(default);
        await Tap(game, "Continue");
        await game.Host.Wait(flow);
        request.IncrementCounter();

        Assert.Equal((1, false), (platform.Requests, request.CanShow()));
        request.IncrementCounter();
        Assert.True(request.CanShow());
    }

    [Fact]
    public async Task Plain_files_of_old_builds_are_encrypted_and_an_unreadable_one_spoils_nothing()
    {
        File.WriteAllText(Path.Combine(ClientFolder, "app.config.json"), """{"app":{"soundEnabled":false}}""");
        File.WriteAllText(Path.Combine(ClientFolder, "resources.renewable.dat"), "good");
        using var held = File.Open(
            Path.Combine(ClientFolder, "resources.renewable.json"),
            FileMode.Create,
            FileAccess.Write,
            FileShare.None
        );

        using var game = await TestGame.Start(new() { Folder = folder.FullName });

        Assert.Single(game.Host.TakeErrors());
        Assert.False(ServiceLocator.Resolve<IAppConfig>().SoundEnabled);
        Assert.False(File.Exists(Path.Combine(ClientFolder, "app.config.json")));
        Assert.Equal("good", File.ReadAllText(Path.Combine(ClientFolder, "resources.renewable.dat")));
    }

    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    public async Task An_hour_away_begins_a_new_session(int minutes, int sessions)
    {
        using var game = await TestGame.Start();
        game.Host.SetFocused(false);
        game.Host.Skip(TimeSpan.FromMinutes(minutes));
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Host.SetFocused(true);

        Assert.Equal(sessions, ServiceLocator.Resolve<IAppConfig>().SessionNumber);
    }

    private static IEnumerable<string> Events(string prefix) =>
        Journal.Events().Where(line => line.StartsWith(prefix, StringComparison.Ordinal));

    private static async Task Tap(TestGame game, string text)
    {
        await game.Host.WaitForText(text);
        game.Host.Advance(0.5);
        game.Host.Click(text);
    }

    private static Task Reach(TestGame game, WindowKeyBase screen) => Reach(game, screen.Name);

    private static async Task Reach(TestGame game, string screen)
    {
        await game.Host.WaitUntil(() => Navigation.CurrentKey?.Name == screen, description: screen);
        game.Host.Advance(1);
    }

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

    /// <summary>The game's socket, on which the server takes the first search and never answers it.</summary>
    private sealed class SilentSearch
    {
        private int unanswered;

        public int Unanswered => unanswered;

        public GameSetup Install(GameSetup setup) =>
            setup with
            {
                ExtraServices = services =>
                    services.Add<ISocketClient>(resolver => new Client(this, Original(resolver))).WithPriority(1),
            };

        private static ISocketClient Original(IDiResolver resolver) =>
            (ISocketClient)
                resolver.Resolve(
                    resolver.First(entry => entry.ValueType == typeof(ISocketClient) && entry.Priority < 1)
                )!;

        private sealed class Client(SilentSearch search, ISocketClient inner) : ISocketClient
        {
            public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged
            {
                add => inner.StateChanged += value;
                remove => inner.StateChanged -= value;
            }

            public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged
            {
                add => inner.LatencyChanged += value;
                remove => inner.LatencyChanged -= value;
            }

            public SocketClientState State => inner.State;

            public TimeSpan Latency => inner.Latency;

            public ISocketHandle Connect(string path) =>
                path == SocketApi.GameNamespace ? new Handle(search, inner.Connect(path)) : inner.Connect(path);
        }

        private sealed class Handle(SilentSearch search, ISocketHandle inner) : ISocketHandle
        {
            public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged
            {
                add => inner.StateChanged += value;
                remove => inner.StateChanged -= value;
            }

            public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged
            {
                add => inner.LatencyChanged += value;
                remove => inner.LatencyChanged -= value;
            }

            public SocketClientState State => inner.State;

            public TimeSpan Latency => inner.Latency;

            public IDisposable On(string eventName, IListener listener) => inner.On(eventName, listener);

            public IDisposable On<T>(string eventName, IListener<T> listener) => inner.On(eventName, listener);

            public Task EmitAsync(string eventName, object? data, CancellationToken cancellationToken) =>
                inner.EmitAsync(eventName, data, cancellationToken);

            public Task EmitAckAsync(string eventName, object? data, CancellationToken cancellationToken) =>
                inner.EmitAckAsync(eventName, data, cancellationToken);

            public async Task<T> EmitAckAsync<T>(string eventName, object? data, CancellationToken cancellationToken)
            {
                if (eventName != "find" || Interlocked.CompareExchange(ref search.unanswered, 1, 0) != 0)
                {
                    return await inner.EmitAckAsync<T>(eventName, data, cancellationToken);
                }

                // The server hears it, but its answer never comes.
                await inner.EmitAsync(eventName, data, cancellationToken);
                await Task.Delay(Timeout.Infinite, cancellationToken);
                throw new OperationCanceledException(cancellationToken);
            }

            public void Dispose() => inner.Dispose();
        }
    }
}
