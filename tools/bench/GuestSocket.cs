using System.Collections.Concurrent;
using System.Globalization;
using System.Net.WebSockets;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// A bench guest's connection to one namespace: it sends the frames that the game's own client sends, and of what
/// comes back it reads only the acknowledgements, as text. The clients share the process with the server they
/// measure, so that the collector, which the server needs, is not kept busy by the clients' decoding of each answer
/// and push; the server meanwhile writes, frames and sends all of it as it does for the game.
/// </summary>
internal sealed class GuestSocket : IDisposable
{
    private const int MaxFrameBytes = 8 * 1024 * 1024;

    private readonly ClientWebSocket socket = new();
    private readonly ConcurrentDictionary<long, TaskCompletionSource<Reply>> replies = [];
    private readonly string path;
    private PacketChannel channel = null!;
    private Timer? heartbeat;
    private long nextId;

    private GuestSocket(string path) => this.path = path;

    /// <summary>Connects and joins the namespace.</summary>
    public static async Task<GuestSocket> ConnectAsync(Uri server, string token, string path)
    {
        var guest = new GuestSocket(path);
        var address = new UriBuilder(server)
        {
            Scheme = "ws",
            Path = "/socket.io/",
            Query = $"EIO=3&transport=websocket&token={Uri.EscapeDataString(token)}",
        };
        await guest.socket.ConnectAsync(address.Uri, CancellationToken.None);
        guest.channel = new PacketChannel(guest.socket, MaxFrameBytes);
        var handshake = Handshake.FromPacket(await guest.channel.ReceiveAsync(CancellationToken.None));
        var ping = new EnginePacket(EnginePacketType.Ping);
        guest.heartbeat = new Timer(
            _ => guest.channel.Send(ping),
            null,
            handshake.PingInterval,
            handshake.PingInterval
        );
        guest.channel.Send(new SocketPacket(SocketPacketType.Connect, path).ToMessage());
        while (await guest.channel.ReceiveAsync(CancellationToken.None) is { } packet)
        {
            if (packet.Type == EnginePacketType.Message && SocketPacket.Decode(packet.Data) is var joined)
            {
                if (joined is { Type: SocketPacketType.Connect } && joined.Namespace == path)
                {
                    _ = guest.ReceiveAsync();
                    return guest;
                }
            }
        }

        throw new InvalidOperationException($"The server did not let the guest into {path}.");
    }

    /// <summary>Sends an event and waits for its acknowledgement.</summary>
    /// <param name="json">The event's one argument.</param>
    /// <returns>The acknowledgement, whose arguments are the JSON array that the server sent.</returns>
    public Task<Reply> AskAsync(string eventName, string json)
    {
        var id = Interlocked.Increment(ref nextId);
        var reply = new TaskCompletionSource<Reply>(TaskCreationOptions.RunContinuationsAsynchronously);
        replies[id] = reply;
        var name = Newtonsoft.Json.JsonConvert.ToString(eventName);
        channel.Send(
            new(
                EnginePacketType.Message,
                string.Create(CultureInfo.InvariantCulture, $"{(int)SocketPacketType.Event}{path},{id}[{name},{json}]")
            )
        );
        return reply.Task;
    }

    /// <summary>Closes the connection once what is queued has gone, without holding the thread meanwhile.</summary>
    public void Dispose()
    {
        heartbeat?.Dispose();
        _ = channel.DisposeAsync().AsTask();
        foreach (var reply in replies.Values)
        {
            reply.TrySetCanceled();
        }
    }

    private async Task ReceiveAsync()
    {
        try
        {
            while (await channel.ReceiveAsync(CancellationToken.None) is { } packet)
            {
                if (packet.Type == EnginePacketType.Message && ReplyOf(packet.Data) is var (id, arguments))
                {
                    if (replies.TryRemove(id, out var reply))
                    {
                        reply.TrySetResult(arguments);
                    }
                }
            }
        }
        catch (Exception error) when (error is WebSocketException or ObjectDisposedException or FormatException) { }

        foreach (var reply in replies.Values)
        {
            reply.TrySetException(new InvalidOperationException("The connection was lost."));
        }
    }

    /// <summary>The id and the arguments of an acknowledgement in this namespace: <c>3/game,7[...]</c>.</summary>
    private (long Id, Reply Arguments)? ReplyOf(string data)
    {
        var head = $"{(int)SocketPacketType.Ack}{path},";
        if (!data.StartsWith(head, StringComparison.Ordinal))
        {
            return null;
        }

        var start = data.IndexOf('[', head.Length);
        return start > head.Length && long.TryParse(data.AsSpan(head.Length, start - head.Length), out var id)
            ? (id, new(data, start))
            : null;
    }
}

/// <summary>An acknowledgement as it came, and where its arguments start: read without copying them out.</summary>
internal readonly record struct Reply(string Packet, int Start)
{
    public ReadOnlySpan<char> Arguments => Packet.AsSpan(Start);

    public override string ToString() => Packet[Start..];
}
