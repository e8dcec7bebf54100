/*
 * Shows a run of theory steps page by page and replays the records of the step on show on a board.
 * Show stores the run and its listener, connects the controls through Prepare and opens the first
 * page. Clicks and swipes then pass through Page, which filters the index, to ShowPage, which
 * stops the old game and starts one for the new step. Failures and clicks on the closing button go
 * to the listener until Hide clears it.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>The page buttons and the button that ends a run of theory steps.</summary>
internal sealed record TheoryStepButtons(Button Previous, Button Next, Button StartPractice, Label StartPracticeText);

/// <summary>A run of theory steps as pages of text, each over a board that replays the step's records.</summary>
internal sealed class LessonTheoryStepView(
    Label title,
    PageListView pageList,
    PracticeStepsLegend pages,
    SceneObject pageNavigation,
    TheoryStepButtons buttons,
    LessonStepPanels panel
) : PresenterBehaviour
{
    private readonly ILogger logger = LogManager.GetLogger("Lessons");
    private readonly SerialDisposable gameEvents = new();
    private IReadOnlyList<ILessonTheoryStep> lessonSteps = [];
    private ILessonStepsListener? listener;
    private LessonTheoryGameController? game;
    private bool isReady;
    private int showCounter;

    /// <summary>The board that the records are replayed on.</summary>
    public Func<IBoardPresenter?> Board { get; set; } = () => null;

    /// <summary>
    /// Counts within the run passed to Show, not within the whole lesson.
    /// </summary>
    public int CurrentStep { get; private set; }

    public TheoryStepButtons Buttons => buttons;

    /// <summary>A dot for each page, the one shown picked out.</summary>
    public PracticeStepsLegend Legend => pages;

    /// <summary>The texts of the run, a page to each step, which a swipe turns as the buttons do.</summary>
    public PageListView Pages => pageList;

    public IDisposable Show(ILessonStepsListener stepsListener, IReadOnlyList<ILessonTheoryStep> steps)
    {
        ArgumentOutOfRangeException.ThrowIfZero(steps.Count);
        (listener, lessonSteps) = (stepsListener, steps);
        Prepare();
        var lesson = steps[0].Lesson;
        // Looks one place past the run's last step in the lesson. If the run ends at lesson index
        // 3, index 4 decides; a theory step there, or no step at all, gives "Complete".
        var isFollowedByPractice =
            lesson.Steps.ElementAtOrDefault(IndexOf(steps[^1]) + 1) is { } next && next.Type == LessonStepType.Practice;
        buttons.StartPracticeText.Text = Localization.GetString(isFollowedByPractice ? "Start practice" : "Complete");

        // After a practice step the view is hidden, and a later run of theory must bring it back.
        panel.Show();
        pageNavigation.Active = steps.Count > 1;
        pages.Init(steps.Count, 0);
        pageList.ItemsSource = steps.Select(step => step.Text).ToList();
        pageList.ListView.HorizontalNormalizedPosition = 0;
        var shown = new CompositeDisposable { ShowPage(0) };
        // The counter is read on disposal, not captured. If page 0 took number 1 and two page
        // turns raised it to 3, disposing shown calls Hide(1), which returns, and Hide(3) then
        // closes the view.
        return Disposable.Create(() =>
        {
            shown.Dispose();
            Hide(showCounter);
        });
    }

    protected override void OnStart() => gameEvents.AddTo(this);

    protected override void OnDestroy()
    {
        StopGame();
        base.OnDestroy();
    }

    private static int IndexOf(ILessonStep step) => step.Lesson.Steps.ToList().IndexOf(step);

    private void Prepare()
    {
        // The controls outlive a run, so a second Show must not subscribe again: one click on Next
        // would then turn two pages.
        if (isReady)
        {
            return;
        }

        isReady = true;
        buttons.Previous.SubscribeClicks(() => Page(CurrentStep - 1)).AddTo(this);
        buttons.Next.SubscribeClicks(() => Page(CurrentStep + 1)).AddTo(this);
        buttons.StartPractice.SubscribeClicks(OnStartPracticeClick).AddTo(this);
        pageList.SelectedIndexes.Where(index => index >= 0).Subscribe(Page).AddTo(this);
    }

    private void Page(int index)
    {
        if (index >= 0 && index < lessonSteps.Count && index != CurrentStep)
        {
            ShowPage(index);
        }
    }

    private IDisposable ShowPage(int index)
    {
        // Set before the list's SelectedIndex, so that if the list reports the new selection back,
        // Page sees an equal index and stops there.
        CurrentStep = index;
        var step = lessonSteps[index];
        var showId = Interlocked.Increment(ref showCounter);
        pageList.SelectedIndex = index;
        pages.Init(lessonSteps.Count, index);
        buttons.Previous.Interactable = index > 0;
        buttons.Next.Interactable = index < lessonSteps.Count - 1;
        title.Text = step.Lesson.ShortTitle;
        StopGame();
        try
        {
            var board = Board() ?? throw new InvalidOperationException("The lesson has no board.");
            // Stored in the field before Init, so a game that fails while starting can still be
            // disposed by the next StopGame.
            game = new LessonTheoryGameController(step);
            game.Init(board);
            board.IsVisible = true;
            game.StartGame();
            gameEvents.Disposable = game.SubscribeSafe(_ => { }, OnError);
        }
        catch (Exception error)
        {
            OnError(error);
        }

        return Disposable.Create(() => Hide(showId));
    }

    private void OnStartPracticeClick()
    {
        // The listener is held in a local because Hide clears the field: if the first call closes
        // the view, the second still reaches the same listener.
        if (listener is { } steps && lessonSteps is [.., var last])
        {
            steps.OnLessonStepCompleted(last);
            steps.OnContinueButtonClick(last);
        }
    }

    private void OnError(Exception error)
    {
        logger.Warn(error);
        if (lessonSteps.ElementAtOrDefault(CurrentStep) is { } step)
        {
            listener?.OnLessonStepError(step, error);
        }
    }

    private void StopGame()
    {
        // The subscription goes first, so nothing the game emits while being disposed reaches
        // OnError.
        gameEvents.Disposable = null;
        game?.Dispose();
        game = null;
    }

    private void Hide(int showId)
    {
        if (showId < showCounter)
        {
            return;
        }

        listener = null;
        StopGame();
        panel.Hide();
    }
}
