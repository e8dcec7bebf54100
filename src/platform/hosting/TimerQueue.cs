namespace Toravel.Platform;

/// <summary>The host's clock, with timers that fire on the main thread in the order in which they fall due.</summary>
internal sealed class TimerQueue(TimeProvider clock, Action onChange) : TimeProvider
{
    private readonly long start = clock.GetTimestamp();

    // The earliest is read at every wake of the loop: a sorted set finds it without walking or allocating.
    private readonly SortedSet<Slot> timers = new(Slot.ByDue);
    private readonly Lock gate = new();
    private long sequence;

    public override long TimestampFrequency => clock.TimestampFrequency;

    public override TimeZoneInfo LocalTimeZone => clock.LocalTimeZone;

    /// <summary>Null when no timer is set.</summary>
    public TimeSpan? UntilNext
    {
        get
        {
            lock (gate)
            {
                return timers.Count == 0 ? null : timers.Min.Due - Elapsed;
            }
        }
    }

    private TimeSpan Elapsed => clock.GetElapsedTime(start);

    public override DateTimeOffset GetUtcNow() => clock.GetUtcNow();

    public override long GetTimestamp() => clock.GetTimestamp();

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, () => callback(state));
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Timers set meanwhile wait for the next call, so one that sets itself cannot hang the loop.</summary>
    public void RunDue()
    {
        var (now, newest) = (Elapsed, Interlocked.Read(ref sequence));
        while (TakeDue(now, newest) is { } timer)
        {
            Host.Guard(timer.Callback, static callback => callback());
        }
    }

    private LoopTimer? TakeDue(TimeSpan now, long newest)
    {
        lock (gate)
        {
            var slot = timers.Count == 0 ? default : timers.Min;
            if (slot.Timer is not { } timer || slot.Due > now || slot.Sequence > newest)
            {
                return null;
            }

            // A period keeps its beat, but beats missed in a stall are not made up for.
            var next = slot.Due + timer.Period > now ? slot.Due + timer.Period : now + timer.Period;
            Move(timer, timer.Period > TimeSpan.Zero ? next : null);
            return timer;
        }
    }

    private bool Change(LoopTimer timer, TimeSpan dueTime, TimeSpan period, bool dispose)
    {
        lock (gate)
        {
            if (timer.IsDisposed)
            {
                return false;
            }

            (timer.Period, timer.IsDisposed) = (period, dispose);
            var isNever = dueTime == Timeout.InfiniteTimeSpan || dueTime > TimeSpan.MaxValue / 2;
            Move(timer, isNever ? null : Elapsed + dueTime);
        }

        onChange();
        return true;
    }

    private void Move(LoopTimer timer, TimeSpan? due)
    {
        timers.Remove(timer.Slot);
        if (due is not null)
        {
            timers.Add(timer.Slot = new(due.Value, ++sequence, timer));
        }
    }

    /// <summary>A timer's place in the queue; the sequence orders timers that fall due together.</summary>
    private readonly record struct Slot(TimeSpan Due, long Sequence, LoopTimer? Timer)
    {
        public static readonly IComparer<Slot> ByDue = Comparer<Slot>.Create(
            static (a, b) => a.Due == b.Due ? a.Sequence.CompareTo(b.Sequence) : a.Due.CompareTo(b.Due)
        );
    }

    private sealed class LoopTimer(TimerQueue queue, Action callback) : ITimer
    {
        public Action Callback { get; } = callback;

        public Slot Slot { get; set; }

        public TimeSpan Period { get; set; }

        public bool IsDisposed { get; set; }

        public bool Change(TimeSpan dueTime, TimeSpan period) => queue.Change(this, dueTime, period, dispose: false);

        public void Dispose() => queue.Change(this, Timeout.InfiniteTimeSpan, TimeSpan.Zero, dispose: true);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
