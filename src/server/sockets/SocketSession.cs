/*
 * Sorts packets by their head: an event goes to the namespace it names if this connection has
 * joined it, and a connect or disconnect changes the joined set. The endpoint's loop passes
 * packets in one at a time and disposes the session after the last, so the set is kept without a
 * lock.
 */
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server;

/// <summary>One player's connection, and the namespaces that it has joined.</summary>
internal sealed class SocketSession(SocketHub hub, Caller caller, PacketChannel channel) : IDisposable
{
    private readonly Dictionary<string, SocketNamespace> joined = [];

    /// <exception cref="FormatException">The text is no packet.</exception>
    public void Receive(string text)
    {
        var head = SocketPacket.DecodeHead(text);
        if (head.Type != SocketPacketType.Event)
        {
            Receive(SocketPacket.Decode(text));
            return;
        }

        // The document can go once Dispatch returns: the argument is read into its message before
        // the transaction is awaited, and the answer needs just the packet.
        using var received = ReceivedEvent.Read(text, head);
        if (joined.TryGetValue(head.Namespace, out var target))
        {
            target.Dispatch(caller, channel, received);
        }
        else
        {
            hub.RefuseInTurn(channel, received.Packet, ApiException.Invalid("Join a namespace first."));
        }
    }

    private void Receive(SocketPacket packet)
    {
        switch (packet.Type)
        {
            case SocketPacketType.Connect when hub.Find(packet.Namespace) is { } wanted:
                joined[packet.Namespace] = wanted;
                wanted.Join(caller, channel);
                break;
            case SocketPacketType.Connect when packet.Namespace != SocketPacket.RootNamespace:
                channel.Send(
                    new SocketPacket(SocketPacketType.Error, packet.Namespace, "Invalid namespace").ToMessage()
                );
                break;
            // Removing it here keeps Dispose from leaving it again; a disconnect from a namespace
            // not joined is ignored.
            case SocketPacketType.Disconnect when joined.Remove(packet.Namespace, out var left):
                left.Leave(caller, channel);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var left in joined.Values)
        {
            left.Leave(caller, channel);
        }
    }
}
