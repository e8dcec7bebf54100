using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Toravel.Net.Protocol;
using JsonException = System.Text.Json.JsonException;

namespace Toravel.Pelorus.Server;

/// <summary>
/// The events and the members of one namespace. Each event is handled in a transaction; once that is committed its
/// acknowledgement goes out, and then what it pushed. So nobody hears of a change that could still be lost.
/// </summary>
internal sealed class SocketNamespace(string path, Database database)
{
    private readonly Dictionary<string, Func<Caller, string, object?>> handlers = [];
    private readonly Dictionary<string, Type> messageTypes = [];

    // Touched only inside transactions and their commits, which run one at a time.
    private readonly Dictionary<string, List<PacketChannel>> members = [];

    /// <summary>Raised, in a transaction, when a player's first connection joins.</summary>
    public event Action<string>? PlayerJoined;

    /// <summary>Raised, in a transaction, when a player's last connection is gone.</summary>
    public event Action<string>? PlayerLeft;

    /// <param name="handle">Returns the acknowledgement (null for an empty one), or throws a refusal.</param>
    public void On<TMessage>(string eventName, Func<Caller, TMessage, object?> handle)
    {
        handlers.Add(eventName, (caller, json) => handle(caller, Read<TMessage>(json)));
        messageTypes.Add(eventName, typeof(TMessage));
    }

    public string Path => path;

    /// <summary>The events that this namespace handles, with the message that each reads.</summary>
    public IReadOnlyDictionary<string, Type> Events => messageTypes;

    public bool IsOnline(string playerId) => database.Transact(() => members.ContainsKey(playerId));

    public int CountOnline() => database.Transact(() => members.Count);

    /// <summary>Sends an event to all of a player's connections. A player who has none misses it.</summary>
    public void Push(string playerId, string eventName, object payload)
    {
        var message = SocketPacket.Event(path, eventName, [ToArgument(payload)]).ToMessage();
        database.AfterCommit(() => members.GetValueOrDefault(playerId)?.ForEach(channel => channel.Send(message)));
    }

    public void Join(Caller caller, PacketChannel channel) =>
        database.Transact(() =>
        {
            channel.Send(new SocketPacket(SocketPacketType.Connect, path).ToMessage());
            if (members.TryAdd(caller.PlayerId, [channel]))
            {
                PlayerJoined?.Invoke(caller.PlayerId);
            }
            else if (!members[caller.PlayerId].Contains(channel))
            {
                members[caller.PlayerId].Add(channel);
            }
        });

    public void Leave(Caller caller, PacketChannel channel) =>
        database.Transact(() =>
        {
            if (members.TryGetValue(caller.PlayerId, out var channels) && channels.Remove(channel) && channels is [])
            {
                members.Remove(caller.PlayerId);
                PlayerLeft?.Invoke(caller.PlayerId);
            }
        });

    public void Dispatch(Caller caller, PacketChannel channel, SocketPacket packet)
    {
        try
        {
            database.Transact(() =>
            {
                object? answer = null;
                database.AfterCommit(() => Acknowledge(channel, packet, answer ?? new { }));
                var handle =
                    handlers.GetValueOrDefault(packet.EventName)
                    ?? throw ApiException.Invalid("There is no such event.");
                answer = handle(caller, packet.Arguments.FirstOrDefault()?.ToString(Formatting.None) ?? "{}");
            });
        }
        catch (Exception error)
        {
            Refuse(channel, packet, ApiException.From(error));
        }
    }

    public static void Refuse(PacketChannel channel, SocketPacket packet, ApiException error) =>
        Acknowledge(channel, packet, Refusal(error));

    /// <summary>
    /// The answer that refuses a message. A handler returns it, rather than throwing, when what it did up to then
    /// must still be committed.
    /// </summary>
    public static object Refusal(ApiException error) =>
        new
        {
            Err = new
            {
                error.Name,
                error.Type,
                error.Message,
            },
        };

    private static void Acknowledge(PacketChannel channel, SocketPacket packet, object answer)
    {
        if (packet.Id is { } id)
        {
            channel.Send(SocketPacket.Ack(packet.Namespace, id, [ToArgument(answer)]).ToMessage());
        }
    }

    private static JRaw ToArgument(object value) => new(Json.Write(value));

    private static TMessage Read<TMessage>(string json)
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
