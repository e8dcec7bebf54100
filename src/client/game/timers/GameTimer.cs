/*
 * Drives a game clock from a handle that does the arithmetic. Start reads the handle, goes Active
 * and runs Tick, which reads again and books its own next run on the main thread until the handle
 * reports expiry, a reading throws or End leaves Active. Read refreshes the times and raises
 * TimeChanged, while the state moves only in Start and End.
 */
using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal sealed class GameTimer : DisposableObject, IGameTimer
{
    private const int Accuracy = 500;
    private const int Second = 1000;

    private readonly IGameTimerHandle handle;
    private readonly SerialDisposable nextTick = new();

    public GameTimer(GameTimerType type, IGameTimerHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        Type = type;
        this.handle = handle;
        Read();
    }

    public event ValueChangedEventHandler<GameTimerState>? StateChanged;

    public event ValueChangedEventHandler<TimeSpan>? TimeChanged;

    public GameTimerType Type { get; }

    public GameTimerState State
    {
        get;
        private set => Set(ref field, value, StateChanged);
    }

    public TimeSpan Duration { get; private set; }

    public TimeSpan Elapsed
    {
        get;
        private set => Set(ref field, value, TimeChanged);
    }

    private bool IsRunning => State == GameTimerState.Active;

    public void Start()
    {
        this.ThrowIfDisposed();
        if (!IsRunning)
        {
            Read();
            State = GameTimerState.Active;
            Tick();
        }
    }

    public void Stop()
    {
        this.ThrowIfDisposed();
        End(GameTimerState.Inactive);
    }

    public void Update() => Read();

    protected override void DisposeManagedResources()
    {
        // StateChanged is kept, so that its subscribers still hear a running timer go Inactive.
        TimeChanged = null;
        End(GameTimerState.Inactive);
        nextTick.Dispose();
    }

    /// <summary>Until the next whole second, or half a second past it when that is too near.</summary>
    private static TimeSpan GetWait(TimeSpan elapsed)
    {
        // At 3.2 s the wait is 800 ms. At 3.9 s the 100 ms left is under 250, so it becomes 600 ms
        // and the tick falls near 4.5 s.
        var wait = Second - elapsed.Milliseconds;
        return TimeSpan.FromMilliseconds(wait < Accuracy / 2 ? wait + Accuracy : wait);
    }

    private void Tick()
    {
        TimerState state;
        try
        {
            state = Read();
        }
        catch (Exception)
        {
            End(GameTimerState.Inactive);
            return;
        }

        // A TimeChanged handler may stop the timer during Read, so IsRunning is tested again
        // before another tick is booked.
        if (state.IsExpired)
        {
            End(GameTimerState.Expired);
        }
        else if (IsRunning)
        {
            nextTick.Disposable = MainThread.Scheduler.Schedule(GetWait(state.Elapsed), Tick);
        }
    }

    private void End(GameTimerState state)
    {
        // Only a running timer can end, so Stop leaves an Expired one Expired.
        if (IsRunning)
        {
            // Cancelled before the state changes: a StateChanged handler may call Start, and its
            // new tick must not be lost.
            nextTick.Disposable = null;
            State = state;
        }
    }

    private TimerState Read()
    {
        var state = handle.GetState();
        var (duration, elapsed) = (Duration, Elapsed);
        // Set before Elapsed, whose handlers may work out the time left from both. The returned
        // state keeps the unrounded time that GetWait needs.
        Duration = state.Duration;
        Elapsed = state.Elapsed.Floor(Second);

        // The time that is left changes with either.
        if (Duration != duration && Elapsed == elapsed)
        {
            TimeChanged?.Invoke(this, new(elapsed, elapsed));
        }

        return state;
    }

    private void Set<T>(ref T stored, T value, ValueChangedEventHandler<T>? changed)
    {
        var previous = stored;
        stored = value;
        if (!EqualityComparer<T>.Default.Equals(previous, value))
        {
            changed?.Invoke(this, new(value, previous));
        }
    }
}
