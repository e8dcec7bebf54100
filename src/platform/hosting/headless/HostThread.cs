using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Toravel.Platform;

/// <summary>
/// The main thread of a headless host, and the context of the code that drives it. While that code awaits something
/// real, such as a server, the thread goes on with the work that the game posts.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "Late posts still wake it; its wait handle is never made.")]
internal sealed class HostThread : SynchronizationContext
{
    private readonly ConcurrentQueue<Action> continuations = [];
    private readonly SemaphoreSlim signal = new(0);
    private readonly Lock gate = new();
    private bool hasEnded;

    public static HostThread? OfCaller => caller;

    [ThreadStatic]
    private static HostThread? caller;

    /// <summary>Runs the game's posted work, and tells whether more is left.</summary>
    public Func<bool>? RunGameWork { get; set; }

    public void Start() => new Thread(Run) { IsBackground = true, Name = "Main" }.Start();

    public override void Post(SendOrPostCallback callback, object? state)
    {
        lock (gate)
        {
            if (hasEnded)
            {
                ThreadPool.QueueUserWorkItem(_ => callback(state));
                return;
            }

            continuations.Enqueue(() => callback(state));
        }

        Wake();
    }

    public override SynchronizationContext CreateCopy() => this;

    public void Wake() => signal.Release();

    /// <summary>Sleeps until something is posted from outside, or the time is over.</summary>
    public void Sleep(TimeSpan longest)
    {
        signal.Wait(continuations.IsEmpty ? longest : TimeSpan.Zero);
        while (signal.Wait(0)) { }
    }

    /// <summary>Runs the continuations of whatever the driving code has started and not awaited yet.</summary>
    public void RunContinuations()
    {
        for (var count = continuations.Count; count > 0 && continuations.TryDequeue(out var next); count--)
        {
            SetSynchronizationContext(this);
            Host.Guard(next, static next => next());
        }
    }

    /// <summary>From now on the driving code goes on in the thread pool.</summary>
    public void End()
    {
        lock (gate)
        {
            hasEnded = true;
        }

        Wake();
    }

    private void Run()
    {
        caller = this;
        while (!hasEnded || !continuations.IsEmpty)
        {
            RunContinuations();
            if (!hasEnded && RunGameWork?.Invoke() != true)
            {
                Sleep(Timeout.InfiniteTimeSpan);
            }
        }
    }
}

/// <summary>Awaiting this moves the caller to a headless host's main thread, where later awaits return too.</summary>
public sealed class OnHostThread<T> : INotifyCompletion
{
    private readonly HostThread thread = new();
    private readonly TaskCompletionSource<T> result = new();

    /// <param name="start">Runs on the new thread, and makes the host there.</param>
    public OnHostThread(Func<Task<T>> start)
    {
        thread.Post(_ => _ = Run(start), null);
        thread.Start();
    }

    public bool IsCompleted => false;

    public OnHostThread<T> GetAwaiter() => this;

    public T GetResult() => result.Task.GetAwaiter().GetResult();

    public void OnCompleted(Action continuation) =>
        result.Task.ContinueWith(_ => thread.Post(_ => continuation(), null), TaskScheduler.Default);

    private async Task Run(Func<Task<T>> start)
    {
        try
        {
            result.SetResult(await start());
        }
        catch (Exception error)
        {
            // Nobody will get hold of a half-started host, and it would block every later one.
            result.SetException(thread.RunGameWork is null ? error : Abandon(error));
            thread.End();
        }
    }

    private static Exception Abandon(Exception error)
    {
        try
        {
            Host.Current.Dispose();
            return error;
        }
        catch (Exception also)
        {
            return new AggregateException(error, also);
        }
    }
}
