using System.Collections.Concurrent;
using Toravel.Net.Protocol;

namespace Toravel.Pelorus.Server;

/// <summary>The namespaces of the socket endpoint.</summary>
internal sealed class SocketHub(Database database)
{
    private readonly ConcurrentDictionary<string, SocketNamespace> namespaces = [];

    /// <summary>The namespace with this path, which clients can join from now on.</summary>
    public SocketNamespace Open(string path) => namespaces.GetOrAdd(path, _ => new(path, database));

    public SocketNamespace? Find(string path) => namespaces.GetValueOrDefault(path);

    public IEnumerable<SocketNamespace> All => namespaces.Values;

    /// <summary>Refuses an event after the answers to those that the connection sent before it.</summary>
    public void RefuseInTurn(PacketChannel channel, SocketPacket packet, ApiException error) =>
        database.AfterAllCommitted(() => SocketNamespace.Refuse(channel, packet, error));
}
