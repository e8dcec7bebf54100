using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Toravel.Net.Protocol;

/// <summary>Engine packets over a WebSocket, for either end. Any thread may send; one at a time receives.</summary>
public sealed class PacketChannel : IAsyncDisposable
{
    private const int MaxQueuedPackets = 4096;
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(1);

    private readonly Channel<Outgoing> outgoing = Channel.CreateBounded<Outgoing>(MaxQueuedPackets);
    private readonly ArrayBufferWriter<byte> frame = new();
    private readonly WebSocket socket;
    private readonly int maxFrameBytes;
    private readonly Task sending;

    public PacketChannel(WebSocket socket, int maxFrameBytes)
    {
        this.socket = socket;
        this.maxFrameBytes = maxFrameBytes;
        sending = Task.Run(SendQueuedAsync);
    }

    /// <summary>Queues a packet. A peer that has stopped reading is cut off, rather than buffered for ever.</summary>
    public void Send(EnginePacket packet) => Queue(new(packet, default, null));

    /// <summary>Queues a frame that is encoded already, such as one of <see cref="SocketPacket.EventFrame"/>.</summary>
    /// <param name="frame">The packet as UTF-8 text, which nobody changes afterwards.</param>
    /// <param name="rented">
    /// An array of the shared pool that holds the frame and nothing else that is in use: it goes back to the pool once
    /// the frame has gone out, or is dropped.
    /// </param>
    public void SendFrame(ReadOnlyMemory<byte> frame, byte[]? rented = null) => Queue(new(null, frame, rented));

    /// <returns>The next packet, or null when the peer has closed the connection.</returns>
    /// <exception cref="FormatException">The frame is too large, binary, or no packet.</exception>
    public async Task<EnginePacket?> ReceiveAsync(CancellationToken cancellationToken)
    {
        frame.ResetWrittenCount();
        ValueWebSocketReceiveResult piece;
        do
        {
            piece = await socket.ReceiveAsync(frame.GetMemory(1024), cancellationToken).ConfigureAwait(false);
            frame.Advance(piece.Count);
            if (frame.WrittenCount > maxFrameBytes || piece.MessageType == WebSocketMessageType.Binary)
            {
                throw new FormatException($"A frame must be text of at most {maxFrameBytes} bytes.");
            }
        } while (!piece.EndOfMessage);

        if (piece.MessageType == WebSocketMessageType.Close)
        {
            return null;
        }

        var packet = EnginePacket.Decode(frame.WrittenSpan);
        return packet.Type == EnginePacketType.Close ? null : packet;
    }

    /// <summary>Gives what is queued a moment to go out, and closes the socket.</summary>
    public async ValueTask DisposeAsync()
    {
        outgoing.Writer.TryComplete();
        await sending.WaitAsync(CloseTimeout).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        socket.Dispose();
    }

    private async Task SendQueuedAsync()
    {
        try
        {
            await foreach (var (packet, frame, rented) in outgoing.Reader.ReadAllAsync())
            {
                var bytes = packet is null ? frame : Encoding.UTF8.GetBytes(packet.Encode());
                await socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None);
                // The socket has copied the frame out by the time its send is done.
                if (rented is not null)
                {
                    ArrayPool<byte>.Shared.Return(rented);
                }
            }

            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        }
        catch (Exception)
        {
            // The receiver learns of it, and reports the lost connection.
            socket.Abort();
        }
    }

    private void Queue(Outgoing item)
    {
        if (outgoing.Writer.TryWrite(item))
        {
            return;
        }

        if (item.Rented is not null)
        {
            ArrayPool<byte>.Shared.Return(item.Rented);
        }

        if (outgoing.Reader.Count == MaxQueuedPackets)
        {
            socket.Abort();
        }
    }

    /// <summary>A packet, or the frame of one, and the array of the pool that holds that frame, if it is one.</summary>
    private readonly record struct Outgoing(EnginePacket? Packet, ReadOnlyMemory<byte> Frame, byte[]? Rented);
}
