using System.Reactive;
using System.Reactive.Disposables;

namespace Toravel.Net;

/// <summary>A handle's events and emits as cold sequences: each subscription listens, or sends, anew.</summary>
public static class ObservableSocketHandle
{
    public static IObservable<Unit> On(this ISocketHandle handle, string eventName)
    {
        CheckArguments(handle, eventName);
        return Listen<Unit>(next => handle.On(eventName, new Listener(() => next.OnNext(default), next.OnError)));
    }

    public static IObservable<T> On<T>(this ISocketHandle handle, string eventName)
    {
        CheckArguments(handle, eventName);
        return Listen<T>(listener => handle.On(eventName, listener));
    }

    public static IObservable<Unit> Emit(this ISocketHandle handle, string eventName, object? data = null)
    {
        CheckArguments(handle, eventName);
        return RichObservable.FromTask(token => handle.EmitAsync(eventName, data, token));
    }

    public static IObservable<Unit> EmitAck(this ISocketHandle handle, string eventName, object? data = null)
    {
        CheckArguments(handle, eventName);
        return RichObservable.FromTask(token => handle.EmitAckAsync(eventName, data, token));
    }

    public static IObservable<T> EmitAck<T>(this ISocketHandle handle, string eventName, object? data = null)
    {
        CheckArguments(handle, eventName);
        return RichObservable.FromTask<T>(token => handle.EmitAckAsync<T>(eventName, data, token));
    }

    private static void CheckArguments(ISocketHandle handle, string eventName)
    {
        ArgumentNullException.ThrowIfNull(handle);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
    }

    private static IObservable<T> Listen<T>(Func<IListener<T>, IDisposable> register) =>
        RichObservable.TryCreateSafe<T>(observer =>
        {
            var listener = new ObserverListener<T>(observer);
            return new CompositeDisposable(register(listener), listener);
        });

    private sealed class ObserverListener<T>(IObserver<T> observer) : IListener<T>, IDisposable
    {
        private volatile bool isDisposed;

        public void OnNext(T value)
        {
            try
            {
                if (!isDisposed)
                {
                    observer.OnNext(value);
                }
            }
            catch (Exception error)
            {
                OnError(error);
            }
        }

        public void OnError(Exception error)
        {
            if (!isDisposed)
            {
                Dispose();
                observer.OnError(error);
            }
        }

        public void Dispose() => isDisposed = true;
    }
}
