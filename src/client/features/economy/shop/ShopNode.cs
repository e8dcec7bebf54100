/*
 * Builds and sends the shop's requests: purchases of products, purchases and prices of boosters,
 * and the collecting of coins. ShopNode gives out a ProductsNode for each kind, which binds the
 * kind's route, and its Product method adds the id to make an InternalProductNode that can buy.
 * Boosters priced by the state of a game go through ShopNode's own async methods instead. The
 * nodes only hold the client, a route and an id, and nothing is sent until an Async method is
 * called. Each purchase answers with a PlayerResult.
 */
using System.Globalization;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class Api
{
    public static ShopNode Shop(IRestClient client) => new(client);
}

/// <summary>Sells for coins. Product ids here are the store-specific ones.</summary>
internal sealed class ShopNode(IRestClient client) : ApiNode(client)
{
    /// <summary>
    /// A new node is made at each read, which costs no request.
    /// </summary>
    public ProductsNode Boards => new(Client, ShopPaths.Board);

    public ProductsNode Emoticons => new(Client, ShopPaths.Emoticon);

    public ProductsNode Avatars => new(Client, ShopPaths.Avatar);

    public ProductsNode Phrases => new(Client, ShopPaths.Phrase);

    public ProductsNode Hints => new(Client, ShopPaths.Hint);

    public CoinsNode Coins => new(Client);

    public InternalProductNode Board(string productId) => Boards.Product(productId);

    public InternalProductNode Emoticon(string productId) => Emoticons.Product(productId);

    public InternalProductNode Avatar(string productId) => Avatars.Product(productId);

    public InternalProductNode Phrase(string productId) => Phrases.Product(productId);

    public InternalProductNode Hint(string productId) => Hints.Product(productId);

    /// <summary>
    /// Buys by the plain product request, without the complexity and purchase number that
    /// BuyBoosterAsync sends.
    /// </summary>
    public InternalProductNode Boosters(string productId) =>
        new ProductsNode(Client, ShopPaths.Booster).Product(productId);

    /// <summary>
    /// Shared by the purchase and the price, so both accept the same input. Complexity 1 with
    /// purchase 1 is the lowest valid pair, and a 0 in either place throws, as does a null or empty
    /// id.
    /// </summary>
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
        // As the method is async, a failed check surfaces when the task is awaited, not at the
        // call, and no request is built.
        CheckBoosterPurchase(productId, complexity, purchaseNumber);
        // The two numbers travel in a JSON body here, while GetBoosterPriceAsync puts them in the
        // query.
        var request = Request(ShopPaths.Booster, productId)
            .JsonContent(new BoosterOrder(new(complexity, purchaseNumber)));
        return await request.SendAsync<PlayerResult>(cancellationToken).GetResultAsync();
    }

    /// <summary>
    /// Asks what the booster costs for this complexity and purchase number without buying it. To
    /// learn the price of a purchase, pass the same numbers that BuyBoosterAsync will get.
    /// </summary>
    public async Task<IShopProductMetadata> GetBoosterPriceAsync(
        string productId,
        int complexity,
        int purchaseNumber,
        CancellationToken cancellationToken
    )
    {
        CheckBoosterPurchase(productId, complexity, purchaseNumber);
        return await Request(ShopPaths.BoosterPrice, productId)
            .Query(ShopPaths.ComplexityQuery, complexity.ToString(CultureInfo.InvariantCulture))
            .Query(ShopPaths.PurchaseNumberQuery, purchaseNumber.ToString(CultureInfo.InvariantCulture))
            .SendAsync<ShopProductMetadata>(cancellationToken)
            .GetResultAsync();
    }
}

/// <summary>The products of one kind, which the route of the kind buys.</summary>
internal sealed class ProductsNode(IRestClient client, ApiRoute buy) : ApiNode(client)
{
    public InternalProductNode Product(string productId) => new(Client, buy, productId);
}

/// <summary>
/// The id is given to the base node, so BuyAsync names only the route. ShopNode has no id of its
/// own and must pass one with each booster request.
/// </summary>
internal sealed class InternalProductNode(IRestClient client, ApiRoute buy, string productId)
    : ApiNode(client, productId)
{
    public Task<PlayerResult> BuyAsync(CancellationToken cancellationToken) => BuyAsync(null, cancellationToken);

    /// <param name="video">The video watched for a product that costs nothing.</param>
    public Task<PlayerResult> BuyAsync(string? video, CancellationToken cancellationToken) =>
        Request(buy).Query(VideoPaths.VideoQuery, video).SendAsync<PlayerResult>(cancellationToken).GetResultAsync();
}

internal sealed class CoinsNode(IRestClient client) : ApiNode(client)
{
    /// <summary>Collects the coins for a rewarded video, or without one the gift that comes after a delay.</summary>
    public Task<PlayerResult> GetAsync(string? type, string? video, CancellationToken cancellationToken)
    {
        // A null or empty type leaves the type parameter out of the query altogether.
        var request = string.IsNullOrEmpty(type)
            ? Request(ShopPaths.Coins)
            : Request(ShopPaths.Coins).Query(ShopPaths.CoinsTypeQuery, type);
        return request.Query(VideoPaths.VideoQuery, video).SendAsync<PlayerResult>(cancellationToken).GetResultAsync();
    }
}
