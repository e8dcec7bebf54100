using System.Collections.Concurrent;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Tools;

/// <summary>
/// A bench guest's connection to one namespace: it sends the frames that the game's own client sends, and of what
/// comes back it reads only the acknowledgements, as text. Some benches' clients share the process with the server that
/// they measure, and so the collector, which the server needs, is not kept busy by the clients' decoding of each answer
/// and push; the server meanwhile writes, frames and sends all of it as it does for the game.
/// </summary>
internal sealed class GuestSocket : IDisposable
{
    private const int MaxFrameBytes = 8 * 1024 * 1024;

    private readonly ClientWebSocket socket = new();
    private readonly ConcurrentDictionary<long, Asked> replies = [];
    private readonly string path;
    private readonly byte[] ackHead;
    private PacketChannel channel = null!;
    private Timer? heartbeat;
    private long nextId;

    private GuestSocket(string path) =>
        (this.path, ackHead) = (
            path,
            Encoding.UTF8.GetBytes($"{(int)EnginePacketType.Message}{(int)SocketPacketType.Ack}{path},")
        );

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
    /// <param name="isText">Whether to read the acknowledgement's arguments as text, or only what <see cref="Reply"/> tells.</param>
    public Task<Reply> AskAsync(string eventName, string json, bool isText)
    {
        var id = Interlocked.Increment(ref nextId);
        var reply = new TaskCompletionSource<Reply>(TaskCreationOptions.RunContinuationsAsynchronously);
        replies[id] = new(reply, isText);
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
            reply.Reply.TrySetCanceled();
        }
    }

    /// <summary>
    /// Reads the frames straight from the socket into one buffer, and makes text only of the acknowledgements that are
    /// asked for as text: the server's answers and pushes to a move hold the whole game, and a guest that decoded each
    /// would keep the collector that the server shares busy with garbage that no real client leaves in the server.
    /// </summary>
    private async Task ReceiveAsync()
    {
        var frame = new byte[8 * 1024];
        try
        {
            while (true)
            {
                var (length, type) = (0, WebSocketMessageType.Text);
                for (var isEnd = false; !isEnd; )
                {
                    if (length == frame.Length)
                    {
                        Array.Resize(ref frame, Math.Min(frame.Length * 2, MaxFrameBytes + 1));
                    }

                    var piece = await socket.ReceiveAsync(frame.AsMemory(length), CancellationToken.None);
                    (length, type, isEnd) = (length + piece.Count, piece.MessageType, piece.EndOfMessage);
                    if (length > MaxFrameBytes)
                    {
                        throw new FormatException("The frame is too large.");
                    }
                }

                if (type == WebSocketMessageType.Close)
                {
                    break;
                }

                if (ReplyOf(frame.AsSpan(0, length)) is var (id, start) && replies.TryRemove(id, out var asked))
                {
                    asked.Answer(frame.AsSpan(start, length - start));
                }
            }
        }
        catch (Exception error) when (error is WebSocketException or ObjectDisposedException or FormatException) { }

        foreach (var reply in replies.Values)
        {
            reply.Reply.TrySetException(new InvalidOperationException("The connection was lost."));
        }
    }

    /// <summary>The id of an acknowledgement in this namespace, and where its arguments start: <c>43/game,7[...]</c>.</summary>
    private (long Id, int Start)? ReplyOf(ReadOnlySpan<byte> frame)
    {
        if (!frame.StartsWith(ackHead))
        {
            return null;
        }

        var start = frame[ackHead.Length..].IndexOf((byte)'[') + ackHead.Length;
        return
            start > ackHead.Length
            && long.TryParse(frame[ackHead.Length..start], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? (id, start)
            : null;
    }

    /// <summary>An event sent, waiting for its acknowledgement.</summary>
    private sealed record Asked(TaskCompletionSource<Reply> Reply, bool IsText)
    {
        private static readonly byte[] Refusal = """[{"err":"""u8.ToArray();
        private static readonly byte[] Winner = "\"winner\":"u8.ToArray();

        /// <remarks>A refusal is read as text all the same, to be told.</remarks>
        public void Answer(ReadOnlySpan<byte> arguments)
        {
            var isRefusal = arguments.StartsWith(Refusal);
            var text = IsText || isRefusal ? Encoding.UTF8.GetString(arguments) : null;
            Reply.TrySetResult(new(text, isRefusal, arguments.IndexOf(Winner) >= 0));
        }
    }
}

/// <summary>
/// An acknowledgement: the JSON array of its arguments where it was asked for as text, whether it refuses, and whether
/// it names a winner.
/// </summary>
internal readonly record struct Reply(string? Arguments, bool IsRefusal, bool NamesWinner)
{
    public override string ToString() => Arguments ?? "an answer";
}
