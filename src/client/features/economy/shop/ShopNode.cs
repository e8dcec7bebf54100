using System.Globalization;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static ShopNode Shop(IRestClient client) => new(client);
}

/// <summary>Sells for coins. Product ids here are the store-specific ones.</summary>
internal sealed class ShopNode(IRestClient client) : RootApiNode(client, "shop")
{
    public ProductsNode Boards => new(this, "boards");

    public ProductsNode Emoticons => new(this, "emoticons");

    public ProductsNode Avatars => new(this, "avatars");

    public ProductsNode Phrases => new(this, "phrases");

    public ProductsNode Hints => new(this, "hints");

    public CoinsNode Coins => new(this);

    public InternalProductNode Board(string productId) => Boards.Product(productId);

    public InternalProductNode Emoticon(string productId) => Emoticons.Product(productId);

    public InternalProductNode Avatar(string productId) => Avatars.Product(productId);

    public InternalProductNode Phrase(string productId) => Phrases.Product(productId);

    public InternalProductNode Hint(string productId) => Hints.Product(productId);

    public InternalProductNode Boosters(string productId) => new ProductsNode(this, "boosters").Product(productId);

    public static void CheckBoosterPurchase(string productId, int complexity, int purchaseNumber)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        ArgumentOutOfRangeException.ThrowIfLessThan(complexity, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(purchaseNumber, 1);
    }

    /// <param name="complexity">The difficulty of the game in progress.</param>
    /// <param name="purchaseNumber">Which purchase of this booster in the game it is, from 1.</param>
    public async Task<PlayerResult> BuyBoosterAsync(
        string productId,
        int complexity,
        int purchaseNumber,
        CancellationToken cancellationToken
    )
    {
        CheckBoosterPurchase(productId, complexity, purchaseNumber);
        var request = Boosters(productId).Build().JsonContent(new BoosterOrder(new(complexity, purchaseNumber)));
        return await request.PostAsync<PlayerResult>(cancellationToken).GetResultAsync();
    }

    public async Task<IShopProductMetadata> GetBoosterPriceAsync(
        string productId,
        int complexity,
        int purchaseNumber,
        CancellationToken cancellationToken
    )
    {
        CheckBoosterPurchase(productId, complexity, purchaseNumber);
        return await Boosters(productId)
            .Build()
            .Query("complexity", complexity.ToString(CultureInfo.InvariantCulture))
            .Query("purchaseNumber", purchaseNumber.ToString(CultureInfo.InvariantCulture))
            .GetAsync<ShopProductMetadata>(cancellationToken)
            .GetResultAsync();
    }
}

internal sealed class ProductsNode(ShopNode parent, string segment) : SegmentNode(parent, segment)
{
    public InternalProductNode Product(string productId)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        return new(this, productId);
    }
}

internal sealed class InternalProductNode(ProductsNode parent, string productId) : SegmentNode(parent, productId)
{
    public Task<PlayerResult> BuyAsync(CancellationToken cancellationToken) => BuyAsync(null, cancellationToken);

    /// <param name="video">The video watched for a product that costs nothing.</param>
    public Task<PlayerResult> BuyAsync(string? video, CancellationToken cancellationToken) =>
        Build().Query("video", video).PostAsync<PlayerResult>(cancellationToken).GetResultAsync();
}

internal sealed class CoinsNode(ShopNode parent) : SegmentNode(parent, "coins")
{
    /// <summary>Collects the coins for a rewarded video, or without one the gift that comes after a delay.</summary>
    public Task<PlayerResult> GetAsync(string? type, string? video, CancellationToken cancellationToken)
    {
        var request = string.IsNullOrEmpty(type) ? Build() : Build().Query("type", type);
        return request.Query("video", video).GetAsync<PlayerResult>(cancellationToken).GetResultAsync();
    }
}
