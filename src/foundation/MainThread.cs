using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Toravel;

/// <summary>The one thread that runs the scene, and its clock. The running host supplies it.</summary>
public interface IMainThread
{
    /// <summary>Whether the caller is on the main thread.</summary>
    bool IsCurrent { get; }

    SynchronizationContext Context { get; }

    /// <summary>Runs work on the main thread, timed by <see cref="Time"/>.</summary>
    IScheduler Scheduler { get; }

    /// <summary>The host's clock. Tests step it, so nothing in the game reads the system clock directly.</summary>
    TimeProvider Time { get; }
}

/// <summary>
/// The main thread of the running host. Without a host (in the server and the tools) every thread counts as the main
/// one, work is scheduled on the thread pool and time is the system's.
/// </summary>
public static class MainThread
{
    private static volatile IMainThread? installed;

    public static bool IsCurrent => installed?.IsCurrent ?? true;

    public static SynchronizationContext Context => installed?.Context ?? new SynchronizationContext();

    public static IScheduler Scheduler => installed?.Scheduler ?? DefaultScheduler.Instance;

    public static TimeProvider Time => installed?.Time ?? TimeProvider.System;

    /// <summary>Runs work on the main thread, at once when the caller is on it. The token ends only the wait.</summary>
    public static Task<T> RunAsync<T>(Func<T> work, CancellationToken cancellationToken)
    {
        var outcome = new TaskCompletionSource<T>();
        var waiting = cancellationToken.Register(() => outcome.TrySetCanceled(cancellationToken));
        if (IsCurrent)
        {
            Run();
        }
        else
        {
            Context.Post(_ => Run(), null);
        }

        return outcome.Task;

        void Run()
        {
            waiting.Dispose();
            if (outcome.Task.IsCanceled)
            {
                return;
            }

            try
            {
                outcome.SetResult(work());
            }
            catch (Exception error)
            {
                outcome.SetException(error);
            }
        }
    }

    /// <inheritdoc cref="RunAsync{T}"/>
    public static Task RunAsync(Action work, CancellationToken cancellationToken) =>
        RunAsync(
            () =>
            {
                work();
                return true;
            },
            cancellationToken
        );

    /// <summary>Makes <paramref name="mainThread"/> the process's main thread until the result is disposed.</summary>
    public static IDisposable Install(IMainThread mainThread)
    {
        if (Interlocked.CompareExchange(ref installed, mainThread, null) is not null)
        {
            throw new InvalidOperationException("Only one host can run in a process at a time.");
        }

        return Disposable.Create(() => installed = null);
    }
}
