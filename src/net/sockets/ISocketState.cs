namespace Toravel.Net;

public enum SocketClientState
{
    Disconnected,
    Connecting,
    Connected,
    Reconnecting,
}

/// <summary>The connection that all handles of a client share. Its events come on any thread.</summary>
public interface ISocketState
{
    event EventHandler<ApiSocketStateChangedEventArgs>? StateChanged;

    event EventHandler<ApiSocketLatencyChangedEventArgs>? LatencyChanged;

    SocketClientState State { get; }

    /// <summary>The time of the last heartbeat exchange; not positive when none was measured.</summary>
    TimeSpan Latency { get; }
}

public sealed record ApiSocketStateChangedEventArgs(SocketClientState PreviousState, SocketClientState CurrentState);

public sealed record ApiSocketLatencyChangedEventArgs(TimeSpan Latency);
