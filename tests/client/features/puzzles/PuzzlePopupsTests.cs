/*
 * Tests the popups around the puzzle screen: the chooser of a category and the one shown when a
 * goal is completed. Some tests reach the chooser through the main screen and the rules, others
 * open a popup directly with a callback that records its answers. The callback's result decides
 * whether the popup goes away, so the tests check both the recorded answers and whether the window
 * is still there. Marked reads the marks as drawn, to compare them with the presenter's own state.
 */
using Toravel.Platform;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class PuzzlePopupsTests
{
    private static UserConfig Choices => ServiceLocator.Resolve<UserConfig>();

    private static readonly WindowKey<PagesNavigationArgs?> Main = NavigationExtensions.MainScreenKey;
    private static readonly WindowKey<ChoosePuzzlesCategoryPopupPresenter.NavArgs> Chooser =
        ChoosePuzzlesCategoryPopupPresenter.Key;

    private static NavigationService Navigation => TestWindows.Stage.Navigation;

    /// <summary>
    /// Looked up at each use; the chooser must be open, or the window lookup gives null and this
    /// throws.
    /// </summary>
    private static ChoosePuzzlesCategoryPopupPresenter Popup =>
        GameScreenDriver.FindWindow(Chooser)!.Owner.Get<ChoosePuzzlesCategoryPopupPresenter>()!;

    [Fact]
    public async Task The_chooser_marks_the_stored_category_moves_the_mark_on_a_click_and_starts_what_is_marked()
    {
        using var game = await TestGame.Start();
        await game.Configure("{ offline_games_count: 0, skip_show_gdpr: true }");
        // Stored before the chooser opens, so that its third item, mate in three, starts out
        // marked.
        Choices.PuzzlesCategory = PuzzlesCategory.MateIn(3);
        Navigation.Navigate(new LaunchScreenViewModel());
        await game.Choose(Main, "Learn");
        await game.Choose(Main, "Solve puzzles");
        await game.Choose(PuzzleScreenLayout.RulesKey, "Play");
        await game.WaitForWindow(Chooser);
        Assert.Equal([false, false, true, false, false], Popup.Items.Select(item => item.IsSelected));
        Assert.Equal(["Mate in 3 moves"], Marked());

        await game.Choose(Chooser, "All puzzles");

        Assert.Equal(PuzzlesCategory.Random, Popup.Selected?.Category);
        Assert.Equal(["All puzzles"], Marked());
        // The click has moved the mark but not the stored choice, which still holds mate in three
        // until Start is pressed.
        Assert.Equal(PuzzlesCategory.MateIn(3), Choices.PuzzlesCategory);
        await game.Choose(Chooser, "Mate in 2 moves");
        await game.Choose(Chooser, "Start");
        await game.WaitForWindow(PuzzleScreenPresenter.Key);
        // Start stores the category marked last, and the puzzle that opens belongs to it.
        Assert.Equal(PuzzlesCategory.MateIn(2), Choices.PuzzlesCategory);
        Assert.StartsWith("MateIn2_", PuzzleTests.Screen.Puzzle.GetId(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The popup offers MateIn1 and MateIn2. A stored "Random" is not among them, so nothing is
    /// marked and Start answers null, as it does with no stored choice. A click replaces the stored
    /// mark.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData("MateIn2", null, "MateIn2")]
    [InlineData("MateIn2", "MateIn1", "MateIn1")]
    [InlineData("Random", null, null)]
    public async Task Start_answers_with_the_marked_category_or_with_nothing(
        string? stored,
        string? clicked,
        string? expected
    )
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var answers = new List<string?>();
        Navigation.ShowPopup(
            Chooser,
            new ChoosePuzzlesCategoryPopupPresenter.NavArgs(
                ["MateIn1", "MateIn2"],
                stored,
                answer =>
                {
                    answers.Add(answer);
                    // Returning true accepts the answer, after which the chooser is expected to
                    // close.
                    return true;
                }
            )
        );
        if (clicked is not null)
        {
            await game.Choose(Chooser, PuzzleCategoryContentView.GetName(clicked));
            // Marking a category must not answer yet; the callback waits for Start.
            Assert.Empty(answers);
        }

        await game.Choose(Chooser, "Start");

        // Comparing the whole list also proves that Start answered just once.
        Assert.Equal([expected], answers);
        await game.Until(() => GameScreenDriver.FindWindow(Chooser) is null);
    }

    /// <summary>
    /// A picture of its own goes to counts such as 1 and 4. A count of zero, or a name that is not
    /// a mate category, falls back to the common one.
    /// </summary>
    [Theory]
    [InlineData("MateIn1", "icon-puzzles-category-matein1")]
    [InlineData("MateIn4", "icon-puzzles-category-matein4")]
    [InlineData("MateIn0", "icon-puzzles-category-other")]
    [InlineData("Random", "icon-puzzles-category-other")]
    [InlineData("Event1", "icon-puzzles-category-other")]
    public void A_category_has_the_picture_of_its_count_of_moves(string category, string icon) =>
        Assert.Equal(icon, PuzzleCategoryContentView.GetIconName(category));

    [Fact]
    public async Task A_completed_goal_celebrates_and_the_back_key_answers_with_nothing_before_it_closes()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var puzzles = ServiceLocator.Resolve<IPuzzlesRepository>();
        var puzzle = await game.Host.Wait(puzzles.GetPuzzleAsync(PuzzleIdentity.Parse("MateIn2_1"), default));
        var answers = new List<int?>();
        // The first answer is refused with false and later ones are accepted, so the popup has to
        // survive the back key and close on the second answer.
        bool Answer(int? result)
        {
            answers.Add(result);
            return answers.Count > 1;
        }

        var user = await game.SignInAsGuest();
        var playlist = new SerialPuzzlesPlaylist(
            ServiceLocator.Resolve<IUserPuzzles>().GetSeries("mateIn2"),
            user.Storage,
            puzzles,
            ServiceLocator.Resolver.ResolveAll<IContentLocker>()
        );
        Navigation.ShowPopup(
            PuzzleCompletedPopupPresenter.Key,
            new PuzzleCompletedPopupPresenter.NavArgs(puzzle, playlist, Answer)
        );
        await game.WaitForWindow(PuzzleCompletedPopupPresenter.Key);
        // The picture has to match the playlist's mate in two, and is found by the end of its
        // sprite name.
        Assert.NotNull(
            Scene
                .FindAll<Image>()
                .FirstOrDefault(image => image.Sprite?.Name.EndsWith("matein2", StringComparison.Ordinal) == true)
        );

        // The back key answers null. Half a second later the window must still be there, because
        // the callback returned false.
        game.Host.Press(Key.Escape);
        game.Host.Advance(0.5);
        Assert.Equal([null], answers);
        Assert.NotNull(GameScreenDriver.FindWindow(PuzzleCompletedPopupPresenter.Key));

        await game.Choose(PuzzleCompletedPopupPresenter.Key, "Continue");
        Assert.Equal([null, PuzzleCompletedPopupPresenter.Continue], answers);
        await game.Until(() => GameScreenDriver.FindWindow(PuzzleCompletedPopupPresenter.Key) is null);
    }

    /// <summary>
    /// Reads the names beside the visible marks, so a mark that was left on by mistake would show
    /// up as a second entry.
    /// </summary>
    private static IEnumerable<string> Marked() =>
        GameScreenDriver
            .FindWindow(Chooser)!
            .Owner.GetAllInChildren<PuzzleCategoryContentView>()
            .Where(view => view.Mark.ActiveInHierarchy)
            .Select(view => view.Name.PlainText);
}
