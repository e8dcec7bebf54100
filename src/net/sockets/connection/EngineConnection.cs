using System.Net.WebSockets;
using Toravel.Net.Protocol;

namespace Toravel.Net.Connection;

/// <summary>
/// One WebSocket connection with its heartbeat, from the handshake to its loss. Raises "transport", "packetCreate" and
/// "packet".
/// </summary>
internal sealed class EngineConnection(ConnectionOptions options, ILogger logger) : Emitter(logger), IAsyncDisposable
{
    private const int MaxFrameBytes = 8 * 1024 * 1024;

    private readonly ClientWebSocket socket = new() { Options = { Proxy = SystemProxy.Instance } };
    private PacketChannel channel = null!;
    private Handshake handshake = null!;

    public async Task OpenAsync(CancellationToken cancellationToken)
    {
        foreach (var (name, value) in options.ExtraHeaders)
        {
            socket.Options.SetRequestHeader(name, value);
        }

        // To a server on this machine the engine's pings keep the connection alive at the server's pace, and the
        // WebSocket's own, every 30 s, would only wake both ends between them; across a network they keep the
        // routers' and proxies' way open, whatever pace the server asks for.
        var address = options.BuildAddress();
        socket.Options.KeepAliveInterval = address.IsLoopback ? TimeSpan.Zero : WebSocket.DefaultKeepAliveInterval;
        Raise("transport", "websocket");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(options.Timeout);
        try
        {
            await socket.ConnectAsync(address, limit.Token);
            channel = new PacketChannel(socket, MaxFrameBytes);
            handshake = Handshake.FromPacket(await ReceiveAsync(limit.Token));
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            throw new TimeoutException("The server did not answer in time.");
        }
    }

    /// <summary>Hands over the messages, in order, until the server closes the connection or falls silent.</summary>
    public async Task RunAsync(Action<string> onMessage, CancellationToken cancellationToken)
    {
        var ping = new EnginePacket(EnginePacketType.Ping);
        await using var heartbeat = new Timer(_ => Send(ping), null, TimeSpan.Zero, handshake.PingInterval);
        using var silence = new CancellationTokenSource();
        while (true)
        {
            silence.CancelAfter(handshake.PingInterval + handshake.PingTimeout);
            // Cancelling the receive itself would abort the socket, and lose what is still queued for sending.
            var packet = await ReceiveAsync(silence.Token).WaitAsync(cancellationToken);
            if (packet is null)
            {
                return;
            }

            if (packet.Type == EnginePacketType.Message)
            {
                onMessage(packet.Data);
            }
        }
    }

    public void Send(EnginePacket packet)
    {
        Raise("packetCreate", packet);
        channel.Send(packet);
    }

    public ValueTask DisposeAsync()
    {
        if (channel is not null)
        {
            return channel.DisposeAsync();
        }

        socket.Dispose();
        return default;
    }

    private async Task<EnginePacket?> ReceiveAsync(CancellationToken cancellationToken)
    {
        try
        {
            var packet = await channel.ReceiveAsync(cancellationToken);
            if (packet is not null)
            {
                Raise("packet", packet);
            }

            return packet;
        }
        catch (Exception error) when (error is WebSocketException or ObjectDisposedException)
        {
            return null;
        }
    }
}
