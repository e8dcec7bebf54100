/*
 * Shows how many of the first puzzles are solved and leads on to more. Build lays out the popup
 * and hands its parts to the presenter, and OnWindowShowing fills them from the onboarding
 * progress. The button opens the onboarding series while it is unfinished, and the choice of a
 * category after that.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>Keeps the rest of the game closed until a new player has solved the first puzzles, and leads to them.</summary>
[Injectable]
internal sealed class PuzzlesLockedContentPopupPresenter(
    ProgressPresenter progress,
    Label progressText,
    Label description,
    Button puzzlesButton
) : PopupPresenter
{
    public static readonly WindowKey Key = new("PuzzlesLockedContentPopup");

    [Inject]
    private readonly UserConfig userConfig = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    /// <summary>
    /// Assigning to a SerialDisposable disposes what it held, so another click replaces the earlier
    /// opening instead of adding to it.
    /// </summary>
    private readonly SerialDisposable opening = new();
    private readonly SerialDisposable loading = new();

    [Inject]
    private readonly IOnboardingPuzzles onboardingPuzzles = null!;

    [Inject]
    private readonly PuzzleLauncher puzzleLauncher = null!;

    public static SceneObject Build() =>
        Ui.Popup(
                "Puzzles first",
                Ui.Paragraph("").Ref(out var text),
                Ui.Well(Ui.Value(Fonts.Display, Theme.Accent).Centered().Ref(out var count).FlexibleWidth()),
                Ui.ProgressBar(Theme.Accent).Ref(out var bar),
                Ui.PrimaryButton("PUZZLES").Ref(out var button)
            )
            .With(new PuzzlesLockedContentPopupPresenter(bar, count, text, button));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Once the window's disposal reaches these two, anything assigned to them later is
        // disposed at once.
        opening.AddTo(this);
        loading.AddTo(this);
        puzzlesButton.SubscribeClicks(OnPuzzlesClick).AddTo(this);
    }

    public override void OnWindowShowing(UIWindow window)
    {
        base.OnWindowShowing(window);
        // Read at each showing, not at creation, so puzzles solved in between are counted.
        var onboarding = onboardingPuzzles;
        var (solved, target) = (onboarding.Completed, onboarding.Count);
        progress.Value = Progress.Evaluate(solved, target);
        progressText.Text = $"{solved} / {target}";
        description.Text = Localization.GetPluralString(
            "Solve {0} puzzle to get full access to the game",
            "Solve {0} puzzles to get full access to the game",
            target,
            target
        );
    }

    private void OnPuzzlesClick()
    {
        var onboarding = onboardingPuzzles;
        if (!onboarding.IsCompleted)
        {
            loading.Disposable = puzzleLauncher.OpenPuzzles(onboarding.Series);
            return;
        }

        // A player who has not chosen a category yet is offered mate in one.
        var chosenLast = userConfig.PuzzlesCategory ?? PuzzlesCategory.MateIn(1);
        var args = new ChoosePuzzlesCategoryPopupPresenter.NavArgs(
            PuzzlesCategory.Served,
            chosenLast,
            category => puzzleLauncher.OpenChosenPuzzles(category, loading)
        );
        opening.Disposable = navigation.ShowPopup(ChoosePuzzlesCategoryPopupPresenter.Key, args);
    }
}
