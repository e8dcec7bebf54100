using System.Buffers;
using System.Text.Json;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The events and the members of one namespace. Each event is handled in a transaction; once that is committed its
/// acknowledgement goes out, and then what it pushed. So nobody hears of a change that could still be lost. The
/// connection meanwhile reads on, and an event of one play waits only for the events of that play. An event that only
/// reads is answered at once, from what is committed.
/// </summary>
internal sealed class SocketNamespace(string path, Database database)
{
    private readonly Dictionary<string, Func<JsonElement, Handling>> handlers = [];
    private readonly Dictionary<string, Type> messageTypes = [];

    // Changed in transactions that run alone; read by pushes once their transaction is committed.
    private readonly Dictionary<string, List<PacketChannel>> members = [];
    private readonly Lock membersGate = new();

    /// <summary>Raised, in a transaction, when a player's first connection joins.</summary>
    public event Action<string>? PlayerJoined;

    /// <summary>Raised, in a transaction, when a player's last connection is gone.</summary>
    public event Action<string>? PlayerLeft;

    /// <param name="handle">Returns the acknowledgement (null for an empty one), or throws a refusal.</param>
    /// <param name="scope">
    /// The scope of the transaction that the message is handled in (see <see cref="Database"/>); without one the
    /// event is handled alone.
    /// </param>
    public void On<TMessage>(
        string eventName,
        Func<Caller, TMessage, object?> handle,
        Func<TMessage, string>? scope = null
    )
    {
        handlers.Add(
            eventName,
            json =>
            {
                var message = Read<TMessage>(json);
                return new(scope?.Invoke(message), caller => handle(caller, message));
            }
        );
        messageTypes.Add(eventName, typeof(TMessage));
    }

    /// <summary>
    /// An event that only reads: handled at once outside any transaction, from what is committed, so that it waits
    /// for no writer and holds up no play. It answers at once, and so may pass the answers to events before it.
    /// </summary>
    /// <param name="read">Returns the acknowledgement, or throws a refusal.</param>
    public void OnRead<TMessage>(string eventName, Func<Caller, TMessage, object> read)
    {
        handlers.Add(
            eventName,
            json =>
            {
                var message = Read<TMessage>(json);
                return new(null, caller => read(caller, message), IsRead: true);
            }
        );
        messageTypes.Add(eventName, typeof(TMessage));
    }

    public string Path => path;

    /// <summary>The events that this namespace handles, with the message that each reads.</summary>
    public IReadOnlyDictionary<string, Type> Events => messageTypes;

    public bool IsOnline(string playerId)
    {
        lock (membersGate)
        {
            return members.ContainsKey(playerId);
        }
    }

    public int CountOnline()
    {
        lock (membersGate)
        {
            return members.Count;
        }
    }

    /// <summary>Sends an event to all of a player's connections. A player who has none misses it.</summary>
    /// <param name="payload">What to send, or the same <see cref="Written"/> once for several packets.</param>
    public void Push(string playerId, string eventName, object payload)
    {
        var frame = Written.Of(payload).Frame(SocketPacket.EventHead(path, eventName));
        database.AfterCommit(() =>
        {
            lock (membersGate)
            {
                if (members.GetValueOrDefault(playerId) is { } channels)
                {
                    foreach (var channel in channels)
                    {
                        channel.SendFrame(frame);
                    }
                }
            }
        });
    }

    public void Join(Caller caller, PacketChannel channel) =>
        database.Transact(() =>
        {
            channel.Send(new SocketPacket(SocketPacketType.Connect, path).ToMessage());
            if (Add(caller.PlayerId, channel))
            {
                PlayerJoined?.Invoke(caller.PlayerId);
            }
        });

    public void Leave(Caller caller, PacketChannel channel) =>
        database.Transact(() =>
        {
            if (Remove(caller.PlayerId, channel))
            {
                PlayerLeft?.Invoke(caller.PlayerId);
            }
        });

    /// <summary>Handles the event and acknowledges it once committed; the caller goes on meanwhile.</summary>
    public void Dispatch(Caller caller, PacketChannel channel, ReceivedEvent received)
    {
        try
        {
            var handling = (
                handlers.GetValueOrDefault(received.Name) ?? throw ApiException.Invalid("There is no such event.")
            )(received.Argument);
            if (handling.IsRead)
            {
                Acknowledge(channel, received.Packet, handling.Handle(caller)!);
                return;
            }

            _ = HandleAsync(caller, channel, received.Packet, handling);
        }
        catch (Exception error)
        {
            RefuseInTurn(channel, received.Packet, error);
        }
    }

