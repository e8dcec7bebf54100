using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static PushesNode Pushes(IRestClient client) => new(client);
}

/// <summary>What a push to another player is about.</summary>
internal interface INotificationContext;

internal sealed record SendNotificationMessage<T>(string PlayerId, T Context)
    where T : INotificationContext;

internal sealed record PlayNotificationContext(string PlayId, string Type) : INotificationContext;

internal sealed class PushesNode(IRestClient client) : RootApiNode(client, "pushes")
{
    public Task SendAsync<T>(SendNotificationMessage<T> message, CancellationToken cancellationToken)
        where T : INotificationContext
    {
        ArgumentNullException.ThrowIfNull(message);
        return Build().JsonContent(message).PostAsync(cancellationToken);
    }
}
