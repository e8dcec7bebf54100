using System.Runtime.ExceptionServices;

namespace Toravel.Net;

/// <summary>The half of a socket client that knows no protocol: its state, its handles and its data handlers.</summary>
public abstract partial class SocketClientBase : DisposableObject, ISocketClient
{
    private static readonly TimeSpan NotMeasured = TimeSpan.MinValue;

    private readonly Registrations<ISocketHandler> handlers = [];
    private readonly Registrations<SocketHandleBase> handles = [];
    private readonly Lock gate = new();
    private readonly Queue<Action> announcements = [];
    private bool isAnnouncing;

    public event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged;

    public event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged;

    public SocketClientState State { get; private set; }

    public TimeSpan Latency { get; private set; } = NotMeasured;

    /// <summary>The connection stays open when the last handle is gone.</summary>
    public static bool KeepAlive => true;

    public ISocketHandle Connect(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.ThrowIfDisposed();
        var handle = CreateHandle(path);
        try
        {
            handles.Add(handle);
            Open();
            handle.Open();
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <returns>A registration whose disposal removes the handler.</returns>
    public IDisposable RegisterHandler(ISocketHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        this.ThrowIfDisposed();
        return handlers.Add(handler);
    }

    protected abstract SocketHandleBase CreateHandle(string path);

    protected abstract void Open();

    protected abstract void Close();

    protected void HandleRawData(object? data)
    {
        foreach (var handler in handlers)
        {
            handler.HandleRawData(data);
        }
    }

    protected void HandleDecodedData<T>(T data)
    {
        foreach (var handler in handlers)
        {
            handler.HandleDecodedData(data);
        }
    }

    /// <summary>Runs the action for every handle, whether or not it fails for some.</summary>
    protected void CallHandles(Action<SocketHandleBase> action)
    {
        foreach (var handle in handles)
        {
            IgnoreFailure(() => action(handle));
        }
    }

    /// <param name="stillApplies">Asked as the state is stored, so that a replaced connection cannot change it.</param>
    protected void SetState(SocketClientState value, Func<bool>? stillApplies = null)
    {
        lock (gate)
        {
            if (State == value || stillApplies?.Invoke() == false)
            {
                return;
            }

            var change = new ApiSocketStateChangedEventArgs(State, value);
            State = value;
            if (value != SocketClientState.Connected && Latency != NotMeasured)
            {
                Latency = NotMeasured;
                announcements.Enqueue(() => IgnoreFailure(() => LatencyChanged?.Invoke(this, new(NotMeasured))));
            }

            announcements.Enqueue(() => StateChanged?.Invoke(this, change));
        }

        Announce();
    }

    protected void SetLatency(TimeSpan value)
    {
        lock (gate)
        {
            if (Latency == value || State != SocketClientState.Connected)
            {
                return;
            }

            Latency = value;
            announcements.Enqueue(() => LatencyChanged?.Invoke(this, new(value)));
        }

        Announce();
    }

    protected override void DisposeManagedResources()
    {
        base.DisposeManagedResources();
        foreach (var handle in handles.TakeAll())
        {
            handle.Dispose();
        }
    }

    private static void IgnoreFailure(Action action)
    {
        try
        {
            action();
        }
        catch (Exception)
        {
            // The others must still be served.
        }
    }

    // The game's thread and the connection's both change the state. Subscribers hear the changes in the order in which
    // they were made, and are never called under the lock, since they take locks of their own.
    // A failing subscriber must not strand what other threads queued meanwhile: the first failure comes out at the end.
    private void Announce()
    {
        ExceptionDispatchInfo? failure = null;
        while (TakeAnnouncement() is { } announcement)
        {
            try
            {
                announcement();
            }
            catch (Exception error)
            {
                failure ??= ExceptionDispatchInfo.Capture(error);
            }
            finally
            {
                lock (gate)
                {
                    isAnnouncing = false;
                }
            }
        }

        failure?.Throw();
    }

    private Action? TakeAnnouncement()
    {
        lock (gate)
        {
            if (isAnnouncing || !announcements.TryDequeue(out var announcement))
            {
                return null;
            }

            isAnnouncing = true;
            return announcement;
        }
    }
}
