/*
 * Turns each scheduled action into a post to the loop or, when it must wait, a one-shot timer
 * there, and returns a disposable that cancels it.
 */
using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Toravel.Platform;

/// <summary>Runs observables' work on the main thread, by the host's clock.</summary>
internal sealed class LoopScheduler(MainLoop loop) : IScheduler
{
    public DateTimeOffset Now => loop.Time.GetUtcNow();

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, TimeSpan.Zero, action);

    public IDisposable Schedule<TState>(
        TState state,
        DateTimeOffset dueTime,
        Func<IScheduler, TState, IDisposable> action
    ) => Schedule(state, dueTime - Now, action);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        var work = new SingleAssignmentDisposable();
        // A due time 2 s past arrives as -2 s and is posted like zero.
        if (dueTime > TimeSpan.Zero)
        {
            var timer = loop.Time.CreateTimer(_ => Run(), null, dueTime, Timeout.InfiniteTimeSpan);
            return StableCompositeDisposable.Create(timer, work);
        }

        loop.Post(Run);
        return work;

        void Run()
        {
            // Posted work stays queued after cancellation, so it is skipped here.
            if (!work.IsDisposed)
            {
                // If the action was cancelled while running, this assignment disposes its result
                // at once.
                work.Disposable = action(this, state);
            }
        }
    }
}
