/*
 * Turns the Initialized event of a service into tasks and observables that end with the outcome of
 * an attempt. The waits rest on OnOutcome, which answers at once for an initialized service and
 * otherwise listens for the next event. The Initialize variants begin that wait before they start
 * the attempt, so that an outcome raised inside Initialize is not missed. On the service's side,
 * ConfigureInitializationHandle turns the end of a task into the report that closes the attempt.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Runtime.ExceptionServices;

namespace Toravel;

/// <summary>Waiting for a service. A time limit or a cancellation ends the wait; the attempt itself goes on.</summary>
public static class InitializableServiceExtensions
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    public static async Task WaitInitializationAsync(
        this IInitializableService service,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(service);
        var source = new TaskCompletionSource<InitializeServiceEventArgs>();
        // An initialized service completes the source here, before the token is registered, so the
        // wait succeeds even with a token that is already cancelled. Later, whichever of outcome
        // and cancellation comes first wins.
        using var waiter = service.OnOutcome(outcome => source.TrySetResult(outcome));
        using var cancellation = cancellationToken.Register(() => source.TrySetCanceled(cancellationToken));
        (await source.Task.ConfigureAwait(false)).ThrowIfInitializationFailed();
    }

    /// <param name="timeout">Zero or less for no limit.</param>
    public static Task WaitInitializationAsync(
        this IInitializableService service,
        TimeSpan timeout,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(service);
        // An initialized service needs no time limit, and zero or less means none, so both take
        // the plain wait.
        return service.IsInitialized || timeout <= TimeSpan.Zero
            ? service.WaitInitializationAsync(cancellationToken)
            : TaskUtility.Timeout(service.WaitInitializationAsync, timeout, cancellationToken);
    }

    public static Task InitializeAsync(this IInitializableService service, CancellationToken cancellationToken) =>
        service.InitializeAsync(TimeSpan.Zero, cancellationToken);

    public static async Task InitializeAsync(
        this IInitializableService service,
        TimeSpan timeout,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(service);
        if (service.IsInitialized)
        {
            return;
        }

        // The wait comes first, since an attempt may end inside Initialize.
        var waiting = service.WaitInitializationAsync(timeout, cancellationToken);
        service.Initialize();
        await waiting.ConfigureAwait(false);
    }

    /// <summary>Reports the task's outcome to the handle, and passes it on.</summary>
    public static async Task ConfigureInitializationHandle(this Task task, IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(handle);
        try
        {
            await task;
        }
        catch (Exception error)
        {
            // Cancellation of the task lands here too and counts as a failed attempt.
            handle.Failed(error);
            throw;
        }

        // Outside the try, so that an exception thrown by this call is not reported as a failure
        // of the task.
        handle.Succeeded();
    }

    public static async Task<T> ConfigureInitializationHandle<T>(this Task<T> task, IInitializationHandle handle)
    {
        // The cast selects the non-generic overload; without it this method would call itself
        // without end. The task has finished by the next line, which only fetches its result.
        await ((Task)task).ConfigureInitializationHandle(handle);
        return await task;
    }

    /// <summary>Emits the service once it is initialized, or fails with the next attempt's error.</summary>
    /// <param name="timeout">Zero or less for no limit.</param>
    public static IObservable<T> WaitInitializationCompleted<T>(this T service, TimeSpan timeout = default)
        where T : IInitializableService
    {
        ArgumentNullException.ThrowIfNull(service);
        var completion = RichObservable.TryCreateSafe<T>(observer =>
            service.OnOutcome(outcome =>
            {
                if (outcome.ErrorException is { } error)
                {
                    observer.OnError(error);
                    return;
                }

                // If the next handler throws here, TryCreateSafe has already ended the sequence
                // with that error, and the completion below is ignored.
                observer.OnNext(service);
                observer.OnCompleted();
            })
        );
        // The limit runs from subscription, and its TimeoutException is raised through the main
        // thread's scheduler.
        return timeout > TimeSpan.Zero ? completion.Timeout(timeout, MainThread.Scheduler) : completion;
    }

    public static IObservable<T> InitializeAsObservable<T>(this T service)
        where T : IInitializableService => service.InitializeAsObservable(DefaultTimeout);

    public static IObservable<T> InitializeAsObservable<T>(this T service, TimeSpan timeout)
        where T : IInitializableService
    {
        var completion = service.WaitInitializationCompleted(timeout);
        return RichObservable.TryCreateSafe<T>(observer =>
        {
            // Subscribed first, since the attempt may end inside Initialize. What Initialize
            // throws reaches the subscriber as the error.
            var subscription = completion.Subscribe(observer);
            service.Initialize();
            return subscription;
        });
    }

    public static void ThrowIfInitializationFailed(this InitializeServiceEventArgs e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.ErrorException is { } error)
        {
            // Keeps the stack trace of the failed attempt, which a plain throw would overwrite.
            ExceptionDispatchInfo.Throw(error);
        }
    }

    public static void ThrowIfNotInitialized(this IInitializableService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!service.IsInitialized)
        {
            throw new NotInitializedException(service);
        }
    }

    /// <summary>Calls back once: now for an initialized service, else at the end of its next attempt.</summary>
    private static IDisposable OnOutcome(
        this IInitializableService service,
        Action<InitializeServiceEventArgs> callback
    )
    {
        var pending = callback;
        // Listening before the check closes the gap in which an attempt could succeed unseen. The
        // event and the check may then both report the same success.
        service.Initialized += OnInitialized;
        if (service.IsInitialized)
        {
            OnInitialized(service, InitializeServiceEventArgs.Succeeded());
        }

        return Disposable.Create(() => service.Initialized -= OnInitialized);

        void OnInitialized(object? sender, InitializeServiceEventArgs outcome)
        {
            service.Initialized -= OnInitialized;
            // The exchange lets only the first report through, even when two threads arrive
            // together.
            Interlocked.Exchange(ref pending, null)?.Invoke(outcome);
        }
    }
}
