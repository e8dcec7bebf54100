using System.Reactive.Disposables;
using Newtonsoft.Json.Linq;
using Toravel.Net.Protocol;

namespace Toravel.Net.Connection;

/// <summary>One namespace of a manager. Raises the server's events, and "connect", "disconnect" and "error".</summary>
internal sealed class NamespaceConnection(ConnectionManager manager, string path, ILogger logger) : Emitter(logger)
{
    private readonly Lock gate = new();
    private readonly List<SocketPacket> unsent = [];
    private readonly Dictionary<long, Action<object?[]>> replies = [];
    private long nextId;
    private bool isWanted;
    private bool isJoining;
    private EngineConnection? joined;

    /// <summary>Whether the manager is gone, so that nothing will ever be sent again.</summary>
    public bool IsClosed => manager.IsClosed;

    public void Open()
    {
        lock (gate)
        {
            isWanted = true;
        }

        manager.Start();
        Join();
    }

    /// <summary>Asks the server for this namespace, once for each engine connection.</summary>
    public void Join()
    {
        lock (gate)
        {
            // The server joins every client to the root by itself.
            if (isWanted && !isJoining && path != SocketPacket.RootNamespace && manager.Engine is { } engine)
            {
                isJoining = true;
                engine.Send(new SocketPacket(SocketPacketType.Connect, path).ToMessage());
            }
        }
    }

    /// <summary>Sends an event, or keeps it until the server has accepted the namespace.</summary>
    public void Emit(string eventName, JToken[] arguments) => Send(SocketPacket.Event(path, eventName, arguments));

    /// <returns>A registration whose disposal abandons the reply, and the event if it has not gone out yet.</returns>
    public IDisposable Emit(string eventName, JToken[] arguments, Action<object?[]> onReply)
    {
        lock (gate)
        {
            var id = nextId++;
            replies[id] = onReply;
            Send(SocketPacket.Event(path, eventName, arguments, id));
            return Disposable.Create(() => TakeReply(id));
        }
    }

    public void Receive(SocketPacket packet)
    {
        switch (packet.Type)
        {
            case SocketPacketType.Connect:
                OnConnected();
                break;
            case SocketPacketType.Disconnect:
                OnDisconnected("io server disconnect");
                break;
            case SocketPacketType.Event:
                Raise(packet.EventName, [.. packet.Arguments.Select(ToArgument)]);
                break;
            case SocketPacketType.Ack:
                TakeReply(packet.Id!.Value)?.Invoke([.. packet.Arguments.Select(ToArgument)]);
                break;
            case SocketPacketType.Error:
                Raise("error", ToArgument(packet.Data));
                break;
        }
    }

    public void OnDisconnected(string reason)
    {
        bool wasJoined;
        lock (gate)
        {
            wasJoined = joined is not null;
            joined = null;
            isJoining = false;
        }

        if (wasJoined)
        {
            Raise("disconnect", reason);
        }
    }

    private static object? ToArgument(JToken? token) =>
        token is JValue { Type: JTokenType.Null or JTokenType.String } value ? value.Value : token;

    private void OnConnected()
    {
        lock (gate)
        {
            joined = manager.Engine;
            unsent.ForEach(packet => joined?.Send(packet.ToMessage()));
            unsent.Clear();
        }

        Raise("connect");
    }

    private void Send(SocketPacket packet)
    {
        lock (gate)
        {
            if (joined is not null && joined == manager.Engine)
            {
                joined.Send(packet.ToMessage());
            }
            else
            {
                unsent.Add(packet);
            }
        }
    }

    private Action<object?[]>? TakeReply(long id)
    {
        lock (gate)
        {
            unsent.RemoveAll(packet => packet.Id == id);
            return replies.Remove(id, out var onReply) ? onReply : null;
        }
    }
}
