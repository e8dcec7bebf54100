using System.Reactive.Disposables;

namespace Toravel.Net;

/// <summary>Turns connection states into the outcomes of tasks.</summary>
public static class SocketClientStateWatcher
{
    public static async Task WaitForConnectionAsync(this ISocketState socket, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(socket);
        if (socket.State == SocketClientState.Connected)
        {
            return;
        }

        var connected = new TaskCompletionSource();
        using var cancellation = cancellationToken.Register(() => connected.TrySetCanceled(cancellationToken));
        using var watch = socket.When(state => state == SocketClientState.Connected, () => connected.TrySetResult());
        await connected.Task.ConfigureAwait(false);
    }

    /// <summary>Fails the source as soon as the socket is not connected, until the result is disposed.</summary>
    public static IDisposable ThrowIfConnectionClosed<T>(
        this ISocketState socket,
        TaskCompletionSource<T> completionSource
    )
    {
        ArgumentNullException.ThrowIfNull(socket);
        ArgumentNullException.ThrowIfNull(completionSource);
        return socket.When(
            state => state != SocketClientState.Connected,
            () => completionSource.TrySetException(new ConnectionClosedException())
        );
    }

    /// <summary>Runs the action when the state, now or later, meets the condition, and then stops watching.</summary>
    private static IDisposable When(this ISocketState socket, Func<SocketClientState, bool> condition, Action action)
    {
        var watch = new SingleAssignmentDisposable();
        socket.StateChanged += OnStateChanged;
        watch.Disposable = Disposable.Create(() => socket.StateChanged -= OnStateChanged);
        Check(socket.State);
        return watch;

        void OnStateChanged(object? sender, ApiSocketStateChangedEventArgs change) => Check(change.CurrentState);

        void Check(SocketClientState state)
        {
            if (!watch.IsDisposed && condition(state))
            {
                watch.Dispose();
                action();
            }
        }
    }
}
