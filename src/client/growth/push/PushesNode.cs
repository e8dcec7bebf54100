/*
 * Sends a push message as JSON to the pushes route, through a node that Api creates for the given
 * client on each call.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static PushesNode Pushes(IRestClient client) => new(client);
}

internal sealed class PushesNode(IRestClient client) : ApiNode(client)
{
    public Task SendAsync(SendPushMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Request(PushesProtocol.Route).JsonContent(message).SendAsync(cancellationToken);
    }
}
