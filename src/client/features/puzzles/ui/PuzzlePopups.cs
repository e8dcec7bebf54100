/*
 * Lets popups hand an answer back through the callback in their navigation arguments. Subclasses
 * bind their buttons to answers when the window is created, and a click passes the bound value to
 * the callback, whose result decides whether the popup hides. The puzzle menu and the completion
 * popup build on this with integer codes, and the completion popup replaces the way back with its
 * own.
 */
namespace Toravel.Pelorus;

/// <summary>A popup whose every button is an answer. Closing it answers with nothing.</summary>
internal abstract class AnswerPopupPresenter<TArgs, TAnswer> : PopupPresenter<TArgs?>
    where TArgs : DialogNavigationArgs<TAnswer?>
{
    /// <summary>
    /// The base is asked first, so when it refuses, the callback is not run. Otherwise the callback
    /// gets null for both int? and string answers, and can keep the popup open by returning false.
    /// Asking therefore has an effect: each allowed call answers the caller.
    /// </summary>
    public override bool CanNavigateBack() =>
        base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(default) ?? true);

    protected void Bind(Button button, TAnswer answer) => button.SubscribeClicks(() => Answer(answer)).AddTo(this);

    protected void Answer(TAnswer? answer)
    {
        // Missing arguments count as consent, so a popup shown without them still closes on a
        // click.
        if (NavigationArgs?.InvokeCallback(answer) ?? true)
        {
            HidePopup();
        }
    }
}

internal sealed class PuzzleMenuPopupPresenter(Button hintButton, Button leaveButton)
    : AnswerPopupPresenter<PuzzleMenuPopupPresenter.NavArgs, int?>
{
    public static readonly WindowKey<PuzzleMenuPopupPresenter.NavArgs> Key = new("PuzzleMenuPopup");
    /// <summary>
    /// The callback tells the two buttons apart by these values alone, so they must differ; null
    /// means closed without a choice.
    /// </summary>
    public const int Hint = 6001;
    public const int Leave = 6002;

    public static Window<PuzzleMenuPopupPresenter.NavArgs?> Build() =>
        Ui.Popup(
                "Stuck?",
                Ui.Paragraph("Take a hint, or leave and come back to this puzzle later."),
                HintsButtonPresenter.Build(out var hints),
                Ui.Button("Leave", Icons.Home).Ref(out var leave)
            )
            .AsWindow(new PuzzleMenuPopupPresenter(hints.Button, leave));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        Bind(hintButton, Hint);
        Bind(leaveButton, Leave);
    }

    public sealed class NavArgs(DialogCallback<int?>? callback) : DialogNavigationArgs(callback);
}

/// <summary>Celebrates a finished goal of puzzles; it answers with another go or with going on.</summary>
[Injectable]
internal sealed class PuzzleCompletedPopupPresenter(Button? retryButton, Button? continueButton)
    : AnswerPopupPresenter<PuzzleCompletedPopupPresenter.NavArgs, int?>
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly AudioManager audio = null!;

    public static readonly WindowKey<PuzzleCompletedPopupPresenter.NavArgs> Key = new("PuzzleCompletedPopup");
    public const int Retry = 3;
    public const int Continue = 4;

    private const float PictureSize = 240;

    public string CompletedSoundName { get; init; } = "victory";

    public static Window<PuzzleCompletedPopupPresenter.NavArgs?> Build() =>
        Ui.Popup(
                "Goal complete!",
                Ui.Center(Ui.Picture(null, PictureSize, PictureSize).Ref(out var picture)),
                Ui.Paragraph("Every puzzle of this goal is solved. Well played!"),
                Ui.PrimaryButton("Continue", Icons.Play).Ref(out var next)
            )
            .AsWindow(new PuzzleCompletedPopupPresenter(null, next) { Picture = picture });

    /// <summary>The picture of the solved puzzle's category.</summary>
    public required Image Picture { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // Build passes no retry button, so the popup it makes answers with Continue, or with null
        // on the way back.
        if (retryButton is not null)
        {
            Bind(retryButton, Retry);
        }

        if (continueButton is not null)
        {
            Bind(continueButton, Continue);
        }
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // The sound belongs to the showing of the popup; without this check, other navigation
        // modes would play it again.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        var args = NavigationArgs ?? throw new InvalidOperationException("NavigationArgs is required");
        audio.Play(CompletedSoundName);
        // A puzzle without a mate-in count leaves the category null, for which GetIcon falls back
        // to the general picture.
        var category = args.Puzzle.TryGetMateIn(out var moves) ? PuzzlesCategory.MateIn(moves) : null;
        Picture.Sprite = PuzzleCategoryContentView.GetIcon(resources, category);
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        effects.ShowEffect(EffectsManager.Firework);
    }

    // Only an answer closes it: the back key answers with nothing, and the callback then closes it.
    public override bool CanNavigateBack()
    {
        if (!IsViewLocked && CanClose)
        {
            Answer(null);
        }

        // Answer has by now hidden the popup or the callback has refused, so there is nothing left
        // for the navigation to close. The base method is not called, as it would invoke the
        // callback a second time.
        return false;
    }

    public sealed class NavArgs(IPuzzleData puzzle, IPuzzlesPlaylist playlist, DialogCallback<int?>? callback)
        : DialogNavigationArgs(callback)
    {
        /// <summary>
        /// Checked at construction, so OnNavigating can read the puzzle without a test of its own.
        /// </summary>
        public IPuzzleData Puzzle { get; } = puzzle ?? throw new ArgumentNullException(nameof(puzzle));
        public IPuzzlesPlaylist Playlist { get; } = playlist ?? throw new ArgumentNullException(nameof(playlist));
    }
}
