/*
 * Drives the rival popups and games of a running client: a test opens a window or a game, presses
 * buttons and keys, then waits for visible text or for a level's state. Persona serves as the
 * event service where a test needs a set score or a failing call; it answers wins and claims from
 * its own record and logs them for the assertions. The main-screen test and the one played on both
 * sides use the event of the test server instead. Each test starts a game first, because
 * navigation, scene and services are reached through static members that the game sets up.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;
using Toravel.Net;
using Toravel.Platform;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

public sealed class RivalPopupTests
{
    /// <summary>
    /// Read from the stage at each use and not stored, so a test gets the navigation of the stage
    /// that is current when it asks.
    /// </summary>
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Four points against the thresholds 1, 3, 6 and 10 give counts of 1/1, 2/2, 1/3 and 0/4, and
    /// the record marks just the first level as collected. The second level is therefore complete
    /// but unpaid, so the popup must open at page 1, counted from zero.
    /// </summary>
    [Fact]
    public async Task The_ladder_opens_at_the_first_unpaid_level_and_a_claim_that_fails_says_so()
    {
        using var game = await Start();
        var server = new Persona(points: 4) { FailsClaims = 1 };
        using var rival = server.Rival();
        Navigation.ShowPopup(RivalPopupPresenter.Key, new RivalPopupNavArgs(rival));
        await game.WaitForWindow(RivalPopupPresenter.Key);
        var popup = Popup<RivalPopupPresenter>();
        Assert.Equal(1, popup.ActivePage);
        Assert.Contains("Osric 22 years", game.Host.VisibleTexts);

        // FailsClaims is 1, so this claim is logged and then fails. The level must stay
        // uncollected with its button usable, because the second press claims the same level again
        // and moves the popup to page 2. Both tries are logged, hence level2 twice.
        await game.Choose(RivalPopupPresenter.Key, "Claim");
        await game.Until(() => game.Host.VisibleTexts.Contains("Failed to retrieve data"));
        Assert.False(rival.Levels[1].IsCollected);

        await game.Choose(RivalPopupPresenter.Key, "Claim");
        await game.Until(() => rival.Levels[1].IsCollected && popup.ActivePage == 2);
        Assert.Equal(["level2", "level2"], server.Claims);

        Assert.True(popup.PlayButton.Interactable);
        // Page 0 is a completed level, so browsing to it must switch the play button off.
        // CheckStart is called directly because a game can also be asked for without that button,
        // as a rematch does, and it has to refuse and tell the player by itself.
        popup.ShowPage(0);
        Assert.False(popup.PlayButton.Interactable);
        Assert.False(RivalGames.CheckStart(rival.Levels[0], ServiceLocator.Resolve<INotificationService>()));
        await game.Until(() => game.Host.VisibleTexts.Contains("This level has already been completed!"));
    }

    /// <summary>
    /// Escape makes no choice, so the opener must hear null. Comparing the whole list catches a
    /// second call as well as a missing one.
    /// </summary>
    [Theory]
    [InlineData("RivalPopup")]
    [InlineData("PuzzlePopup")]
    public async Task However_a_persona_s_popup_closes_its_opener_hears_it_once(string name)
    {
        using var game = await Start();
        using var rival = new Persona(points: 4).Rival();
        // Attribute arguments must be constants, so a case carries the window's name and the key
        // is found here. A name other than that of the rival popup selects the puzzle popup.
        var key = name == RivalPopupPresenter.Key.Name ? RivalPopupPresenter.Key : PuzzlePopupPresenter.Key;
        List<int?> heard = [];
        var args = new RivalPopupNavArgs(rival, result => Record(heard, result));

        Navigation.ShowPopup(key, args);
        await game.WaitForWindow(key);
        game.Host.Press(Key.Escape);
        await game.Until(() => GameScreenDriver.FindWindow(key) is null);

        Assert.Equal([null], heard);
    }

    /// <summary>
    /// Appends instead of overwriting, so that repeated calls stay visible, and returns true even
    /// for a null result.
    /// </summary>
    private static bool Record(List<int?> heard, int? result)
    {
        heard.Add(result);
        return true;
    }

    [Fact]
    public async Task The_ladder_slides_between_its_pages_and_shows_the_rewards_of_a_level_not_to_claim()
    {
        using var game = await Start();
        var server = new Persona(points: 4);
        using var rival = server.Rival();
        Navigation.ShowPopup(RivalPopupPresenter.Key, new RivalPopupNavArgs(rival));
        await game.WaitForWindow(RivalPopupPresenter.Key);
        var popup = Popup<RivalPopupPresenter>();
        var pages = popup.Levels;
        // The pages lie side by side in one root, and page n is shown by setting the root's left
        // anchor to -n. Page 1 gives -1 here; page 2 later gives -2 on the left and 2 on the
        // right, a width of four pages.
        Assert.Equal((4, -1f), (pages.Views.Count, pages.PagesRoot.AnchorMin.X));
        // Each pair is (preview active, receive active). Page 1 alone is complete and unpaid, so
        // it offers the claim; the paid level before it and the two unfinished ones after it offer
        // a preview.
        Assert.Equal(
            [(true, false), (false, true), (true, false), (true, false)],
            pages.Views.Select(page =>
                (page.Rewards.PreviewButton!.Owner.Active, page.Rewards.ReceiveButton!.Owner.Active)
            )
        );

        await game.Choose(RivalPopupPresenter.Key, "Claim");
        await game.Until(() => popup.ActivePage == 2);
        // Passes the full length of the slide, so that the anchors are read at rest and not
        // halfway.
        game.Host.Advance(RivalLevelsView.ScrollDuration);
        Assert.Equal((4, -2f, 2f), (pages.Views.Count, pages.PagesRoot.AnchorMin.X, pages.PagesRoot.AnchorMax.X));

        // No time passes between the clicks, so the second must count from the page being slid to.
        // Counting from where the pages stand would end at page 1 and not at 0.
        popup.PrevButton.Click();
        popup.PrevButton.Click();
        game.Host.Advance(RivalLevelsView.ScrollDuration);
        Assert.Equal((0, 0f), (popup.ActivePage, pages.PagesRoot.AnchorMin.X));
        game.Host.Click(pages.Views[0].Rewards.PreviewButton!.Owner);
        await game.WaitForWindow(RewardPreviewPopupPresenter.Key);
        Assert.Contains("You have received this reward", game.Host.VisibleTexts);
        Assert.Equal(["level2"], server.Claims);
    }

    [Fact]
    public async Task The_persona_of_the_running_event_waits_on_the_main_screen_and_opens_its_ladder()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(NavigationExtensions.MainScreenKey);

        // A button can be in the scene while its content is inactive, so both the wait and the
        // click look for active content; the first button found might be a hidden one.
        await game.Until(() => Scene.FindAll<RivalButtonBehaviour>().Any(button => button.Content.ActiveInHierarchy));
        game.Host.Click(
            Scene.FindAll<RivalButtonBehaviour>().First(button => button.Content.ActiveInHierarchy).Content
        );
        await game.WaitForWindow(RivalPopupPresenter.Key);
        Assert.Contains("Osric 12 years", game.Host.VisibleTexts);
        Assert.Equal(0, Popup<RivalPopupPresenter>().ActivePage);
    }

    /// <summary>
    /// With four points the third level stands at 1 of 3. The win is reported with the count before
    /// it, 4, and the answer of 5 points makes the level 2 of 3.
    /// </summary>
    [Fact]
    public async Task A_win_is_reported_after_the_game_and_a_report_that_fails_twice_is_told()
    {
        using var game = await Start();
        var server = new Persona(points: 4);
        using var rival = server.Rival();
        // Zero means that the popup has not answered yet, which keeps null free as a real answer.
        // It has to be reset before the second popup, or the wait there would end at once on the
        // first popup's result.
        int? answer = 0;
        Navigation.ShowPopup(
            RivalProgressPopupPresenter.Key,
            new RivalProgressNavArgs(
                rival.Levels[2],
                result => (answer = result) is not null,
                new RivalWin(PlayId: "won")
            )
        );
        await game.Until(() => rival.Levels[2].Value == 2);
        var card = Popup<RivalProgressPopupPresenter>().Card;
        // The level already counts 2 while the bar is still on its way to two thirds. The popup
        // must answer only when the bar and its text have arrived, which the lines after the next
        // wait check.
        Assert.True(card.Bar.Value < 2 / 3f);
        await game.Until(() => answer != 0);
        Assert.Equal((DialogResult.Ok, 2), (answer, rival.Levels[2].Value));
        Assert.Equal((2 / 3f, "2/3"), (card.Bar.Value, card.Value.Text));
        Assert.Equal([1 / 3f, 2 / 3f], card.Ruler.Views.Select(mark => mark.AnchorMin.X));

        // Two failures use up the report and one repeat; a third call would succeed and raise the
        // count. The log of 4, 5, 5 thus shows a single repeat. The popup still answers Ok, the
        // level keeps its 2 and the player sees the message.
        server.FailsWins = 2;
        answer = 0;
        Navigation.ShowPopup(
            RivalProgressPopupPresenter.Key,
            new RivalProgressNavArgs(
                rival.Levels[2],
                result => (answer = result) is not null,
                new RivalWin(PlayId: "won")
            )
        );
        await game.Until(() => answer != 0);
        Assert.Equal((DialogResult.Ok, 2), (answer, rival.Levels[2].Value));
        await game.Until(() => game.Host.VisibleTexts.Contains("Failed to retrieve data"));
        Assert.Equal([4, 5, 5], server.Wins);
    }

    /// <summary>
    /// Ten points reach the last threshold, so all four levels are complete, no level is open and
    /// the start button must be off.
    /// </summary>
    [Fact]
    public async Task The_list_of_levels_starts_only_an_open_level()
    {
        using var game = await Start();
        var server = new Persona(points: 10);
        using var rival = server.Rival();
        Navigation.ShowPopup(RivalInfoPopupPresenter.Key, new RivalInfoPopupPresenter.NavArgs(rival));
        await game.WaitForWindow(RivalInfoPopupPresenter.Key);
        Assert.Contains("Professor Quillon", game.Host.VisibleTexts);
        Assert.False(Popup<RivalInfoPopupPresenter>().StartButton.Interactable);
        // Marks stand between steps and not at the ends: five steps give 1/5 to 4/5, scaled back
        // here to 1 to 4, and the leading 0 is added by the test. A single step has no inner mark.
        Assert.Equal([0, 1, 2, 3, 4], RivalLevelView.GetMarks(5).Select(mark => (int)(mark * 5)).Prepend(0));
        Assert.Empty(RivalLevelView.GetMarks(1));
    }

    /// <summary>
    /// Plays four games on one ladder: a win on level 3, a resignation there, the served rematch,
    /// and a game on the completed level 2. Just the first may be reported, so server.Wins must
    /// hold a single 4 to the end.
    /// </summary>
    [Fact]
    public async Task A_won_game_against_a_level_counts_for_it_and_a_lost_one_does_not()
    {
        // Started here, so that the test goes on on the game's thread.
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        var server = new Persona(points: 4, name: "rival");
        using var rival = server.Rival();
        var me = ServiceLocator.Resolve<ILocalUser>().Player.Value!;

        // White mates in one with f5f8: the queen checks along the eighth rank and covers g8,
        // while the king on g6 covers g7 and h7. One move thus ends the game as a win.
        await PlayAgainst(rival.Levels[2], "7k/8/6K1/5Q2/8/8/8/8 w - - 0 1");
        Assert.Equal(5, Scene.FindAll<HintBestMovePresenter>().Single().Complexity);
        await game.Play("f5f8");
        await game.Until(() => rival.Levels[2].Value == 2);
        await game.WaitForWindow(GameOverPopupPresenter.Key);
        Assert.Equal([4], server.Wins);
        Assert.Equal([game.Match.Play.Id], server.WonPlays);
        // The start event is compared whole, its stage 3 being the one-based number of Levels[2].
        // The completing event is cut at its first space, so its details are not checked.
        Assert.Equal(
            ["kq_Events_rival_startGame {\"Stage\":3}", "kq_Events_rival_completeGame"],
            Journal
                .Events()
                .Where(line => line.StartsWith("kq_Events_rival_", StringComparison.Ordinal))
                .Select(line => line.Contains("completeGame", StringComparison.Ordinal) ? line.Split(' ')[0] : line)
        );

        await PlayAgainst(rival.Levels[2], "7k/8/6K1/5Q2/8/8/8/8 w - - 0 1");
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.ExpectResult("YOU RESIGNED");
        // Lets time pass, so that a late report would be logged before the unchanged list is taken
        // to show that a loss sends nothing.
        game.Host.Advance(2);
        Assert.Equal([4], server.Wins);

        // The next attempt is the play that the server hands out, which it plays and referees.
        var resigned = game.Match;
        await game.Choose(GameOverPopupPresenter.Key, "Rematch");
        await game.Until(() =>
            game.Screen.Game is { } next && next != resigned && next.Play.RivalLevel == rival.Levels[2]
        );
        await game.WaitForGame();
        var served = game.Match.Play;
        Assert.Equal((1, false, served.Id), (server.Served, served.IsLocal, server.LastServed?.Id));
        Assert.Equal("Osric 30 years", served.GetOpponent(me.Id!).Name);
        Assert.Contains("Osric 30 years", game.Host.VisibleTexts);
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.ExpectResult("YOU RESIGNED");
        Assert.Equal([4], server.Wins);

        // Level 2 stands at 2/2, and PlayAgainst can open it because it skips CheckStart. The
        // rematch must be refused: Served stays at 1 and the game-over popup stays open.
        await PlayAgainst(rival.Levels[1], "7k/8/6K1/5Q2/8/8/8/8 w - - 0 1");
        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.ExpectResult("YOU RESIGNED");
        await game.Choose(GameOverPopupPresenter.Key, "Rematch");
        await game.Until(() => game.Host.VisibleTexts.Contains("This level has already been completed!"));
        Assert.Equal(1, server.Served);
        Assert.NotNull(GameScreenDriver.FindWindow(GameOverPopupPresenter.Key));

        // Opens a game from the given position directly, with the player as White and a bot that
        // takes no time to move. Setting RivalLevel ties the play to the ladder; the win is
        // credited through it.
        async Task PlayAgainst(IRivalLevel level, string fen)
        {
            var play = new PlayData(
                PlayFactory.WithBot(
                    ServiceLocator.Resolve<IGameModesProvider>(),
                    level.GameMode,
                    me,
                    GameColor.White,
                    level.Player,
                    1
                )
            )
            {
                Fen = fen,
                BotConfig = ServiceLocator.Resolve<BotConfigurations>().Default(1).OverrideMoveTime(TimeSpan.Zero),
                RivalLevel = level,
            };
            await game.OpenGame(new(play, isContinue: false, me, new(play.ContextType, null, MatchmakingRule.WithBot)));
        }
    }

    /// <summary>
    /// As Black the persona moves before the screen joins, so the game catches up with the server's copy of the play,
    /// which knows nothing of the level.
    /// </summary>
    [Theory]
    [InlineData(GameColor.White)]
    [InlineData(GameColor.Black)]
    public async Task A_level_is_played_against_the_persona_that_the_server_plays_and_a_loss_counts_nothing(
        GameColor color
    )
    {
        // The server keeps real time, so that it can play while the game's clock stands.
        using var game = await TestGame.Start(
            new()
            {
                ConfigureServer = options => options with { Random = new Sides(color), Time = TimeProvider.System },
            }
        );
        await game.StartServices();
        await game.SignInAsGuest();
        var rivals = ServiceLocator.Resolve<IUserRivals>();
        // The record and the service both come from the test server, so the ladder is the server's
        // own. Single fails the test unless exactly one event has this name.
        var record = (await game.Wait(rivals.Current.Update())).Single(rival => rival.Name == "rival");
        using var rival = new Rival(
            record,
            new QuillonRivalContext(),
            rivals,
            ServiceLocator.Resolve<IAnalyticsService>()
        );
        var me = ServiceLocator.Resolve<ILocalUser>().Id!;

        ServiceLocator.Resolve<RivalGames>().Start(rival.Levels[0], Disposable.Empty);
        if (color == GameColor.Black)
        {
            await LetThePersonaMoveBeforeTheScreenJoins(game);
        }

        await game.WaitForGame();
        var play = game.Match.Play;
        var persona = play.GetOpponent(me);
        Assert.Equal((false, 3, "quillon_lvl1"), (play.IsLocal, play.BotLevel, persona.Id));
        Assert.Equal(color, play.GetColor(me));
        Assert.Equal(rival.Levels[0], play.RivalLevel);
        Assert.Contains("Osric 12 years", game.Host.VisibleTexts);

        game.Host.Press(Key.Escape);
        await game.Choose(GameScreenPresenter.ExitPopupKey, "Resign");
        await game.ExpectResult("YOU RESIGNED");
        await game.Choose(GameOverPopupPresenter.Key, "Rematch");
        await game.Until(() => game.Screen.Game is { } next && next.Play.Id != play.Id);
        // Fetches the record again instead of reading the local rival, so that the zero is the
        // server's count after the resignation.
        Assert.Equal(0, (await game.Wait(rivals.Current.Update())).Single(item => item.Id == rival.Id).CollectedPoints);
    }

    /// <summary>
    /// Holds the game's clock once the screen is open, so that its board fades in and joins the play only after the
    /// server has played the persona's first move.
    /// </summary>
    private static async Task LetThePersonaMoveBeforeTheScreenJoins(TestGame game)
    {
        await game.Until(() => Navigation.CurrentScreen?.Owner.Get<GameScreenPresenter>()?.Game is not null);
        var served = Api.Play(ServiceLocator.Resolve<IRestClient>(), game.Match.Play.Id);
        // Polls the server from the thread pool, leaving the test's thread free to run the host
        // meanwhile.
        var moved = Task.Run(async () =>
        {
            while ((await served.GetAsync(CancellationToken.None)).Play.Moves is not { Count: > 0 })
            {
                await Task.Delay(50);
            }
        });
        await game.Host.WaitUntil(() => moved.IsCompleted, advanceTime: false);
        // A failed task counts as completed too, so this await is what brings an error of the poll
        // to the test. The task is already done, so the await goes on without leaving the thread.
        await moved;
        // An empty history shows that the client has not seen the move which the server already
        // holds, the gap that it must close on joining.
        Assert.Empty(game.Match.Engine.History);
    }

    /// <summary>Seats the player on the given side of every play that the server makes.</summary>
    private sealed class Sides(GameColor player) : Random
    {
        /// <summary>
        /// Returns the lowest or the highest possible draw: of two values, 0 for White and 1 for
        /// Black. Other overloads are not replaced.
        /// </summary>
        public override int Next(int maxValue) => player == GameColor.White ? 0 : maxValue - 1;
    }

    /// <summary>Signs a guest in on the host's thread, so that the test goes on there when it awaits this.</summary>
    private static OnHostThread<TestGame> Start() =>
        new(async () =>
        {
            var game = TestGame.Create(new());
            game.Host.AllowErrors();
            await game.StartServices();
            await game.SignInAsGuest();
            return game;
        });

    /// <summary>
    /// Fails when the scene holds none or several of the type, so call it after waiting for the
    /// window.
    /// </summary>
    private static T Popup<T>()
        where T : Component => Scene.FindAll<T>().Single();

    /// <summary>Four games against a persona, kept by a server that can be told to fail.</summary>
    private sealed class Persona(int points, string name = "rival") : IUserRivals
    {
        /// <summary>
        /// Points are running totals, so the levels take 1, 2, 3 and 4 wins, the gaps between
        /// thresholds. Answer replaces this record, and later calls and rivals build on the new
        /// one.
        /// </summary>
        private EventData record = new()
        {
            Id = "persona",
            Name = name,
            CollectedPoints = points,
            FinishAt = DateTime.UtcNow.AddDays(3),
            Streak =
            [
                .. new[] { 1, 3, 6, 10 }.Select(
                    (threshold, index) =>
                        new EventStreakData
                        {
                            Id = $"level{index + 1}",
                            Points = threshold,
                            IsCollected = index == 0,
                            BotLevel = 10 * (index + 1),
                            Reward = new StreakRewardData { Coins = 100 },
                        }
                ),
            ],
        };

        /// <summary>
        /// How many of the next claims fail. Each call lowers it, also below zero, where calls
        /// succeed, so a test can set it again at any time. FailsWins works alike.
        /// </summary>
        public int FailsClaims { get; set; }
        public int FailsWins { get; set; }
        public List<int> Wins { get; } = [];
        public List<string> Claims { get; } = [];

        /// <summary>
        /// Yields an empty list, so a rival made here learns of changes from the answers to its own
        /// calls and not from this property.
        /// </summary>
        public IUpdatableUserProperty<IReadOnlyList<IEventData>> Current { get; } =
            new UpdatableUserProperty<IReadOnlyList<IEventData>>(
                TimeSpan.FromMinutes(10),
                () => Observable.Return<IReadOnlyList<IEventData>>([])
            );

        public Rival Rival() =>
            new(record, new QuillonRivalContext(), this, ServiceLocator.Resolve<IAnalyticsService>());

        public int Served { get; private set; }

        public RivalGameData? LastServed { get; private set; }

        public List<string?> WonPlays { get; } = [];

        /// <summary>A play against a bot that the real server plays, as it would hand out for the level.</summary>
        public IObservable<RivalGameData> ServeGame(string rivalId)
        {
            // Counted at the call, whereas LastServed is set only when the server's play arrives,
            // so a refused rematch shows as an unchanged count.
            Served++;
            var me = ServiceLocator.Resolve<ILocalUser>().Id;
            return ServiceLocator
                .Resolve<IRestClient>()
                .CreateBotPlay(new(PlayContextType.Blitz.Name))
                .ObserveOn(MainThread.Scheduler)
                .Select(found =>
                    LastServed = new()
                    {
                        Id = found.Play.Id,
                        Color = found.Play.WhitePlayer.Id == me ? "white" : "black",
                        Play = found.Play,
                    }
                );
        }

        public IObservable<IEventData> TrackWin(string rivalId, int collectedPoints, RivalWin win)
        {
            // Logged before the outcome is chosen, so failed reports are in the list as well. The
            // outcome is fixed by the call, so a retry has to call again; subscribing twice to one
            // result repeats it. The new total is the caller's count plus one.
            Wins.Add(collectedPoints);
            WonPlays.Add(win.PlayId);
            return FailsWins-- > 0 ? Fail() : Answer(record with { CollectedPoints = collectedPoints + 1 });
        }

        public IObservable<IEventData> GetReward(string rivalId, string streakId)
        {
            Claims.Add(streakId);
            var steps = record.Streak!.Cast<EventStreakData>();
            return FailsClaims-- > 0
                ? Fail()
                : Answer(
                    record with
                    {
                        Streak =
                        [
                            .. steps.Select(step => step.Id == streakId ? step with { IsCollected = true } : step),
                        ],
                    }
                );
        }

        public IObservable<IEventData> Finish(string rivalId) => Answer(record);

        /// <summary>
        /// The error passes through the main-thread scheduler, as the answers do, so handlers may
        /// touch the interface.
        /// </summary>
        private static IObservable<IEventData> Fail() =>
            Observable.Throw<IEventData>(new IOException("No network")).ObserveOn(MainThread.Scheduler);

        private IObservable<IEventData> Answer(EventData next)
        {
            record = next;
            return Observable.Return<IEventData>(next, MainThread.Scheduler);
        }
    }
}
