using System.Diagnostics.CodeAnalysis;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Subjects;

namespace Toravel;

public delegate Task TaskFactory(CancellationToken cancellationToken);

public delegate Task<T> TaskFactory<T>(CancellationToken cancellationToken);

/// <summary>Observable factories. None of them moves notifications to another thread.</summary>
public static class RichObservable
{
    /// <inheritdoc cref="FromTask{T}(TaskFactory{T})"/>
    public static IObservable<Unit> FromTask(TaskFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return FromTask(factory.Invoke, (Task _) => Unit.Default);
    }

    /// <summary>Starts a task for each subscription, and cancels its token when the subscription ends.</summary>
    public static IObservable<T> FromTask<T>(TaskFactory<T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        return FromTask(factory.Invoke, (Task<T> task) => task.Result);
    }

    /// <summary>What the subscribe function or a next handler throws becomes the error of the sequence.</summary>
    public static IObservable<T> TryCreateSafe<T>(
        Func<IObserver<T>, IDisposable?> subscribe,
        bool isRequiredSubscribeOnCurrentThread = false
    )
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        return new OperatorObservable<T>(
            sink =>
            {
                try
                {
                    return subscribe(sink.Guarded());
                }
                catch (Exception error)
                {
                    sink.Report(error, sink.OnError);
                    return null;
                }
            },
            isRequiredSubscribeOnCurrentThread
        );
    }

    /// <summary>
    /// Lets an owner end every subscription by disposing its collection: silently, or with an
    /// <see cref="OperationCanceledException"/> when <paramref name="throwError"/> is set.
    /// </summary>
    public static IObservable<T> Cancelable<T>(
        this IObservable<T> source,
        ICollection<IDisposable> disposables,
        bool throwError = false
    )
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(disposables);
        return new OperatorObservable<T>(sink =>
        {
            Action notifyCancelled = throwError ? () => sink.OnError(new OperationCanceledException()) : sink.Dispose;
            var entry = new CompositeDisposable(source.Subscribe(sink), Disposable.Create(notifyCancelled));
            disposables.Add(entry);
            return entry;
        });
    }

    /// <summary>A subscriber may leave, but the source runs to its end.</summary>
    public static IObservable<T> NonCancellable<T>(this IObservable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new OperatorObservable<T>(sink =>
        {
            var run = new OperatorObserver<T>(sink);
            run.Attach(source.Subscribe(run));
            return null;
        });
    }

    /// <summary>
    /// Shares one run among the subscribers that overlap in time; each gets the run's last value when it ends. The run
    /// is released when all have left.
    /// </summary>
    public static IObservable<T> CreateSingle<T>(Func<IObserver<T>, IDisposable?> subscribe)
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        return new OperatorObservable<T>(new SingleRun<T>(subscribe).Join);
    }

    private static OperatorObservable<T> FromTask<TTask, T>(
        Func<CancellationToken, TTask> start,
        Func<TTask, T> getResult
    )
        where TTask : Task =>
        new(sink =>
        {
            var cancellation = new CancellationDisposable();
            var task = start(cancellation.Token);
            WhenFinished(task, Deliver);
            return cancellation;

            void Deliver()
            {
                if (task.GetFailureException() is { } failure)
                {
                    sink.OnError(failure);
                    return;
                }

                sink.OnNextGuarded(getResult(task), sink.OnError);
                sink.OnCompleted();
            }
        });

    private static void WhenFinished(Task task, Action action)
    {
        if (task.IsCompleted)
        {
            action();
            return;
        }

        // Nobody awaits the continuation, so what a handler throws there would otherwise vanish.
        const TaskContinuationOptions inline = TaskContinuationOptions.ExecuteSynchronously;
        task.ContinueWith(_ => action(), CancellationToken.None, inline, TaskScheduler.Default)
            .ContinueWith(
                failed => LogManager.Platform.Error(failed.GetFailureException()),
                CancellationToken.None,
                inline | TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default
            );
    }

    [SuppressMessage("Design", "CA1001", Justification = "A run ends when its last share is given back.")]
    private sealed class SingleRun<T>(Func<IObserver<T>, IDisposable?> subscribe)
    {
        private readonly Lock gate = new();
        private AsyncSubject<T> subject = new();
        private RefCountDisposable? run;

        public IDisposable? Join(IObserver<T> observer)
        {
            IObservable<T> outcome;
            IDisposable share;
            try
            {
                (outcome, share) = TakeShare();
            }
            catch (Exception error)
            {
                observer.OnError(error);
                return null;
            }

            try
            {
                return new CompositeDisposable(share, outcome.Subscribe(observer));
            }
            catch (Exception)
            {
                // A share that is never given back would replay this run's outcome for ever.
                share.Dispose();
                throw;
            }
        }

        private (IObservable<T> Outcome, IDisposable Share) TakeShare()
        {
            lock (gate)
            {
                // Taken before the check, so that the run cannot be released in between.
                var dependent = run?.GetDisposable();
                if (dependent is null || run!.IsDisposed)
                {
                    // The old subject is left undisposed: its run may still be signalling it.
                    subject = new AsyncSubject<T>();
                    run = new RefCountDisposable(subscribe(subject) ?? Disposable.Empty);
                    dependent = run.GetDisposable();
                }

                return (subject, new CompositeDisposable(run, dependent));
            }
        }
    }
}