    public static void Refuse(PacketChannel channel, SocketPacket packet, ApiException error) =>
        Acknowledge(channel, packet, Refusal(error));

    /// <summary>
    /// The answer that refuses a message. A handler returns it, rather than throwing, when what it did up to then
    /// must still be committed.
    /// </summary>
    public static SocketRefusal Refusal(ApiException error) => new() { Err = error.Body };

    private async Task HandleAsync(Caller caller, PacketChannel channel, SocketPacket packet, Handling handling)
    {
        try
        {
            await database.TransactAsync(
                handling.Scope,
                () =>
                {
                    object? answer = null;
                    database.AfterCommit(() => Acknowledge(channel, packet, answer ?? new { }));
                    answer = handling.Handle(caller);
                    return answer;
                }
            );
        }
        catch (Exception error)
        {
            RefuseInTurn(channel, packet, error);
        }
    }

    /// <summary>Refuses the event after the answers to those that came before it.</summary>
    private void RefuseInTurn(PacketChannel channel, SocketPacket packet, Exception error)
    {
        var refusal = ApiException.From(error);
        database.AfterAllCommitted(() => Refuse(channel, packet, refusal));
    }

    private static void Acknowledge(PacketChannel channel, SocketPacket packet, object answer)
    {
        if (packet.Id is { } id)
        {
            Written.Of(answer).SendTo(channel, SocketPacket.AckHead(packet.Namespace, id));
        }
    }

    /// <returns>Whether it is the player's first connection.</returns>
    private bool Add(string playerId, PacketChannel channel)
    {
        lock (membersGate)
        {
            if (members.TryAdd(playerId, [channel]))
            {
                return true;
            }

            if (!members[playerId].Contains(channel))
            {
                members[playerId].Add(channel);
            }

            return false;
        }
    }

    /// <returns>Whether it was the player's last connection.</returns>
    private bool Remove(string playerId, PacketChannel channel)
    {
        lock (membersGate)
        {
            if (members.TryGetValue(playerId, out var channels) && channels.Remove(channel) && channels is [])
            {
                members.Remove(playerId);
                return true;
            }

            return false;
        }
    }

    private sealed record Handling(string? Scope, Func<Caller, object?> Handle, bool IsRead = false);

    /// <summary>A payload written once as JSON, to be sent in several packets: as an answer and as a push.</summary>
    public sealed class Written
    {
        // Room for the head of the first frame made of it, which goes out without a copy of the JSON.
        private const int Room = 96;

        // The room, the JSON and the end of a frame.
        private readonly byte[] buffer;
        private int isRoomTaken;

        private Written(object payload) => buffer = Json.WriteUtf8(payload, Room, SocketPacket.FrameEnd);

        public static Written Of(object payload) => payload as Written ?? new(payload);

        /// <summary>The frame of the head, such as <see cref="SocketPacket.EventHead"/>, with this as its argument.</summary>
        public ReadOnlyMemory<byte> Frame(byte[] head)
        {
            if (TakeRoom(head) is { } own)
            {
                return own;
            }

            var frame = new byte[head.Length + buffer.Length - Room];
            CopyInto(frame, head);
            return frame;
        }

        /// <summary>
        /// Sends the frame of the head to one connection. A copy, where the room is taken already, is made in an array
        /// of the shared pool, which the connection hands back once the frame has gone.
        /// </summary>
        public void SendTo(PacketChannel channel, byte[] head)
        {
            if (TakeRoom(head) is { } own)
            {
                channel.SendFrame(own);
                return;
            }

            var length = head.Length + buffer.Length - Room;
            var rented = ArrayPool<byte>.Shared.Rent(length);
            CopyInto(rented, head);
            channel.SendFrame(rented.AsMemory(0, length), rented);
        }

        /// <summary>The frame in the payload's own array, the first time there is room for its head.</summary>
        private ReadOnlyMemory<byte>? TakeRoom(byte[] head)
        {
            if (head.Length > Room || Interlocked.Exchange(ref isRoomTaken, 1) != 0)
            {
                return null;
            }

            head.CopyTo(buffer, Room - head.Length);
            return buffer.AsMemory(Room - head.Length, head.Length + buffer.Length - Room);
        }

        private void CopyInto(Span<byte> frame, byte[] head)
        {
            head.CopyTo(frame);
            buffer.AsSpan(Room).CopyTo(frame[head.Length..]);
        }
    }

    private static TMessage Read<TMessage>(JsonElement json)
    {
        try
        {
            return Json.Read<TMessage>(json);
        }
        catch (JsonException error)
        {
            throw ApiException.Invalid($"The message is malformed at {error.Path ?? "$"}.");
        }
    }
}
