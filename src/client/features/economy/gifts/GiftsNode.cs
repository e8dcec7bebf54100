using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static GiftNode Gift(IRestClient client, string giftId)
    {
        ArgumentException.ThrowIfNullOrEmpty(giftId);
        return new(new GiftsNode(client), giftId);
    }
}

internal sealed class GiftsNode(IRestClient client) : RootApiNode(client, "gifts");

internal sealed class GiftNode(GiftsNode parent, string productId) : SegmentNode(parent, productId)
{
    /// <summary>Has the server hand the gift over.</summary>
    public Task<PlayerResult> GetAsync(CancellationToken cancellationToken) =>
        Build().PutAsync<PlayerResult>(cancellationToken).GetResultAsync();
}
