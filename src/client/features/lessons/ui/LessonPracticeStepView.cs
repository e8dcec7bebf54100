/*
 * Runs a practice step as a series of records, each attempt with a game controller of its own.
 * Show resets the view and prepares the first record; when the card has faded in, StartRecord
 * opens the task and starts the game. Preparing has to come before starting, as it creates the
 * game that StartRecord uses. The game's events then set RecordState, which decides the buttons
 * and the text, and Retry or Continue prepares and starts a record again. Progress, completion and
 * errors go to the listener, which decides when to leave the step.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The buttons of a practice step, each shown only where it makes sense.</summary>
internal sealed record PracticeStepButtons(
    Button Details,
    Button Hint,
    Button Solution,
    Button Retry,
    Button Continue,
    Button Complete
);

/// <summary>Plays a practice step's records one at a time, with its task, hint, failure and success texts.</summary>
[Injectable]
internal sealed class LessonPracticeStepView(
    Label title,
    PracticeStepsLegend legend,
    PracticeStepButtons buttons,
    LessonMessagePresenter messages,
    LessonMessagePresenter hints,
    LessonStepPanels panel
) : PresenterBehaviour
{
    [Inject]
    private readonly EffectsManager effects = null!;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly VibrationManager vibration = null!;

    private readonly ILogger logger = LogManager.GetLogger("Lessons");
    /// <summary>
    /// Holds the subscription to the running game. Setting its Disposable to null stops the
    /// listening, while the field stays usable for the next game.
    /// </summary>
    private readonly SerialDisposable gameEvents = new();
    private readonly SerialDisposable transitionState = new();
    private ILessonPracticeStep? lessonStep;
    private ILessonStepsListener? listener;
    private ILessonPracticeGameController? game;
    /// <summary>
    /// Non-null while the task or verdict is open, which is how OnDetailsClick knows whether to
    /// open or close. The hint field below works the same way for OnHintClick.
    /// </summary>
    private IDisposable? message;
    private IDisposable? hint;
    private int recordIndex;
    private bool isLastStep;
    private bool areButtonsReady;
    /// <summary>
    /// The number of the latest Show. Hide compares it with the number its own Show was given.
    /// </summary>
    private int showCounter;

    /// <summary>The board that the attempts are played on.</summary>
    public Func<IBoardPresenter?> Board { get; set; } = () => null;

    public PracticeState RecordState { get; private set; }

    public PracticeStepsLegend Legend => legend;

    public PracticeStepButtons Buttons => buttons;

    /// <summary>The panel of the task, the failure and the success.</summary>
    public LessonMessagePresenter Messages => messages;

    public LessonMessagePresenter Hints => hints;

    /// <summary>The game of the attempt in play.</summary>
    public GameController? Game => (game as LessonPracticeGameController)?.Game;

    public IDisposable Show(ILessonPracticeStep step, ILessonStepsListener stepsListener)
    {
        (lessonStep, listener) = (step ?? throw new ArgumentNullException(nameof(step)), stepsListener);
        // The first Show gets 1 and the second 2. If the first one's disposable is disposed after
        // that, Hide sees 1 < 2 and leaves the newer step alone.
        var showId = Interlocked.Increment(ref showCounter);
        transitionState.Disposable = null;
        InitButtons();
        CloseMessages();
        StopGame();
        recordIndex = 0;
        // Prepared before the card appears, so a record that fails is reported to the listener and
        // no card is shown for it.
        if (!TryPrepare())
        {
            return Disposable.Empty;
        }

        // Read before panel.Show, which activates the card and sets its alpha to 1. A card that
        // was already up stays opaque, and a new one fades in from 0.
        var wasShown = panel.Card.Owner.Active;
        panel.Show();
        buttons.Details.Owner.Active = true;
        panel.Card.Alpha = wasShown ? 1 : 0;
        // The game waits for the fade. Replacing this disposable, as Hide or another Show does,
        // cancels a start that is still pending.
        transitionState.Disposable = panel.Card.Fade(true, disableOnInvisible: true).SubscribeSafe(_ => StartRecord());
        listener?.OnLessonStepProgress(step, 0, step.Records.Count);
        return Disposable.Create(() => Hide(showId));
    }

    /// <summary>Sets the title and the dots for the lesson's step at this index, if it is a practice step.</summary>
    public void UpdateNavigation(IReadOnlyList<ILessonStep> steps, int stepIndex)
    {
        // Assumes the theory steps come first and the practice steps follow in one run. With two
        // theory and three practice steps, stepIndex 3 gives index 1, so the title ends in "2/3"
        // and isLastStep is false.
        var theory = steps.TakeWhile(step => step.Type == LessonStepType.Theory).Count();
        var practice = steps.Skip(theory).TakeWhile(step => step.Type == LessonStepType.Practice).Count();
        var index = stepIndex - theory;
        // A theory step gives a negative index and leaves the title and dots as they are. An empty
        // list also returns here, before steps[0] is read.
        if (index < 0 || index >= practice)
        {
            return;
        }

        isLastStep = index == practice - 1;
        title.Text = $"{steps[0].Lesson.ShortTitle} {index + 1}/{practice}";
        legend.Init(practice, index);
    }

    protected override void OnStart()
    {
        gameEvents.AddTo(this);
        transitionState.AddTo(this);
    }

    protected override void OnDestroy()
    {
        StopGame();
        base.OnDestroy();
    }

    private LessonRecord CurrentRecord => lessonStep!.Records[recordIndex];

    private void InitButtons()
    {
        // Show calls this every time, and a second round of subscriptions would make each click
        // act twice.
        if (areButtonsReady)
        {
            return;
        }

        areButtonsReady = true;
        buttons.Hint.SubscribeClicks(OnHintClick).AddTo(this);
        buttons.Solution.SubscribeClicks(() => game?.ShowSolution()).AddTo(this);
        buttons.Details.SubscribeClicks(OnDetailsClick).AddTo(this);
        buttons.Retry.SubscribeClicks(Retry).AddTo(this);
        buttons.Continue.SubscribeClicks(OnContinueClick).AddTo(this);
        buttons.Complete.SubscribeClicks(() => listener?.OnContinueButtonClick(lessonStep!)).AddTo(this);
    }

    /// <summary>
    /// Turns a failure into a report to the listener and a false result. CurrentRecord is read
    /// inside the try, so a step without records ends up here too.
    /// </summary>
    private bool TryPrepare()
    {
        try
        {
            PrepareRecord(CurrentRecord);
            return true;
        }
        catch (Exception error)
        {
            OnError(error);
            return false;
        }
    }

    /// <summary>
    /// Clears away the previous attempt and creates a fresh controller, which has no board until
    /// StartRecord calls Init.
    /// </summary>
    private void PrepareRecord(LessonRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        CloseMessages();
        StopGame();
        RecordState = PracticeState.Record;
        ShowButtons(hint: true);
        game = new LessonPracticeGameController(record, vibration, navigation);
    }

    /// <summary>
    /// Expects a successful TryPrepare just before it. The board is asked for at this point, and a
    /// missing one is reported as an error like any other.
    /// </summary>
    private void StartRecord()
    {
        CloseMessages();
        OpenTask();
        try
        {
            var board = Board() ?? throw new InvalidOperationException("The lesson has no board.");
            game!.Init(board);
            board.IsVisible = true;
            game.StartGame();
            gameEvents.Disposable = game.SubscribeSafe(OnGameEvent, OnError);
        }
        catch (Exception error)
        {
            OnError(error);
        }
    }

    /// <summary>
    /// recordIndex stays the same, so the same record is played again with a new controller.
    /// </summary>
    private void Retry()
    {
        if (TryPrepare())
        {
            StartRecord();
        }
    }

    private void OnContinueClick()
    {
        // With three records, index 1 moves on to 2 and reports progress 2 of 3; at index 2 the
        // test is 3 >= 3 and the listener takes over.
        if (recordIndex + 1 >= lessonStep!.Records.Count)
        {
            listener?.OnContinueButtonClick(lessonStep);
            return;
        }

        recordIndex++;
        if (TryPrepare())
        {
            StartRecord();
            listener?.OnLessonStepProgress(lessonStep, recordIndex, lessonStep.Records.Count);
        }
    }

    private void OnHintClick()
    {
        // The task and the hint share one place on the card, so the one makes room for the other.
        CloseMessage();
        if (hint is null)
        {
            OpenHint();
        }
        else
        {
            CloseHint();
        }
    }

    private void OnDetailsClick()
    {
        CloseHint();
        if (message is not null)
        {
            CloseMessage();
            return;
        }

        // Reopens the text that fits the state of the attempt. The success text comes back without
        // its effect, so the firework is not repeated.
        switch (RecordState)
        {
            case PracticeState.Success:
                OpenSuccess(withEffect: false);
                break;
            case PracticeState.Failure:
                OpenRetry();
                break;
            default:
                OpenTask();
                break;
        }
    }

    private void OnGameEvent(IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case InvalidMoveGameEvent:
                // The first invalid move settles the attempt, and later events from this game must
                // not change the verdict.
                gameEvents.Disposable = null;
                RecordState = PracticeState.Failure;
                CloseMessages();
                OpenRetry();
                break;
            case GameOverEvent over:
                if (over.Result.Reason != GameOverReason.Aborted)
                {
                    // Told before OpenSuccess, because LessonScreenPresenter answers with
                    // UpdateNavigation, which sets isLastStep and the dots anew. OpenSuccess then
                    // reads the flag and marks the legend.
                    listener?.OnLessonStepCompleted(lessonStep!);
                }

                gameEvents.Disposable = null;
                RecordState = PracticeState.Success;
                CloseMessages();
                OpenSuccess(withEffect: true);
                break;
        }
    }

    private void OpenTask()
    {
        var turn = LocalizedPlayData.GetLocalizedWhoseTurn(CurrentRecord.Player);
        message = messages.Show(lessonStep!.Text, turn, () => message = null);
    }

    private void OpenHint()
    {
        // The solution can be asked for while the hint is open; the callback below hides the
        // button again when the hint closes.
        buttons.Solution.Owner.Active = true;
        hint = hints.Show(
            lessonStep!.Hint,
            Localization.GetString("Hint"),
            () =>
            {
                hint = null;
                buttons.Solution.Owner.Active = false;
            }
        );
    }

    private void OpenRetry()
    {
        ShowButtons(retry: true);
        legend.MarkError();
        message = messages.Show(lessonStep!.Failure, Localization.GetString("Try again"), () => message = null);
    }

    private void OpenSuccess(bool withEffect)
    {
        legend.MarkComplete();
        ShowButtons(next: true);
        if (withEffect && isLastStep)
        {
            effects.ShowEffect(EffectsManager.Firework);
        }

        message = messages.Show(lessonStep!.Success, Localization.GetString("Correct"), () => message = null);
    }

    /// <summary>
    /// Whatever is not named is hidden, and Solution is hidden in every case. With next, the last
    /// practice step shows Complete and the others show Continue.
    /// </summary>
    private void ShowButtons(bool hint = false, bool retry = false, bool next = false)
    {
        buttons.Hint.Owner.Active = hint;
        buttons.Retry.Owner.Active = retry;
        buttons.Continue.Owner.Active = next && !isLastStep;
        buttons.Complete.Owner.Active = next && isLastStep;
        buttons.Solution.Owner.Active = false;
    }

    private void CloseMessages()
    {
        CloseMessage();
        CloseHint();
    }

    private void CloseMessage()
    {
        // The field is cleared before Dispose, which runs the panel's onHide callback, so anything
        // reached from there already sees the message as closed.
        var open = message;
        message = null;
        open?.Dispose();
    }

    private void CloseHint()
    {
        var open = hint;
        hint = null;
        open?.Dispose();
    }

    private void StopGame()
    {
        // Unsubscribed before the game is disposed, so nothing it sends while ending reaches
        // OnGameEvent. The method may also run when there is no game.
        gameEvents.Disposable = null;
        (game as IDisposable)?.Dispose();
        game = null;
    }

    private void OnError(Exception error)
    {
        logger.Warn(error);
        // After Hide there is no step to name, so a late error is just logged.
        if (lessonStep is not null)
        {
            listener?.OnLessonStepError(lessonStep, error);
        }
    }

    private void Hide(int showId)
    {
        // A newer Show owns the view now, and hiding would close its step.
        if (showId < showCounter)
        {
            return;
        }

        transitionState.Disposable = null;
        panel.Hide();
        buttons.Details.Owner.Active = false;
        (lessonStep, listener) = (null, null);
        CloseMessages();
        StopGame();
    }
}

/// <summary>
/// The state of the current attempt: PrepareRecord sets Record, and the game's first deciding event
/// turns it into Failure or Success.
/// </summary>
internal enum PracticeState
{
    Record = 0,
    Failure = 1,
    Success = 2,
}
