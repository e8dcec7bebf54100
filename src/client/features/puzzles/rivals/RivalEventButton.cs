using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// A button of the main screen that follows one running event of rivals by its name: it shows while the event runs
/// and the game can draw it, with the time left and the count of rewards to claim.
/// </summary>
[Injectable]
internal abstract class RivalEventButton : PresenterBehaviour
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    [Inject]
    private readonly IUserRivals userRivals = null!;

    [Inject]
    private readonly IRivalCache cache = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    private readonly SerialDisposable update = new();
    private readonly SerialDisposable finish = new();
    private IEventData? data;
    private IRival? rival;
    private bool isReady;
    private bool isStarted;
    private bool isFinished;
    private bool isTimerActive;
    private double updateTime;

    [Inject]
    private readonly ILocalUser localUser = null!;

    public static StringComparer NameComparer => StringComparer.OrdinalIgnoreCase;

    public required string RivalName { get; init; }

    /// <summary>The countdown shows only within this many days of the end; 0 or less shows it always.</summary>
    public float TimerMaxDays { get; init; } = 20;

    public required SceneObject Content { get; init; }

    public required Button Button { get; init; }

    public required CounterPresenter Counter { get; init; }

    public required LeftTimePresenter LeftTime { get; init; }

    public required SceneObject LeftTimeRoot { get; init; }

    protected IEventData? Data => data;

    protected IRival? Rival
    {
        get => rival;
        set => rival = value;
    }

    protected IRivalCache Cache => cache;

    protected override void OnStart()
    {
        base.OnStart();
        update.AddTo(this);
        finish.AddTo(this);
        Button.SubscribeClicks(OnButtonClick).AddTo(this);
        LeftTime.Triggered += OnTimeExpired;
        ResetView();
        userRivals.Current.SubscribeSafe(OnCurrentChanged).AddTo(this);
        isReady = true;
        if (userRivals.Current.HasNoValueOrExpired())
        {
            UpdateData();
        }
        else
        {
            OnCurrentChanged(userRivals.Current.Value);
        }
    }

    // It looks at the time once a second.
    protected override IdleFrames WatchesIdleFrames => data is null ? IdleFrames.None : IdleFrames.EverySecond;

    protected override void OnUpdate()
    {
        if (data is null || Frames.Time - updateTime < 1)
        {
            return;
        }

        updateTime = Frames.Time;
        if (!isStarted)
        {
            if (data.IsStarted(time))
            {
                UpdateView(data);
            }

            return;
        }

        // Whichever sees the end first, this check or the countdown, finishes the event, and the other then can't.
        if (!isFinished && data.IsFinished(time))
        {
            OnTimeExpired();
            return;
        }

        var left = data.FinishAt - time.Now;
        if (TimerMaxDays > 0 && !isTimerActive && left > TimeSpan.Zero && left.TotalDays <= TimerMaxDays)
        {
            UpdateTimer(data);
        }
    }

    protected override void OnDestroy()
    {
        LeftTime.Triggered -= OnTimeExpired;
        base.OnDestroy();
    }

    private void ResetView()
    {
        (isStarted, isFinished, isTimerActive) = (false, false, false);
        Content.Active = false;
        LeftTime.Reset();
        LeftTimeRoot.Active = false;
        Counter.Value = 0;
    }

    private void UpdateData() =>
        update.Disposable = Observable.Defer(userRivals.Current.Update).OnErrorRetry(RetryDelay).SubscribeSafe();

    private void OnCurrentChanged(IReadOnlyList<IEventData>? list)
    {
        if (!isReady)
        {
            return;
        }

        data = list?.FirstOrDefault(item => NameComparer.Equals(item.Name, RivalName));
        UpdateView(data);
        if (!userRivals.Current.HasValue)
        {
            UpdateData();
        }
    }

    private void UpdateView(IEventData? record)
    {
        isStarted = record?.IsStarted(time) ?? false;
        isFinished = record?.IsFinished(time) ?? false;

        // An event that this build cannot draw stays hidden rather than failing the screen.
        if (record is null || !isStarted || isFinished || !cache.IsSupported(record.Name))
        {
            ResetView();
            return;
        }

        UpdateTimer(record);
        Counter.Value = (record.Streak ?? []).Count(step => record.CollectedPoints >= step.Points && !step.IsCollected);
        Content.Active = true;
    }

    private void UpdateTimer(IEventData record)
    {
        rival = cache.GetOrAdd(record);
        var left = record.FinishAt - time.Now;
        isTimerActive = left > TimeSpan.Zero && (TimerMaxDays <= 0 || left.TotalDays <= TimerMaxDays);
        if (isTimerActive)
        {
            LeftTime.Setup(record.FinishAt, time, Fitting);
        }
        else
        {
            LeftTime.Reset();
        }

        LeftTimeRoot.Active = isTimerActive;
        OnRivalTaken(rival);
    }

    /// <summary>
    /// The time left in two units where they fit under the avatar at full size and with a margin, as "6d 23h"; in one
    /// where a language writes its units too long for that, so that the timers of buttons side by side keep apart.
    /// </summary>
    private string Fitting(TimeSpan left)
    {
        var two = left.ToShortLocalizedString(2);
        if (LeftTime.Owner.Get<Label>() is not { } label || label.Owner.Size.X <= 0)
        {
            return two;
        }

        var room = label.Owner.Size.X - (2 * Space.Tiny);
        return new ShapedText(two, label.Style).Measure().X <= room ? two : left.ToShortLocalizedString(1);
    }

    /// <summary>The event's rival has been taken from the cache, or taken again.</summary>
    protected abstract void OnRivalTaken(IRival current);

    protected abstract void OnButtonClick();

    private void OnTimeExpired()
    {
        UpdateView(data);
        finish.Disposable = null;
        if (data is not null)
        {
            finish.Disposable = userRivals.Finish(data.Id).SubscribeSafe(_ => { }, _ => { });
        }

        new PuzzleEventCacheCleaner(localUser).Clean();
    }
}
