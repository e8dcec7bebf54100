using System.Reactive.Concurrency;
using System.Reactive.Disposables;

namespace Toravel;

/// <summary>
/// The base of our own operators. Unlike <c>Observable.Create</c>, it keeps a subscription alive when a next handler
/// throws, so that the exception can still be delivered as the error, and it lets the subscribe step throw.
/// </summary>
public sealed class OperatorObservable<T>(
    Func<OperatorObserver<T>, IDisposable?> subscribe,
    bool isRequiredSubscribeOnCurrentThread = false
) : IObservable<T>
{
    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        var sink = new OperatorObserver<T>(observer);
        if (isRequiredSubscribeOnCurrentThread && CurrentThreadScheduler.IsScheduleRequired)
        {
            CurrentThreadScheduler.Instance.Schedule(() => sink.Attach(subscribe(sink)));
        }
        else
        {
            sink.Attach(subscribe(sink));
        }

        return sink;
    }
}

/// <summary>One subscription: it passes notifications on until it terminates or is disposed.</summary>
public sealed class OperatorObserver<T>(IObserver<T> observer) : IObserver<T>, IDisposable
{
    private readonly SingleAssignmentDisposable upstream = new();
    private volatile IObserver<T>? downstream = observer;

    public void Attach(IDisposable? subscription) => upstream.Disposable = subscription;

    public void OnNext(T value) => downstream?.OnNext(value);

    public void OnError(Exception error) => Terminate(target => target.OnError(error));

    public void OnCompleted() => Terminate(target => target.OnCompleted());

    /// <summary>An observer of this one that turns a next handler's exception into the error of the sequence.</summary>
    public IObserver<T> Guarded() => new RelayObserver<T>(value => OnNextGuarded(value, OnError), OnError, OnCompleted);

    public void OnNextGuarded(T value, Action<Exception> onError)
    {
        try
        {
            OnNext(value);
        }
        catch (Exception error)
        {
            Report(error, onError);
        }
    }

    /// <summary>Hands a caught exception to the error path, or to the log when the subscriber is gone.</summary>
    public void Report(Exception error, Action<Exception> onError)
    {
        if (downstream is null)
        {
            LogManager.Platform.Warn(error);
        }
        else
        {
            onError(error);
        }
    }

    public void Dispose()
    {
        downstream = null;
        upstream.Dispose();
    }

    private void Terminate(Action<IObserver<T>> notify)
    {
        if (Interlocked.Exchange(ref downstream, null) is { } target)
        {
            using (upstream)
            {
                notify(target);
            }
        }
    }
}

/// <summary>Calls its handlers and, unlike <c>Observer.Create</c>, does nothing else.</summary>
internal sealed class RelayObserver<T>(Action<T> onNext, Action<Exception> onError, Action onCompleted) : IObserver<T>
{
    public void OnNext(T value) => onNext(value);

    public void OnError(Exception error) => onError(error);

    public void OnCompleted() => onCompleted();
}
