/*
 * Pairs catalogue items with the server's price records and keeps the results as the sections of
 * the market page. WithMeta does the pairing, and the MarketProduct constructor checks once more
 * that both sides carry the same store id. Each With method of the bag fills one section,
 * replacing what an earlier call put there, and returns the same bag so that calls can be chained.
 * IsAvailableForPurchase is a separate test per player; the bag does not apply it, so its sections
 * can hold items that a given player should not see.
 */
namespace Toravel.Pelorus;

/// <summary>An item together with its price.</summary>
internal sealed class MarketProduct
{
    public MarketProduct(IPurchaseProductDefinition definition, IShopProductMetadata metadata)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(metadata);
        Definition = definition;
        // The comparison is exact, including case: metadata "Gold" for a definition "gold" throws,
        // so a price cannot end up on another item.
        Metadata =
            metadata.Id == definition.StoreSpecificId
                ? metadata
                : throw new ArgumentException($"Invalid store specific Id: {metadata}", nameof(metadata));
    }

    public IPurchaseProductDefinition Definition { get; }
    public IShopProductMetadata Metadata { get; }
}

internal interface IShopCoinsMetadata
{
    string Id { get; }
    int Count { get; }
}

internal sealed record ShopCoinsMetadata(string Id, int Count) : IShopCoinsMetadata;

/// <summary>
/// WithMeta keeps the first definition of each store id, because a second one would make the join
/// yield the same price twice. Prices without a definition and definitions without a price drop
/// out: prices b, a, x with definitions a, b, b, c give b, a.
/// </summary>
internal static class PurchaseProductUtils
{
    /// <summary>The items that have a price, in the order of the prices.</summary>
    public static IReadOnlyList<MarketProduct> WithMeta(
        this IEnumerable<IPurchaseProductDefinition> definitions,
        IEnumerable<IShopProductMetadata> records
    ) =>
        [
            .. records.Join(
                definitions.DistinctBy(item => item.StoreSpecificId),
                price => price.Id,
                item => item.StoreSpecificId,
                (price, item) => new MarketProduct(item, price)
            ),
        ];

    /// <summary>
    /// Whether the market shows the item. What the player owns is always shown; an item that only an event gives is
    /// shown to nobody else, and one of a battle pass season only once the player's season is a later one.
    /// </summary>
    public static bool IsAvailableForPurchase(
        this ILocalUser user,
        IUserBattlePass battlePass,
        IShopProductMetadata meta,
        ProductCatalogue products
    )
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(battlePass);
        ArgumentNullException.ThrowIfNull(meta);
        ArgumentNullException.ThrowIfNull(products);
        // The price record carries the server's id, while IsProductUnlocked expects the
        // catalogue's, so it is translated first. An item the catalogue does not know is hidden.
        if (products.FromStoreSpecificId(meta.Id) is not { } id)
        {
            return false;
        }

        // Ownership has to be tested before the event and season rules, or an owned event item
        // would disappear from the market.
        if (user.IsProductUnlocked(id, products))
        {
            return true;
        }

        if (string.Equals(meta.Type, "event", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        // Without a season number of at least 1, or for a player whose record names no season, the
        // season rule does not apply and the item is shown.
        if (meta.SeasonNumber is not >= 1 || user.Player.Value?.BattlePassSeasonId is not { Length: > 0 } seasonId)
        {
            return true;
        }

        // The loaded season must be the one in the player's record; until it is, the item stays
        // hidden. An item of season 3 shows in season 4 but not in season 3 itself.
        return battlePass.Season.Value is { } season && season.Id == seasonId && meta.SeasonNumber < season.Number;
    }
}

/// <summary>The sections of the market page. Each is null until it has been added.</summary>
/// <param name="catalogue">Gives the free items, which every bag has.</param>
internal sealed class ProductsBag(ProductCatalogue catalogue)
{
    /// <summary>
    /// Null means that the section was not added, which differs from an empty list: added, but
    /// nothing in it had a price.
    /// </summary>
    private IReadOnlyList<MarketProduct>? packs;
    private IReadOnlyList<MarketProduct>? emoji;
    private IReadOnlyList<MarketProduct>? avatars;
    private IReadOnlyList<MarketProduct>? phrases;
    private Dictionary<IPurchaseProduct, IShopCoinsMetadata>? coins;

    /// <summary>
    /// Filled on construction, so it does not depend on which With methods were called.
    /// </summary>
    public IReadOnlyList<IPurchaseProduct> Products { get; } = [catalogue.FreeCoins];

    public ProductsBag WithPacks(IEnumerable<IPurchaseProductDefinition> definitions, IServerMetadata serverMetadata)
    {
        // The free pack gets a record made here with cost 0 and its own store id, which satisfies
        // the check in MarketProduct, and it comes before the priced packs.
        var free = catalogue.DefaultPack;
        packs =
        [
            new(free, new ShopProductMetadata { Id = free.StoreSpecificId, Cost = 0 }),
            .. definitions.WithMeta(serverMetadata.Shop.Packs),
        ];
        return this;
    }

    public ProductsBag WithEmoji(IEnumerable<IPurchaseProductDefinition> definitions, IServerMetadata serverMetadata)
    {
        emoji = definitions.WithMeta(serverMetadata.Shop.Emoji);
        return this;
    }

    public ProductsBag WithAvatars(IEnumerable<IPurchaseProductDefinition> definitions, IServerMetadata serverMetadata)
    {
        avatars = definitions.WithMeta(serverMetadata.Shop.Avatars);
        return this;
    }

    public ProductsBag WithPhrases(IEnumerable<IPurchaseProductDefinition> definitions, IServerMetadata serverMetadata)
    {
        phrases = definitions.WithMeta(serverMetadata.Shop.Phrases);
        return this;
    }

    public ProductsBag WithCoins(IServerMetadata serverMetadata)
    {
        var free = catalogue.FreeCoins;
        // The product itself is the key. PurchaseProduct defines no equality of its own, so for
        // such a key a lookup needs the same instance.
        coins = new()
        {
            [free] = new ShopCoinsMetadata(free.Definition.StoreSpecificId, serverMetadata.Core.Common.FreeCoins),
        };
        return this;
    }

    public IReadOnlyList<MarketProduct>? GetPacks() => packs;

    public IReadOnlyList<MarketProduct>? GetEmoji() => emoji;

    public IReadOnlyList<MarketProduct>? GetAvatars() => avatars;

    public IReadOnlyList<MarketProduct>? GetPhrases() => phrases;

    public IReadOnlyDictionary<IPurchaseProduct, IShopCoinsMetadata>? GetCoins() => coins;
}
