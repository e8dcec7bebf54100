/*
 * Takes a playlist and plays its current lesson step by step. OnNavigating stores the playlist;
 * OnWindowShown covers the board area, creates the board if there is none, uncovers it and starts
 * the lesson. StartLessonStep then shows the theory or the practice view, which reports back
 * through ILessonStepsListener, and OnContinueButtonClick leads to the next step or out of the
 * screen. Three serial disposables hold the opening, the start request and the step view, so
 * clearing them in OnWindowHiding cancels whatever is pending. Errors and the lesson's end meet in
 * NavigateBack, which acts once per opening.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Walks one lesson's steps, from its first theory page to its last practice step.</summary>
[Injectable]
internal sealed class LessonScreenPresenter(LessonScreenView view)
    : ScreenPresenter<LessonsPlaylist>,
        ILessonStepsListener
{
    public static readonly WindowKey<LessonsPlaylist> Key = new("LessonScreen");

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);
    private const int Attempts = 3;

    private readonly ILogger logger = LogManager.GetLogger("Lessons");

    [Inject]
    private readonly ILessonsService lessons = null!;

    [Inject]
    private readonly INotificationService notifications = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    /// <summary>
    /// Holds the disposable that a step view's Show returned. Setting a new one or null disposes
    /// it, which for a practice step hides the view.
    /// </summary>
    private readonly SerialDisposable currentStepView = new();
    private readonly SerialDisposable starting = new();
    private readonly SerialDisposable opening = new();
    private LessonsPlaylist playlist = null!;
    private IManagedBoardPresenter? board;
    /// <summary>
    /// Keeps a second cause, such as an error after the lesson's end, from navigating back twice.
    /// The next opening resets it.
    /// </summary>
    private bool isLeaving;

    [Inject]
    private readonly IBoardFactory boardFactory = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    public ILesson? CurrentLesson { get; private set; }
    public int CurrentStepIndex { get; private set; }
    public LessonTheoryStepView Theory => view.Theory;
    public LessonPracticeStepView Practice => view.Practice;

    /// <summary>
    /// Relies on OnWindowShown, which leaves the screen without starting a lesson when the playlist
    /// has no current one.
    /// </summary>
    private ILessonInfo CurrentInfo => playlist.Current!;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        view.ExitButton.SubscribeClicks(OnBackButtonClick).AddTo(this);
        view.LoadGraphic.Owner.Active = false;
        // The views get a function and not the board itself, which does not exist yet at this
        // point and is null again after Release.
        view.Theory.Board = view.Practice.Board = () => board;
        currentStepView.AddTo(this);
        starting.AddTo(this);
        opening.AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        playlist = NavigationArgs ?? throw new NavigationException("LessonsPlaylist required");
        // A playlist with nothing chosen yet, at index -1, is switched to 0, its first lesson.
        if (playlist.CurrentIndex < 0)
        {
            playlist.Switch(playlist.CurrentIndex + 1);
        }

        isLeaving = false;
    }

    public override void OnWindowShown(UIWindow window)
    {
        base.OnWindowShown(window);
        if (playlist.Current is not { } current)
        {
            NavigateBack();
            return;
        }

        // The board is created behind the load graphic and kept, so a later showing skips the
        // creation. The lesson starts after the graphic has faded out.
        var open = Cover(true)
            .SelectMany(_ => board is null ? CreateBoard() : Observable.Return(Unit.Default))
            .SelectMany(_ => Cover(false));
        opening.Disposable = open.SubscribeSafe(_ => StartLesson(current.Lesson), OnStepViewError);
    }

    public override void OnWindowHiding(UIWindow window)
    {
        base.OnWindowHiding(window);
        // The opening is cancelled first, so it cannot start a lesson once the step view is
        // cleared. The fields are emptied and not disposed, and so can serve the next showing.
        opening.Disposable = null;
        currentStepView.Disposable = null;
        starting.Disposable = null;
    }

    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e)
    {
        base.OnBackButtonPressed(window, e);
        if (e.Handled || CurrentLesson is not { } lesson)
        {
            return;
        }

        // Without lessons for ads, a press on the last step counts the lesson and the event is
        // left unhandled here. With them, the last step or a completed lesson leaves at once and
        // marks the event as handled; in other cases the event is left as it came.
        if (!remoteConfig.IsLessonsForAdsEnabled())
        {
            TryMarkAsComplete(lesson);
        }
        else if (CurrentStepIndex == lesson.Steps.Count - 1 || lessons.IsCompleted(CurrentInfo))
        {
            e.Handled = true;
            NavigateBack();
        }
    }

    public void OnLessonStepError(ILessonStep step, Exception error) => OnStepViewError(error);

    public void OnLessonStepProgress(ILessonStep step, int completed, int total) { }

    public void OnLessonStepCompleted(ILessonStep step)
    {
        // Set from the reported step before the next two calls, as both read it: one to see
        // whether this was the last step, the other for the title and dots.
        CurrentStepIndex = IndexOf(step);
        TryMarkAsComplete(step.Lesson);
        view.Practice.UpdateNavigation(step.Lesson.Steps, CurrentStepIndex);
    }

    public void OnContinueButtonClick(ILessonStep step) => NextStep();

    /// <summary>
    /// Before CreateBoard has finished there is no board, and the assignment is skipped.
    /// </summary>
    protected override void OnEnable() => board?.IsVisible = true;

    protected override void OnDisable() => board?.IsVisible = false;

    protected override void OnQuit() => Release();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Release();
    }

    private static int IndexOf(ILessonStep step) => step.Lesson.Steps.ToList().IndexOf(step);

    /// <summary>
    /// Both OnQuit and OnDestroy come here. A second run does no harm, as the board is null by then
    /// and a SerialDisposable may be disposed twice.
    /// </summary>
    private void Release()
    {
        currentStepView.Dispose();
        board?.Dispose();
        board = null;
    }

    private IObservable<Unit> CreateBoard() =>
        boardFactory
            .CreateFor(user, products)
            .Do(created =>
            {
                // Stored before the load graphic fades out, so the step views find it when the
                // lesson starts.
                board = created;
                view.Viewport.Configure(BoardConfiguration.Pro);
                created.Configure(BoardConfiguration.Pro);
                created.Setup(null);
                // Creation may end while the screen is inactive, so the first visibility comes
                // from the owner; later changes come through OnEnable and OnDisable.
                created.IsVisible = Owner.ActiveInHierarchy;
            })
            .SelectUnit();

    private IObservable<Unit> Cover(bool visible) => view.LoadGraphic.Fade(visible, disableOnInvisible: true);

    private void StartLesson(ILesson lesson)
    {
        ArgumentNullException.ThrowIfNull(lesson);
        (CurrentLesson, CurrentStepIndex) = (lesson, 0);
        // A lesson without steps has nothing to show and would fail at Steps[0], so the screen
        // closes.
        if (lesson.Steps.Count == 0)
        {
            NavigateBack();
            return;
        }

        StartLessonStep(lesson.Steps[0]);
    }

    private void StartLessonStep(ILessonStep lessonStep)
    {
        ArgumentNullException.ThrowIfNull(lessonStep);
        // The previous step's view goes first. For a practice step nothing takes its place until
        // the start request has answered.
        currentStepView.Disposable = null;
        var steps = lessonStep.Lesson.Steps;
        view.Practice.UpdateNavigation(steps, CurrentStepIndex);
        if (lessonStep.Type == LessonStepType.Theory)
        {
            // The theory steps from here up to the first practice step are shown together. With
            // theory, theory, practice and index 0, the view gets the first two.
            var run = steps.Skip(CurrentStepIndex).TakeWhile(step => step.Type == LessonStepType.Theory);
            currentStepView.Disposable = view.Theory.Show(this, [.. run.Cast<ILessonTheoryStep>()]);
            return;
        }

        // Kept in a local, so the request and its log entry name the same lesson even if the
        // playlist moves on.
        var info = CurrentInfo;
        starting.Disposable = lessons
            .TryMarkAsStartLesson(info)
            .OnErrorRetry(Attempts, RetryDelay)
            .SubscribeSafe(
                isNew =>
                {
                    // The request is made for each practice step, but the event is logged just
                    // when the service reports a new start.
                    if (isNew)
                    {
                        LogLessonEvent("startPractice", info);
                    }

                    currentStepView.Disposable = view.Practice.Show((ILessonPracticeStep)lessonStep, this);
                },
                error =>
                {
                    // A null message means there is nothing to tell the player, and the screen
                    // closes without a notification.
                    if (ErrorMessage.ForUpdatingData(error) is { } message)
                    {
                        notifications.Error(message);
                    }

                    NavigateBack();
                }
            );
    }

    /// <summary>Counts the lesson once its last step is done. The request outlives the screen.</summary>
    private void TryMarkAsComplete(ILesson lesson)
    {
        var info = CurrentInfo;
        // Does nothing for a lesson that is not the playlist's current one, before the last step
        // (index 4 of 5), or for a lesson already counted. Callers can therefore call it freely.
        if (info.Lesson != lesson || CurrentStepIndex != lesson.Steps.Count - 1 || lessons.IsCompleted(info))
        {
            return;
        }

        // Read before the request, since the playlist's index may have changed by the time the
        // answer is logged.
        var number = playlist.CurrentIndex + 1;
        lessons
            .MarkAsCompleted(info)
            .OnErrorRetry(Attempts, RetryDelay)
            .NotifyError(ErrorMessage.ForUpdatingData, notifications)
            .SubscribeSafe(_ => LogLessonEvent("completed", info, number), logger.Warn);
    }

    /// <summary>
    /// Lesson numbers start at 1, so the playlist's index 0 is logged as 1. Pass a number when the
    /// log entry is written after a wait.
    /// </summary>
    private void LogLessonEvent(string name, ILessonInfo info, int? number = null) =>
        analytics
            .Lessons()
            .AppendName(name)
            .WithProperty("Category", info.LevelName)
            .WithProperty("LessonNumber", number ?? playlist.CurrentIndex + 1)
            .Log();

    private void NextStep()
    {
        // With three steps, index 1 moves on to 2, and at index 2 the screen closes. It also
        // closes if no lesson has started.
        if (CurrentLesson is { } lesson && CurrentStepIndex < lesson.Steps.Count - 1)
        {
            CurrentStepIndex++;
            StartLessonStep(lesson.Steps[CurrentStepIndex]);
            return;
        }

        NavigateBack();
    }

    /// <summary>
    /// Failures of the opening and of the step views both end here: logged, shown to the player in
    /// general words, and followed by leaving the screen.
    /// </summary>
    private void OnStepViewError(Exception error)
    {
        logger.Warn(error);
        notifications.Error(ErrorString.ForSomethingWrong());
        NavigateBack();
    }

    private void NavigateBack()
    {
        if (!isLeaving)
        {
            isLeaving = true;
            Navigation.NavigateBack();
        }
    }
}
