using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static PushesNode Pushes(IRestClient client) => new(client);
}

internal sealed class PushesNode(IRestClient client) : RootApiNode(client, PushesProtocol.Route)
{
    public Task SendAsync(SendPushMessage message, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Build().JsonContent(message).PostAsync(cancellationToken);
    }
}
