/*
 * Extends Rx with guarded subscriptions, retries and actions tied to the end of a sequence. The
 * SubscribeSafe overloads lead to the one taking an observer, where SubscribeSafeObserver filters
 * signals and logs what handlers throw. The OnErrorRetry overloads lead to Retry and differ in the
 * pause between attempts. The DoOnCancel operators share DoOnEnd, which lets one action run at
 * most once per subscription.
 */
using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel;

public static class ObservableExtensions
{
    /// <summary>
    /// For retries without a handler: errors between attempts go unseen, but the last one still
    /// reaches the subscriber.
    /// </summary>
    private static readonly Action<Exception> IgnoreError = _ => { };

    /// <summary>
    /// Subscribes so that nothing escapes: what a handler throws, and an error without a handler, is logged as a
    /// warning. At most one termination is delivered, and nothing after it.
    /// </summary>
    public static IDisposable SubscribeSafe<T>(this IObservable<T> observable, IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observable);
        ArgumentNullException.ThrowIfNull(observer);
        var safe = new SubscribeSafeObserver<T>(observer);
        try
        {
            return observable.Subscribe(safe);
        }
        catch (Exception error)
        {
            // An exception from Subscribe itself is delivered as an error. If the sequence has
            // already ended, the observer ignores it.
            safe.OnError(error);
            return Disposable.Empty;
        }
    }

    public static IDisposable SubscribeSafe<T>(
        this IObservable<T> observable,
        Action<T> onNext,
        Action<Exception> onError,
        Action onCompleted
    )
    {
        ArgumentNullException.ThrowIfNull(observable);
        ArgumentNullException.ThrowIfNull(onNext);
        ArgumentNullException.ThrowIfNull(onError);
        ArgumentNullException.ThrowIfNull(onCompleted);
        // Goes through the observer overload, so the delegates get the same protection.
        return observable.SubscribeSafe(new RelayObserver<T>(onNext, onError, onCompleted));
    }

    public static IDisposable SubscribeSafe<T>(
        this IObservable<T> observable,
        Action<T> onNext,
        Action<Exception> onError
    ) => observable.SubscribeSafe(onNext, onError, () => { });

    /// <summary>
    /// With no error handler given, the error is logged under its own message on the platform
    /// logger.
    /// </summary>
    public static IDisposable SubscribeSafe<T>(this IObservable<T> observable, Action<T> onNext) =>
        observable.SubscribeSafe(onNext, LogManager.Platform.Warn);

    public static IDisposable SubscribeSafe<T>(this IObservable<T> observable, Action onNext)
    {
        ArgumentNullException.ThrowIfNull(onNext);
        return observable.SubscribeSafe(_ => onNext());
    }

    /// <summary>
    /// For running a sequence for its side effects; an error is still logged.
    /// </summary>
    public static IDisposable SubscribeSafe<T>(this IObservable<T> observable) => observable.SubscribeSafe(_ => { });

    /// <summary>Protects nothing: an error is rethrown to the code that delivers it.</summary>
    public static IDisposable Subscribe<T>(this IObservable<T> observable, Action onNext)
    {
        ArgumentNullException.ThrowIfNull(observable);
        ArgumentNullException.ThrowIfNull(onNext);
        // A lambda with one parameter does not fit this overload, so the call goes to Rx's own
        // Subscribe and does not recurse.
        return observable.Subscribe(_ => onNext());
    }

    /// <summary>Subscribes again after each error, on the main thread, once the delay has passed.</summary>
    /// <param name="retryCount">The number of attempts in all, the first included.</param>
    public static IObservable<T> OnErrorRetry<T>(
        this IObservable<T> observable,
        Action<Exception> onError,
        int retryCount,
        TimeSpan delay
    )
    {
        // A zero or negative delay is refused; the overloads without a delay retry at once.
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(delay, TimeSpan.Zero);
        return Retry(observable, onError, retryCount, () => Observable.Timer(delay, MainThread.Scheduler));
    }

    public static IObservable<T> OnErrorRetry<T>(this IObservable<T> observable, int retryCount, TimeSpan delay) =>
        observable.OnErrorRetry(IgnoreError, retryCount, delay);

    /// <summary>
    /// The limit of int.MaxValue attempts amounts to retrying without end.
    /// </summary>
    public static IObservable<T> OnErrorRetry<T>(
        this IObservable<T> observable,
        Action<Exception> onError,
        TimeSpan delay
    ) => observable.OnErrorRetry(onError, int.MaxValue, delay);

    public static IObservable<T> OnErrorRetry<T>(this IObservable<T> observable, TimeSpan delay) =>
        observable.OnErrorRetry(IgnoreError, delay);

    /// <summary>Subscribes again at once after each error.</summary>
    /// <param name="retryCount">The number of attempts in all, the first included.</param>
    public static IObservable<T> OnErrorRetry<T>(
        this IObservable<T> observable,
        Action<Exception> onError,
        int retryCount
    ) => Retry(observable, onError, retryCount, () => Observable.Return(0L, CurrentThreadScheduler.Instance));

    public static IObservable<T> OnErrorRetry<T>(this IObservable<T> observable, int retryCount) =>
        observable.OnErrorRetry(IgnoreError, retryCount);

    /// <summary>Hands an error to the action and completes instead of failing.</summary>
    public static IObservable<T> CatchIgnore<T>(this IObservable<T> observable, Action<Exception> action)
    {
        ArgumentNullException.ThrowIfNull(observable);
        ArgumentNullException.ThrowIfNull(action);
        // The handler takes Exception and so catches every error. If the action itself throws, the
        // sequence fails with that exception instead of completing.
        return observable.Catch(
            (Exception error) =>
            {
                action(error);
                return Observable.Empty<T>();
            }
        );
    }

    /// <summary>Runs the action once: on an early disposal, or just before the error or the completion.</summary>
    public static IObservable<T> DoOnCancelOrTerminate<T>(this IObservable<T> source, Action action) =>
        DoOnEnd(source, action, runOnCompletion: true);

    /// <summary>Runs the action once: on an early disposal, or just before the error.</summary>
    public static IObservable<T> DoOnCancelOrError<T>(this IObservable<T> source, Action action) =>
        DoOnEnd(source, action, runOnCompletion: false);

    /// <summary>Maps every element to one value.</summary>
    public static IObservable<TResult> Select<T, TResult>(this IObservable<T> source, TResult value) =>
        Observable.Select(source, _ => value);

    /// <summary>Rx's own mapping. Without it here, a delegate or method group would be taken for a constant.</summary>
    public static IObservable<TResult> Select<T, TResult>(this IObservable<T> source, Func<T, TResult> selector) =>
        Observable.Select(source, selector);

    /// <inheritdoc cref="Select{T, TResult}(IObservable{T}, Func{T, TResult})"/>
    public static IObservable<TResult> Select<T, TResult>(this IObservable<T> source, Func<T, int, TResult> selector) =>
        Observable.Select(source, selector);

    /// <summary>
    /// Uses the constant overload of Select: the number and timing of elements stay, their values
    /// are dropped.
    /// </summary>
    public static IObservable<Unit> SelectUnit<T>(this IObservable<T> source) => source.Select(Unit.Default);

    /// <summary>
    /// RetryWhen feeds each error into the inner sequence: a value coming out of it subscribes to
    /// the source again, an error ends the result. The pause has to yield exactly one value, as
    /// each value asks for another attempt.
    /// </summary>
    private static IObservable<T> Retry<T>(
        IObservable<T> observable,
        Action<Exception> onError,
        int retryCount,
        Func<IObservable<long>> pause
    )
    {
        ArgumentNullException.ThrowIfNull(observable);
        ArgumentNullException.ThrowIfNull(onError);
        return observable.RetryWhen(errors =>
            errors.SelectMany(
                (error, index) =>
                {
                    // Called for every error, including the last one, which is also passed on.
                    onError(error);
                    // The index counts errors from zero. With a retryCount of 3, errors 0 and 1
                    // lead to a pause, and error 2 fails the test 3 < 3 and is thrown on, which
                    // makes three attempts. A count of 1 or less never retries.
                    return index + 1 < retryCount ? pause() : Observable.Throw<long>(error);
                }
            )
        );
    }

    /// <summary>
    /// Whichever comes first, the error, the completion or the disposal, uses up the action through
    /// Settle; the later ones find it gone. The flag decides whether a completion runs the action
    /// or merely uses it up.
    /// </summary>
    private static OperatorObservable<T> DoOnEnd<T>(IObservable<T> source, Action action, bool runOnCompletion)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(action);
        return new(sink =>
        {
            // Created per subscription, so every subscriber gets its own run of the action.
            var pending = action;
            var observer = new RelayObserver<T>(
                sink.OnNext,
                error => End(runAction: true, () => sink.OnError(error)),
                () => End(runOnCompletion, sink.OnCompleted)
            );
            try
            {
                // The source is subscribed before the second disposable exists. If it ends during
                // Subscribe, the action is already settled and the later disposal does nothing.
                return new CompositeDisposable(
                    source.Subscribe(observer),
                    Disposable.Create(() => Settle(runAction: true))
                );
            }
            catch
            {
                // When Subscribe throws, the caller gets nothing to dispose, so the action has to
                // run here.
                Settle(runAction: true);
                throw;
            }

            void Settle(bool runAction)
            {
                // The exchange must come before the test of runAction. A completion that should
                // not run the action still clears it, and so the disposal that follows does not
                // run it either.
                if (Interlocked.Exchange(ref pending, null) is not null && runAction)
                {
                    action();
                }
            }

            // Settles the action before the subscriber hears of the end.
            void End(bool runAction, Action notify)
            {
                try
                {
                    Settle(runAction);
                }
                catch (Exception failure)
                {
                    // A failing action takes the place of the original signal: its exception is
                    // reported and the error or completion is not sent.
                    sink.Report(failure, sink.OnError);
                    return;
                }

                notify();
            }
        });
    }

    /// <summary>
    /// Stands between source and observer: the flag lets one termination through and blocks
    /// whatever follows, and Notify catches what the observer throws.
    /// </summary>
    private sealed class SubscribeSafeObserver<T>(IObserver<T> observer) : IObserver<T>
    {
        private volatile bool terminated;

        public void OnNext(T value)
        {
            if (!terminated)
            {
                // The static lambda captures nothing and takes the value as an argument, so no
                // closure is allocated per value.
                Notify(static (target, next) => target.OnNext(next), value);
            }
        }

        public void OnError(Exception error)
        {
            // The exchange returns the previous state, so when an error and a completion race,
            // only the first gets through.
            if (!Interlocked.Exchange(ref terminated, true))
            {
                Notify(static (target, failure) => target.OnError(failure), error);
            }
        }

        public void OnCompleted()
        {
            if (!Interlocked.Exchange(ref terminated, true))
            {
                // The argument is unused here; Unit merely fills the parameter.
                Notify(static (target, _) => target.OnCompleted(), Unit.Default);
            }
        }

        private void Notify<TArgument>(Action<IObserver<T>, TArgument> notify, TArgument argument)
        {
            try
            {
                notify(observer, argument);
            }
            catch (Exception error)
            {
                // The flag is not touched, so after a failed OnNext later values still go to the
                // observer.
                LogManager.Platform.Warn(error);
            }
        }
    }
}
