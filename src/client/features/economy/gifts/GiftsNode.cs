/*
 * Gives access to one gift on the server: Api.Gift makes the node, and its GetAsync sends the
 * request and returns the resulting PlayerResult.
 */
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static GiftNode Gift(IRestClient client, string giftId) => new(client, giftId);
}

internal sealed class GiftNode(IRestClient client, string productId) : ApiNode(client, productId)
{
    /// <summary>Has the server hand the gift over.</summary>
    public Task<PlayerResult> GetAsync(CancellationToken cancellationToken) =>
        Request(GiftPaths.Gift).SendAsync<PlayerResult>(cancellationToken).GetResultAsync();
}
