namespace Toravel.Net;

public interface ISocketClient : ISocketState
{
    /// <summary>A new handle of a namespace such as "/game". The connection is opened when needed.</summary>
    ISocketHandle Connect(string path);
}

/// <summary>
/// One namespace of the connection. Listeners run on the connection's thread, and hear nothing more once the client has
/// reopened for a new token.
/// </summary>
public interface ISocketHandle : ISocketState, IDisposable
{
    IDisposable On(string eventName, IListener listener);

    IDisposable On<T>(string eventName, IListener<T> listener);

    /// <summary>Waits for the connection and sends the event.</summary>
    Task EmitAsync(string eventName, object? data, CancellationToken cancellationToken);

    /// <summary>
    /// Sends the event, again after every loss of the connection, until the server acknowledges it. There is no time
    /// limit.
    /// </summary>
    Task EmitAckAsync(string eventName, object? data, CancellationToken cancellationToken);

    /// <inheritdoc cref="EmitAckAsync"/>
    Task<T> EmitAckAsync<T>(string eventName, object? data, CancellationToken cancellationToken);
}
