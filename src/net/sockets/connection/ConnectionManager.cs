using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Toravel.Net.Protocol;

namespace Toravel.Net.Connection;

/// <summary>
/// Keeps one engine connection up for all namespaces, from the first namespace's opening until <see cref="Close"/>.
/// Raises "engine", "open", "close", "error", "connect_error" and the reconnection events, one at a time.
/// </summary>
/// <remarks>It runs on real time, not on the host's clock: the network does not stop when a test steps the game.</remarks>
[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "The loop reads the token after Close; it has no timer or handle."
)]
internal sealed class ConnectionManager(ConnectionOptions options, ILogger logger) : Emitter(logger)
{
    private readonly ConcurrentDictionary<string, NamespaceConnection> namespaces = [];
    private readonly CancellationTokenSource closing = new();
    private int isStarted;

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
        while (!IsClosed)
        {
            attempt = await ConnectOnceAsync(attempt) ? 1 : attempt + 1;
            await Task.Delay(options.DelayBefore(attempt), closing.Token)
                .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            RaiseEverywhere("reconnect_attempt", attempt);
            RaiseEverywhere("reconnecting", attempt);
        }
    }

    /// <returns>Whether the connection was open before it ended.</returns>
    private async Task<bool> ConnectOnceAsync(int attempt)
    {
        await using var engine = new EngineConnection(options, Logger);
        Raise("engine", engine);
        try
        {
            await engine.OpenAsync(closing.Token);
        }
        catch (Exception error)
        {
            RaiseEverywhere("connect_error", error);
            if (attempt > 0)
            {
                RaiseEverywhere("reconnect_error", error);
            }

            return false;
        }

        OnOpened(engine, attempt);
        OnClosed(await RunAsync(engine));
        return true;
    }

    /// <returns>Why the connection ended.</returns>
    private async Task<string> RunAsync(EngineConnection engine)
    {
        try
        {
            await engine.RunAsync(OnMessage, closing.Token);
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

    private void OnOpened(EngineConnection engine, int attempt)
    {
        Engine = engine;
        foreach (var connection in namespaces.Values)
        {
            connection.Join();
        }

        Raise("open");
        if (attempt > 0)
        {
            RaiseEverywhere("reconnect", attempt);
        }
    }

    private void OnMessage(string message)
    {
        var packet = SocketPacket.Decode(message);
        if (!IsClosed)
        {
            GetNamespace(packet.Namespace).Receive(packet);
        }
    }

    private void OnClosed(string reason)
    {
        // Emits that wait for a reply give up on "close", before their namespace forgets them.
        Engine = null;
        Raise("close", reason);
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
