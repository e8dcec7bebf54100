using System.Collections.Concurrent;
using System.Reactive.Concurrency;

namespace Toravel.Platform;

/// <summary>The main thread's queue of posted work and of timers. Any thread may add to it; the host runs it.</summary>
internal sealed class MainLoop : IMainThread
{
    private readonly int threadId = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> posted = [];
    private readonly Action wake;
    private volatile bool isClosed;

    /// <param name="wake">Ends the host's sleep.</param>
    public MainLoop(TimeProvider clock, Action wake)
    {
        this.wake = wake;
        Timers = new(clock, onChange: WakeFromOutside);
        Context = new LoopContext(this);
        Scheduler = new LoopScheduler(this);
    }

    public bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    public SynchronizationContext Context { get; }

    public IScheduler Scheduler { get; }

    public TimeProvider Time => Timers;

    public TimerQueue Timers { get; }

    public bool HasPostedWork => !posted.IsEmpty;

    /// <summary>Work posted to a closed loop is dropped: it belongs to a game that has ended.</summary>
    public void Post(Action work)
    {
        if (!isClosed)
        {
            posted.Enqueue(work);
            WakeFromOutside();
        }
    }

    /// <summary>Runs due timers and posted work, and what those post in turn, to a limited depth.</summary>
    public void RunPending()
    {
        Timers.RunDue();
        for (var generation = 0; generation < 64 && HasPostedWork; generation++)
        {
            for (var count = posted.Count; count > 0 && posted.TryDequeue(out var work); count--)
            {
                Host.Guard(work, static work => work());
            }
        }
    }

    public void Close()
    {
        isClosed = true;
        posted.Clear();
    }

    private void WakeFromOutside()
    {
        if (!IsCurrent && !isClosed)
        {
            wake();
        }
    }

    private sealed class LoopContext(MainLoop loop) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback callback, object? state) => loop.Post(() => callback(state));

        public override void Send(SendOrPostCallback callback, object? state)
        {
            if (!loop.IsCurrent)
            {
                throw new NotSupportedException("Waiting for the main thread can deadlock; post to it instead.");
            }

            callback(state);
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
