/*
 * Walks through real screens by tapping, swiping and pressing Escape, and checks which analytics
 * events the features send on the way. OpenMain configures the game, brings up the main screen and
 * starts analytics; the other helpers lead from there to a puzzle or the coin gift. Each test
 * notes the journal's length before acting and looks only at later events, so what startup
 * reported does not count.
 */
using System.Numerics;
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>What the features tell analytics while a player goes through them.</summary>
public sealed class FeatureEventsTests
{
    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;

    /// <summary>
    /// Looked up on each access, as is Coins below, so the helpers follow the current game and not
    /// one from an earlier test.
    /// </summary>
    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    private static int Coins => ServiceLocator.Resolve<ILocalUser>().Resources[ResourcesBag.Coins].Amount;

    [Fact]
    public async Task The_main_screen_names_its_pages_and_its_coin_buttons()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        var main = Scene.FindAll<MainScreenPresenter>().Single();
        (Func<Task> Act, string[] Expected)[] steps =
        [
            (() => game.Choose(Main, "Learn"), ["kq_Taps_challenges"]),
            (() => game.Choose(Main, "Leaders"), ["kq_Taps_chessRating"]),
            (() => game.Choose(Main, "Home"), ["kq_Taps_mainMenu"]),
            (() => Swipe(game, new(480, 480), new(60, 480)), ["kq_Swipe_chessRating"]),
            (() => Click(game, main.AddCoinsButton), ["kq_Taps_getCoinsMainScreen"]),
            (() => Click(game, main.AddCoinsButton), ["""kq_Taps_getCoinsShop {"Type":"Plus"}"""]),
            (() => ClaimGift(game), ["kq_Taps_freeCoinsShop"]),
            (() => game.Choose(Main, "FREE"), ["kq_Views_rewardCoins"]),
        ];

        foreach (var (act, expected) in steps)
        {
            var before = Journal.Events().Length;
            await act();
            game.Host.Advance(1);
            // Subset requires the expected events to be among the new ones. Others may appear
            // beside them, and order and repeats are not checked.
            Assert.Subset(new HashSet<string>(Journal.Events()[before..]), new HashSet<string>(expected));
        }

        // The rating page must be reported as chessRating, so neither a tap nor a swipe may use
        // the leaderboard name.
        Assert.DoesNotContain(
            Journal.Events(),
            line =>
                line.StartsWith("kq_Taps_leaderboard", StringComparison.Ordinal)
                || line.StartsWith("kq_Swipe_leaderboard", StringComparison.Ordinal)
        );
    }

    [Fact]
    public async Task The_clubs_screen_counts_taps_on_its_mode_button_and_the_way_back()
    {
        using var game = await TestGame.Start();
        await OpenMain(game);
        await game.Choose(Main, "Play");
        await ClubTests.ClubsShown(game);
        var before = Journal.Events().Length;
        await game.Choose(ClubsScreenPresenter.Key, "3 minutes each");
        await game.Until(() => game.Host.VisibleTexts.Contains("Choose a mode"));
        // The first Escape closes the list of modes and the second leaves the clubs screen. The
        // wait between them keeps the second from landing on the list.
        game.Host.Press(Key.Escape);
        game.Host.Advance(1);
        await game.WaitForWindow(ClubsScreenPresenter.Key);
        game.Host.Press(Key.Escape);
        await game.WaitForWindow(Main);
        game.Host.Advance(1);
        Assert.Subset(
            new HashSet<string>(Journal.Events()[before..]),
            new HashSet<string>(["kq_Taps_gameModes", "kq_Taps_closeClubScreen"])
        );
    }

    [Theory]
    [InlineData(false, "kq_Core_startPuzzle kq_Core_useHintPuzzle kq_Core_completePuzzle")]
    [InlineData(true, "kq_VireoEvent_useHint")]
    public async Task A_puzzle_reports_to_its_own_figures(bool isEvent, string expected)
    {
        // Both sets of names are watched in both cases, so a puzzle event that also reported to
        // the ordinary figures would fail the test.
        string[] watched =
        [
            "kq_Core_startPuzzle",
            "kq_Core_useHintPuzzle",
            "kq_Core_completePuzzle",
            "kq_VireoEvent_useHint",
        ];
        using var game = await TestGame.Start();
        await OpenMain(game);
        // Taken before the puzzle opens, because the start event belongs to the expected list.
        var before = Journal.Events().Length;
        await (isEvent ? OpenEvent(game) : OpenSeries(game));
        await PuzzleTests.WaitForPuzzle(game, isEvent ? "Event1_1" : "MateIn1_1");

        await game.Choose(Navigation.CurrentKey!, "Hint");
        await PuzzleTests.Move(game, PuzzleTests.Next[0]);
        // The locked view marks the move as taken in; the extra second leaves time for the
        // completion to be reported.
        await game.Until(() => PuzzleTests.Screen.IsViewLocked);
        game.Host.Advance(1);

        var names = Journal.Events()[before..].Select(line => line.Split(' ')[0]);
        // Unlike the subset checks above, this one fixes order and number: a hint reported twice
        // would fail.
        Assert.Equal(expected.Split(' '), names.Where(watched.Contains));
    }

    private static async Task OpenMain(TestGame game)
    {
        // The settings come before navigation, so the launch screen already runs with them.
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.WaitForWindow(Main);
        await game.StartAnalytics();
    }

    private static async Task OpenSeries(TestGame game)
    {
        await game.Choose(Main, "Learn");
        await game.Choose(Main, "Solve puzzles");
        await game.Choose(PuzzleScreenLayout.RulesKey, "Play");
        await game.Choose(ChoosePuzzlesCategoryPopupPresenter.Key, "Mate in 1 move");
        await game.Choose(ChoosePuzzlesCategoryPopupPresenter.Key, "Start");
    }

    private static async Task OpenEvent(TestGame game)
    {
        // The button may exist before it is shown, so the helper waits for one with active content
        // and clicks that one.
        await game.Until(() =>
            Scene.FindAll<PuzzleEventButtonBehaviour>().Any(button => button.Content.ActiveInHierarchy)
        );
        game.Host.Click(
            Scene.FindAll<PuzzleEventButtonBehaviour>().First(button => button.Content.ActiveInHierarchy).Content
        );
        await game.Choose(PuzzlePopupPresenter.Key, "Play");
    }

    /// <summary>The market gives its timed coins only where the remote settings offer no popup in their place.</summary>
    private static async Task ClaimGift(TestGame game)
    {
        // Shared by both Configure calls, so that switching the popup off and back leaves the
        // other settings as OpenMain set them.
        const string settings = "offline_games_count: 0, skip_show_gdpr: true";
        await game.Configure($"{{ {settings}, free_coins_popup: false }}");
        var before = Coins;
        await game.Choose(Main, "FREE");
        // Waits for the balance to rise before restoring the settings, as the popup must stay off
        // until the gift is claimed. The next step then needs it back to see the rewardCoins view.
        await game.Until(() => Coins > before);
        await game.Configure($"{{ {settings} }}");
    }

    /// <summary>
    /// The click happens at once; the completed task just lets it stand beside the asynchronous
    /// steps in the table, as with Swipe.
    /// </summary>
    private static Task Click(TestGame game, Button button)
    {
        game.Host.Click(button.Owner);
        return Task.CompletedTask;
    }

    private static Task Swipe(TestGame game, Vector2 from, Vector2 to)
    {
        game.Host.Drag(from, to);
        return Task.CompletedTask;
    }
}
