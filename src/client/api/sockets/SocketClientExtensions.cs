using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>A connection's state as sequences. Changes come on the connection's thread.</summary>
internal static partial class SocketClientExtensions
{
    public static IObservable<SocketClientState> StateChangedAsObservable(this ISocketState socket)
    {
        ArgumentNullException.ThrowIfNull(socket);
        return Observe<ApiSocketStateChangedEventArgs>(
                handler => socket.StateChanged += handler,
                handler => socket.StateChanged -= handler
            )
            .Select(change => change.CurrentState);
    }

    /// <summary>The current state, and then each change.</summary>
    public static IObservable<SocketClientState> StateAsObservable(this ISocketState socket) =>
        socket.StateChangedAsObservable().StartWithCurrent(() => socket.State);

    public static IObservable<TimeSpan> LatencyChangedAsObservable(this ISocketState socket)
    {
        ArgumentNullException.ThrowIfNull(socket);
        return Observe<ApiSocketLatencyChangedEventArgs>(
                handler => socket.LatencyChanged += handler,
                handler => socket.LatencyChanged -= handler
            )
            .Select(change => change.Latency);
    }

    /// <summary>The current latency, and then each change.</summary>
    public static IObservable<TimeSpan> LatencyAsObservable(this ISocketState socket) =>
        socket.LatencyChangedAsObservable().StartWithCurrent(() => socket.Latency);

    /// <summary>Emits the socket, on the main thread, once it is connected. There is no time limit.</summary>
    public static IObservable<T> WaitForConnection<T>(this T socket)
        where T : ISocketState
    {
        var connected = socket
            .StateAsObservable()
            .FirstAsync(state => state == SocketClientState.Connected)
            .Select(_ => socket);
        return RichObservable.TryCreateSafe<T>(observer =>
            MainThread.IsCurrent && socket.State == SocketClientState.Connected
                ? Observable.Return(socket).Subscribe(observer)
                : connected.ObserveOn(MainThread.Scheduler).Subscribe(observer)
        );
    }

    private static IObservable<T> Observe<T>(Action<EventHandler<T>> add, Action<EventHandler<T>> remove) =>
        Observable.Create<T>(observer =>
        {
            EventHandler<T> handler = (_, change) => observer.OnNext(change);
            add(handler);
            return Disposable.Create(() => remove(handler));
        });

    // Listens before it reads, and holds changes back until the current value is out, so that none is lost.
    private static IObservable<T> StartWithCurrent<T>(this IObservable<T> changes, Func<T> current) =>
        RichObservable.TryCreateSafe<T>(observer =>
        {
            var gate = new object();
            lock (gate)
            {
                var subscription = changes.Synchronize(gate).Subscribe(observer);
                try
                {
                    observer.OnNext(current());
                    return subscription;
                }
                catch
                {
                    subscription.Dispose();
                    throw;
                }
            }
        });
}
