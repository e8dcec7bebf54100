using System.Reactive.Concurrency;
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

    // The server's clock may be set meanwhile: a wait for the next moment is cut to this, and looked at again.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);
    private static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(10);

    [Inject]
    private readonly IUserRivals userRivals = null!;

    [Inject]
    private readonly IRivalCache cache = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    private readonly SerialDisposable update = new();
    private readonly SerialDisposable finish = new();
    private readonly SerialDisposable nextCheck = new();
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
        nextCheck.AddTo(this);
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

    // It looks at the time at most once a second in frames that others ask for, and wakes the game itself only for the
    // next moment that changes what it shows: the start, the countdown coming within reach and the end.
    protected override IdleFrames WatchesIdleFrames => IdleFrames.None;

    protected override void OnUpdate()
    {
        if (data is null || Frames.Time - updateTime < 1)
        {
            return;
        }

        Check();
    }

    private void Check()
    {
        updateTime = Frames.Time;
        Check(data);
        WaitForNextMoment();
    }

    private void Check(IEventData? record)
    {
        if (record is null)
        {
            return;
        }

        if (!isStarted)
        {
            if (record.IsStarted(time))
            {
                UpdateView(record);
            }

            return;
        }

        // Whichever sees the end first, this check or the countdown, finishes the event, and the other then can't.
        if (!isFinished && record.IsFinished(time))
        {
            OnTimeExpired();
            return;
        }

        var left = record.FinishAt - time.Now;
        if (TimerMaxDays > 0 && !isTimerActive && left > TimeSpan.Zero && left.TotalDays <= TimerMaxDays)
        {
            UpdateTimer(record);
        }
    }

    private void WaitForNextMoment()
    {
        nextCheck.Disposable = null;
        if (data is null || isFinished || !IsActiveAndEnabled)
        {
            return;
        }

        var now = time.Now;
        var next =
            !isStarted ? data.StartAt
            : !isTimerActive && TimerMaxDays > 0 ? Earlier(data.FinishAt.AddDays(-TimerMaxDays), data.FinishAt)
            : data.FinishAt;
        // A moment passed that changed nothing (an event over, or one this build cannot draw) leaves only the clock.
        var wait = next <= now ? LongestWait : next - now + Margin;
        wait = wait > LongestWait ? LongestWait : wait;
        nextCheck.Disposable = MainThread.Scheduler.Schedule(wait, Check);
    }

    private static DateTime Earlier(DateTime a, DateTime b) => a < b ? a : b;

    protected override void OnDisable() => nextCheck.Disposable = null;

    protected override void OnEnable() => WaitForNextMoment();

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
        WaitForNextMoment();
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
        WaitForNextMoment();
        finish.Disposable = null;
        if (data is not null)
        {
            finish.Disposable = userRivals.Finish(data.Id).SubscribeSafe(_ => { }, _ => { });
        }

        new PuzzleEventCacheCleaner(localUser).Clean();
    }
}
