/*
 * Plays the puzzle event from its popup through its levels, claims and end, and checks its button
 * on the main screen. OpenEvent brings a test to the event popup, Solve plays one puzzle on the
 * board, and TrackProgress reports wins directly where the board does not matter. Puzzle ids run
 * on through the levels, so Event1_6 opens the second level of five. The Rival property looks the
 * event up in the running game, and RefusesFirstClaim wraps it to make a claim fail.
 */
using System.Reactive.Linq;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PuzzleEventTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// Looked up at each use, since each test starts a game of its own and a stored reference would
    /// belong to an earlier one.
    /// </summary>
    private static NavigationService Navigation => TestWindows.Stage.Navigation;
    private static ILocalUser User => ServiceLocator.Resolve<ILocalUser>();

    [Fact]
    public async Task A_level_is_won_puzzle_by_puzzle_and_claimed_and_the_next_level_follows()
    {
        using var game = await TestGame.Start();
        await OpenEvent(game);
        Assert.Contains("Solve 5 puzzles and get a reward! Complete all stages to get the grand prize!", Texts(game));
        await game.Choose(PuzzlePopupPresenter.Key, "Play");
        // Taken before the first puzzle is solved, so the reward can be measured as a difference.
        var coins = User.Resources[ResourcesBag.Coins].Amount;

        for (var number = 1; number <= 5; number++)
        {
            await PuzzleTests.WaitForPuzzle(game, $"Event1_{number}");
            // The progress counts finished puzzles: while the third is on the board the screen
            // shows 2/5.
            Assert.Contains($"{number - 1}/5", Texts(game));
            await Solve(game, $"Event1_{number}");
        }

        await game.Choose(PuzzleProgressPopupPresenter.Key, "Collect");
        await PuzzleTests.WaitForPuzzle(game, "Event1_6");
        var level = Rival.Levels[0];
        // Collecting the first level pays 50 coins exactly once.
        Assert.Equal((true, coins + 50), (level.IsCollected, User.Resources[ResourcesBag.Coins].Amount));
        // Adding five to the second level's value must give five, so the value is zero: none of
        // the first level's wins spill over.
        Assert.Equal((5, 5), (Rival.Levels[1].Total, Rival.Levels[1].Value + 5));
    }

    [Fact]
    public async Task In_an_event_only_a_mistake_starts_the_hint_count_anew()
    {
        using var game = await TestGame.Start();
        await OpenEvent(game);
        await game.Choose(PuzzlePopupPresenter.Key, "Play");

        // A hinted move, one found alone, and two more hinted: the fourth hint locks the button.
        foreach (var (number, hinted) in new[] { (1, true), (2, false), (3, true), (4, true) })
        {
            await PuzzleTests.WaitForPuzzle(game, $"Event1_{number}");
            if (hinted)
            {
                await game.Choose(PuzzleScreenPresenter.EventKey, "Hint");
            }

            // The puzzle is solved without a mistake. The hints on puzzles 1, 3 and 4 therefore
            // add up to three, even though puzzle 2 was solved without one.
            await Solve(game, $"Event1_{number}");
        }

        await PuzzleTests.WaitForPuzzle(game, "Event1_5");
        var hints = Scene.FindAll<HintsButtonPresenter>().Single();
        Assert.True(hints.Available);
        // This is the fourth hint since the start and uses up the allowance. Had puzzle 2 started
        // the count anew, this would be the third and the button would stay available.
        await game.Choose(PuzzleScreenPresenter.EventKey, "Hint");
        Assert.False(hints.Available);
    }

    [Fact]
    public async Task A_level_won_but_left_before_its_claim_is_claimed_first()
    {
        using var game = await TestGame.Start();
        await OpenEvent(game);
        game.Host.Press(Key.Escape);
        // Five wins fill the first level and the sixth goes to the second. That is why the popup
        // still shows 5/5 for the unclaimed level, while play later resumes at Event1_7 with 1/5.
        for (var win = 0; win < 6; win++)
        {
            // The current level is read again for each win, because it changes once a level is
            // full.
            await game.Wait(Rival.CurrentLevel!.TrackProgress(await RivalWins.Next(game, Rival)));
        }

        await OpenEvent(game);
        Assert.Contains("5/5", Texts(game));
        await game.Choose(PuzzlePopupPresenter.Key, "Play");
        // Play leads to the pending claim before any new puzzle is shown.
        await game.WaitForWindow(PuzzleProgressPopupPresenter.Key);
        Assert.Contains("50 coins", game.Host.VisibleTexts);
        await game.Choose(PuzzleProgressPopupPresenter.Key, "Collect");

        await PuzzleTests.WaitForPuzzle(game, "Event1_7");
        Assert.Contains("1/5", game.Host.VisibleTexts);
        Assert.True(Rival.Levels[0].IsCollected);
    }

    [Fact]
    public async Task A_level_won_after_the_event_ended_says_goodbye_and_leads_to_the_main_screen()
    {
        using var game = await TestGame.Start();
        await OpenEvent(game);
        game.Host.Press(Key.Escape);
        // Four wins leave the fifth to be played on the board, so the claim window is open when
        // the event runs out.
        for (var win = 0; win < 4; win++)
        {
            await game.Wait(Rival.CurrentLevel!.TrackProgress(await RivalWins.Next(game, Rival)));
        }

        var rival = Rival;
        await OpenEvent(game);
        await game.Choose(PuzzlePopupPresenter.Key, "Play");
        await Solve(game, "Event1_5");
        await game.WaitForWindow(PuzzleProgressPopupPresenter.Key);
        // Skipping the time that remains plus one minute lands just past the finish. With two
        // hours left, the clock jumps two hours and one minute.
        game.Host.Skip(rival.FinishAt - ServiceLocator.Resolve<IServerGameTime>().Now + TimeSpan.FromMinutes(1));
        await game.Choose(PuzzleProgressPopupPresenter.Key, "Collect");

        await game.WaitForWindow(PuzzleScreenPresenter.EventFinishPopupKey);
        Assert.Contains("See you at the next event", Texts(game));
        game.Host.Press(Key.Escape);
        // The popup count is checked too, since the main screen can be current while a popup still
        // covers it.
        await game.Until(() => Navigation.CurrentKey == Main && Navigation.Popups.Count == 0);
    }

    [Fact]
    public async Task The_last_level_won_leads_to_the_main_screen_and_an_event_with_nothing_left_to_play()
    {
        using var game = await TestGame.Start();
        await OpenEvent(game);
        game.Host.Press(Key.Escape);
        // The same level object is kept through the loop, which ends because its value follows the
        // wins reported through the rival. It stops one win short of the total, leaving the final
        // puzzle for the board.
        var last = Rival.Levels[^1];
        while (last.Value < last.Total - 1)
        {
            await game.Wait(Rival.CurrentLevel!.TrackProgress(await RivalWins.Next(game, Rival)));
        }

        // Full levels are claimed here, because an unclaimed one would put its reward window in
        // front of the last puzzle.
        foreach (var level in Rival.Levels.Where(level => level.IsCompleted && !level.IsCollected))
        {
            await game.Wait(level.CollectRewards());
        }

        await OpenEvent(game);
        await game.Choose(PuzzlePopupPresenter.Key, "Play");
        // The next id is the sum of all wins plus one. If two levels of five stood at 5 and 4, the
        // next puzzle would be Event1_10.
        await Solve(game, $"Event1_{Rival.Levels.Sum(level => level.Value) + 1}");
        await game.Choose(PuzzleProgressPopupPresenter.Key, "Collect");

        await game.Until(() => Navigation.CurrentKey == Main);
        // The event popup comes up on the main screen without a click, now with nothing left to
        // play.
        await game.WaitForWindow(PuzzlePopupPresenter.Key);
        Assert.Contains("All puzzles solved", Texts(game));
        Assert.False(Scene.FindAll<PuzzlePopupPresenter>().Single().PlayButton.Interactable);
        Assert.All(Rival.Levels, level => Assert.True(level.IsCollected));
    }

    [Fact]
    public async Task A_failed_claim_offers_a_retry_and_pays_once()
    {
        using var game = await TestGame.Start();
        // The refused claim raises an error on purpose, and the host has to accept it for the test
        // to go on.
        game.Host.AllowErrors();
        await OpenEvent(game);
        game.Host.Press(Key.Escape);
        // Five wins fill the first level without claiming it, so opening the playlist below has a
        // reward to collect.
        for (var win = 0; win < 5; win++)
        {
            await game.Wait(Rival.CurrentLevel!.TrackProgress(await RivalWins.Next(game, Rival)));
        }

        // The playlist gets the wrapped rival, so its first claim meets the failure while the
        // game's own rival stays as it was.
        var playlist = new RivalPuzzlesPlaylist(
            new RefusesFirstClaim(Rival),
            ServiceLocator.Resolve<IPuzzlesRepository>(),
            PuzzlesCategory.Event
        );
        await game.Wait(playlist.Next());
        Navigation.Navigate(PuzzleScreenPresenter.EventKey, new PuzzleScreenPresenter.NavArgs(playlist));
        // RETRY makes a second claim, which the wrapper passes on to the real level.
        await game.Choose(DialogPopupPresenter.Key, "RETRY");
        await game.Choose(PuzzleProgressPopupPresenter.Key, "Collect");
        await PuzzleTests.WaitForPuzzle(game, "Event1_6");
        // A level pays 50 coins, so a claim paid twice would show 600 here.
        Assert.Equal(550, User.Resources[ResourcesBag.Coins].Amount);
    }

    [Fact]
    public async Task A_player_who_solves_puzzles_is_invited_to_the_event_once()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        await game.SignInAsGuest();
        var series = ServiceLocator.Resolve<IUserPuzzles>().GetSeries("mateIn1");
        // The series answers with the ids of its present goal, and the first of them is fetched so
        // that it can be solved with its real solution.
        var goal = await game.Wait(series.Current.Update());
        var first = await game.Host.Wait(
            ServiceLocator
                .Resolve<IPuzzlesRepository>()
                .GetPuzzleAsync(PuzzleIdentity.Parse(goal[0]), CancellationToken.None)
        );
        game.Host.Advance(1);
        await game.Wait(series.SolvePuzzle(RivalWins.Solution(first)));
        // The player's record is fetched again before the launch, so that it includes the puzzle
        // just solved.
        await game.Wait(User.Player.Update());

        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(PuzzlePopupPresenter.Key);
        game.Host.Press(Key.Escape);
        await game.Until(() => Navigation.Popups.Count == 0);

        // A second launch in the same game must go to the main screen without the invitation.
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        // Two seconds give a late popup time to appear; checking at once could miss it.
        game.Host.Advance(2);
        Assert.Empty(Navigation.Popups);
    }

    /// <summary>
    /// The event is looked up at each read and its wrapper taken from the cache. It needs the list
    /// of current events to be loaded and to contain a puzzle event, otherwise the read throws.
    /// </summary>
    private static IRival Rival =>
        ServiceLocator
            .Resolve<IRivalCache>()
            .GetOrAdd(ServiceLocator.Resolve<IUserRivals>().Current.Value!.First(IsPuzzleEvent));

    [Theory]
    [InlineData("en-US", 2)]
    [InlineData("de-DE", 1)]
    [InlineData("ru-RU", 1)]
    public async Task The_time_left_under_the_event_button_fits_its_pill_in_every_language(string culture, int units)
    {
        using var game = await TestGame.Start();
        await OpenEvent(game);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(Main);
        // The language changes while the button is already on screen, so the label has to rewrite
        // itself in the frames that follow.
        ServiceLocator
            .Resolve<LocalizationManager>()
            .Initialize(System.Globalization.CultureInfo.GetCultureInfo(culture));
        game.Host.Advance(2);

        var label = Scene
            .FindAll<PuzzleEventButtonBehaviour>()
            .Single(button => button.Content.ActiveInHierarchy)
            .LeftTime.Owner.Get<Label>()!;
        // Runs of digits stand for units of time: a text like "3d 4h" counts as two, and "3d" as
        // one.
        Assert.Equal(units, System.Text.RegularExpressions.Regex.Count(label.PlainText, @"\d+"));
        // Equal sizes mean the text was laid out at its styled size and not shrunk to fit. The
        // next check then makes sure that it is narrower than its pill.
        Assert.Equal(label.Style.FontSize, label.Layout.FontSize);
        Assert.True(label.Layout.Size.X < label.Owner.Size.X, label.PlainText);
    }

    [Fact]
    public async Task At_rest_the_event_button_lets_the_main_screen_sleep_and_wakes_it_when_its_event_ends()
    {
        using var game = await TestGame.Start();
        await OpenEvent(game);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(Main);
        game.Host.Advance(2);
        // The button is held from here on, because the filter on active content would no longer
        // find it once the event has ended.
        var button = Scene.FindAll<PuzzleEventButtonBehaviour>().Single(button => button.Content.ActiveInHierarchy);
        Assert.Null(game.Host.SleepUntilFrame);

        // One second past the finish is enough: the button must hide its content by itself, with
        // no input and no extra frames asked for by the test.
        game.Host.Skip(Rival.FinishAt - ServiceLocator.Resolve<IServerGameTime>().Now + TimeSpan.FromSeconds(1));
        Assert.False(button.Content.ActiveInHierarchy);
    }

    private static bool IsPuzzleEvent(IEventData data) => data.Name == "puzzle";

    private static IReadOnlyList<string> Texts(TestGame game) => game.Host.VisibleTexts;

    /// <summary>
    /// A fresh game is configured and launched, and the event popup then opens unasked. When the
    /// main screen is already current, the event button is clicked instead. A test may thus call
    /// this, press Escape, change the event's progress and call it again.
    /// </summary>
    private static async Task OpenEvent(TestGame game)
    {
        if (Navigation.CurrentKey != Main)
        {
            await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
            Navigation.Navigate(new LaunchScreenViewModel());

            // The main screen introduces the event by itself, once.
            await game.WaitForWindow(PuzzlePopupPresenter.Key);
            return;
        }

        // The button's content appears some frames after the main screen, so a click made at once
        // could find nothing to hit.
        await game.Until(() =>
            Scene.FindAll<PuzzleEventButtonBehaviour>().Any(button => button.Content.ActiveInHierarchy)
        );
        game.Host.Click(
            Scene.FindAll<PuzzleEventButtonBehaviour>().First(button => button.Content.ActiveInHierarchy).Content
        );
        await game.WaitForWindow(PuzzlePopupPresenter.Key);
    }

    /// <summary>Plays the solver's moves until the puzzle is over.</summary>
    private static async Task Solve(TestGame game, string id)
    {
        // The wait makes this safe to call right after navigation, and it returns quickly if the
        // caller has already waited for the same puzzle.
        await PuzzleTests.WaitForPuzzle(game, id);
        // The screen is kept because the loop watches this one for its lock, whatever beccurrent
        // afterwards.
        var screen = PuzzleTests.Screen;
        // The first solution move is read anew for each turn. After it, either the view locks,
        // which ends the puzzle, or the opponent has replied and the solver moves again. A puzzle
        // of one move goes through the loop once.
        do
        {
            await PuzzleTests.Move(game, PuzzleTests.Next[0]);
            await game.Until(() => screen.IsViewLocked || IsSolversTurn(screen));
        } while (!screen.IsViewLocked);
    }

    /// <summary>
    /// The lock is tested first, so the match is not touched while the view is locked. Both the
    /// engine's side to move and the player's status must agree, or a drag could come while the
    /// reply is still being played.
    /// </summary>
    private static bool IsSolversTurn(PuzzleScreenPresenter screen) =>
        !screen.IsViewLocked
        && screen.Game!.Engine.WhoseTurn == screen.Puzzle.State.WhoseTurn
        && screen.Game.Players.Single(player => player.Id == User.Id).CurrentStatus.Value == PlayerStatus.YourTurn;

    /// <summary>The first claim of each level fails as if the connection were lost.</summary>
    private sealed class RefusesFirstClaim(IRival rival) : IRival
    {
        public string Id => rival.Id;
        public string Name => rival.Name;
        public DateTime FinishAt => rival.FinishAt;
        /// <summary>
        /// The count lives on the rival because Levels builds new wrappers at each read; a count
        /// inside a level would start at zero again. It is shared by the levels, so a single claim
        /// fails in all.
        /// </summary>
        private int claims;

        public IReadOnlyList<IRivalLevel> Levels => [.. rival.Levels.Select(level => new FlakyLevel(this, level))];
        /// <summary>
        /// When all levels are completed the last one stays current, as a place from which to
        /// claim. The list must not be empty.
        /// </summary>
        public IRivalLevel? CurrentLevel => Levels.FirstOrDefault(level => !level.IsCompleted) ?? Levels[^1];

        /// <summary>
        /// Subscribers receive the inner rival, not this wrapper.
        /// </summary>
        public IDisposable Subscribe(IObserver<IRival> observer) => rival.Subscribe(observer);

        private sealed class FlakyLevel(RefusesFirstClaim owner, IRivalLevel level) : IRivalLevel
        {
            /// <summary>
            /// Pointing back to the wrapper keeps anyone who goes from a level to its rival on the
            /// failing version.
            /// </summary>
            public IRival Rival => owner;
            public string Id => level.Id;
            public int Level => level.Level;
            public IPlayerData Player => level.Player;
            public int PlayerLevel => level.PlayerLevel;
            public PlayContextType GameMode => level.GameMode;
            public string Description => level.Description;
            public int Total => level.Total;
            public int Value => level.Value;
            public bool IsAvailable => level.IsAvailable;
            public bool IsCompleted => level.IsCompleted;
            public bool IsCollected => level.IsCollected;
            public IReadOnlyList<IRewardData> Rewards => level.Rewards;

            public IObservable<System.Reactive.Unit> TrackProgress(RivalWin win) => level.TrackProgress(win);

            /// <summary>
            /// The count rises when the method is called, not when its result is subscribed to. A
            /// retry must therefore call it again; subscribing again to the first result would
            /// repeat the error.
            /// </summary>
            public IObservable<IReadOnlyList<IRewardData>> CollectRewards() =>
                owner.claims++ == 0
                    ? Observable.Throw<IReadOnlyList<IRewardData>>(new IOException("No network"))
                    : level.CollectRewards();

            public IObservable<RivalGameData> ServeGame() => level.ServeGame();

            public IDisposable Subscribe(IObserver<IRivalLevel> observer) => level.Subscribe(observer);
        }
    }
}
