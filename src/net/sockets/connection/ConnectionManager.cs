using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Toravel.Net.Protocol;

namespace Toravel.Net.Connection;

/// <summary>
/// Keeps one engine connection up for all namespaces, from the first namespace's opening until <see cref="Close"/>.
/// Raises "engine", "open", "close", "error", "connect_error" and the reconnection events, one at a time.
/// </summary>
/// <remarks>
/// <para>It runs on real time, not on the host's clock: the network does not stop when a test steps the game.</para>
/// <para>
/// A connection counts as open only once it holds: the server has answered a ping, or accepted a namespace. One that
/// the server accepts and drops at once (a refused token, a server too busy) is a failed attempt, so that the delays
/// grow and the state does not flicker to connected.
/// </para>
/// </remarks>
/// <param name="readOptions">Read at each attempt, so that what the handlers add follows what they know by then.</param>
[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "The loop reads the token after Close; it has no timer or handle."
)]
internal sealed class ConnectionManager(Func<ConnectionOptions> readOptions, ILogger logger) : Emitter(logger)
{
    private readonly ConcurrentDictionary<string, NamespaceConnection> namespaces = [];
    private readonly CancellationTokenSource closing = new();
    private int isStarted;

    // Touched only by the loop that receives the connection's packets, one connection at a time.
    private bool isHeld;

    public bool IsClosed => closing.IsCancellationRequested;

    /// <summary>The open connection, if there is one.</summary>
    public EngineConnection? Engine { get; private set; }

    public NamespaceConnection GetNamespace(string path) => namespaces.GetOrAdd(path, _ => new(this, path, Logger));

    public void Start()
    {
        if (Interlocked.Exchange(ref isStarted, 1) == 0)
        {
            _ = Task.Run(KeepConnectedAsync);
        }
    }

    // Asynchronously, so that the connection is not torn down on the caller's thread.
    public void Close() => _ = closing.CancelAsync();

    private async Task KeepConnectedAsync()
    {
        var attempt = 0;
        ConnectionOptions? options = null;
        while (!IsClosed)
        {
            options = ReadOptions(options);
            attempt = await ConnectOnceAsync(options, attempt) ? 1 : attempt + 1;
            await Task.Delay(options.DelayBefore(attempt), closing.Token)
                .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            RaiseEverywhere("reconnect_attempt", attempt);
            RaiseEverywhere("reconnecting", attempt);
        }
    }

    /// <summary>A handler that fails leaves the options as they were: the connection is kept up all the same.</summary>
    private ConnectionOptions ReadOptions(ConnectionOptions? last)
    {
        try
        {
            return readOptions();
        }
        catch (Exception error) when (last is not null)
        {
            Logger.Log(LogLevel.Error, error, "The connection's options could not be read");
            return last;
        }
    }

    /// <returns>Whether the connection held before it ended.</returns>
    private async Task<bool> ConnectOnceAsync(ConnectionOptions options, int attempt)
    {
        await using var engine = new EngineConnection(options, Logger);
        Raise("engine", engine);
        try
        {
            await engine.OpenAsync(closing.Token);
        }
        catch (Exception error)
        {
            OnFailed(error, attempt);
            return false;
        }

        isHeld = false;
        Engine = engine;
        using (engine.On("packet", arguments => OnEnginePacket(arguments, attempt)))
        {
            OnJoined();
            var reason = await RunAsync(engine, attempt);
            if (isHeld)
            {
                OnClosed(reason);
                return true;
            }

            Engine = null;
            OnDisconnected(reason);
            OnFailed(new ConnectionClosedException("The server closed the connection at once"), attempt);
            return false;
        }
    }

    private void OnFailed(Exception error, int attempt)
    {
        RaiseEverywhere("connect_error", error);
        if (attempt > 0)
        {
            RaiseEverywhere("reconnect_error", error);
        }
    }

    private void OnEnginePacket(object?[] arguments, int attempt)
    {
        if ((arguments.FirstOrDefault() as EnginePacket)?.Type == EnginePacketType.Pong)
        {
            Hold(attempt);
        }
    }

    private void Hold(int attempt)
    {
        if (!isHeld && !IsClosed)
        {
            isHeld = true;
            OnOpened(attempt);
        }
    }

    /// <returns>Why the connection ended.</returns>
    private async Task<string> RunAsync(EngineConnection engine, int attempt)
    {
        try
        {
            await engine.RunAsync(message => OnMessage(message, attempt), closing.Token);
            return "transport close";
        }
        catch (OperationCanceledException)
        {
            return IsClosed ? "forced close" : "ping timeout";
        }
        catch (Exception error)
        {
            RaiseEverywhere("error", error);
            return "transport error";
        }
    }

    private void OnJoined()
    {
        foreach (var connection in namespaces.Values)
        {
            connection.Join();
        }
    }

    private void OnOpened(int attempt)
    {
        Raise("open");
        if (attempt > 0)
        {
            RaiseEverywhere("reconnect", attempt);
        }
    }

    private void OnMessage(string message, int attempt)
    {
        var packet = SocketPacket.Decode(message);
        if (!IsClosed)
        {
            // The server joins every client to the root by itself, even one that it is about to drop.
            if (packet is { Type: SocketPacketType.Connect } && packet.Namespace != SocketPacket.RootNamespace)
            {
                Hold(attempt);
            }

            GetNamespace(packet.Namespace).Receive(packet);
        }
    }

    private void OnClosed(string reason)
    {
        // Emits that wait for a reply give up on "close", before their namespace forgets them.
        Engine = null;
        Raise("close", reason);
        OnDisconnected(reason);
    }

    private void OnDisconnected(string reason)
    {
        foreach (var connection in namespaces.Values)
        {
            connection.OnDisconnected(reason);
        }
    }

    private void RaiseEverywhere(string eventName, object argument)
    {
        if (IsClosed)
        {
            return;
        }

        Raise(eventName, argument);
        foreach (var connection in namespaces.Values)
        {
            connection.Raise(eventName, argument);
        }
    }
}
