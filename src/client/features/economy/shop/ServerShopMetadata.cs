/*
 * Offers the server's price lists through read-only interfaces, so that readers depend on neither
 * the record nor its element type. ServerShopMetadata inherits the lists from PriceListRecord and
 * only adapts their types, and ShopProductMetadata does the same for a single price.
 */
namespace Toravel.Pelorus;

internal interface IServerShopMetadata : IValidable
{
    IReadOnlyList<IShopProductMetadata> Packs { get; }
    IReadOnlyList<IShopProductMetadata> Emoji { get; }
    IReadOnlyList<IShopProductMetadata> Hints { get; }
    IReadOnlyList<IShopProductMetadata> Avatars { get; }
    IReadOnlyList<IShopProductMetadata> Phrases { get; }
    IReadOnlyList<IShopProductMetadata> Boosters { get; }
}

/// <summary>The prices of everything that coins buy.</summary>
internal sealed record ServerShopMetadata : PriceListRecord<ShopProductMetadata>, IServerShopMetadata
{
    /// <summary>
    /// C# needs the exact property type to implement an interface, so each list is exposed
    /// explicitly, and covariance turns its elements into IShopProductMetadata. The name on the
    /// right is the inherited property, so the member does not call itself.
    /// </summary>
    IReadOnlyList<IShopProductMetadata> IServerShopMetadata.Packs => Packs;

    IReadOnlyList<IShopProductMetadata> IServerShopMetadata.Emoji => Emoji;

    IReadOnlyList<IShopProductMetadata> IServerShopMetadata.Hints => Hints;

    IReadOnlyList<IShopProductMetadata> IServerShopMetadata.Avatars => Avatars;

    IReadOnlyList<IShopProductMetadata> IServerShopMetadata.Phrases => Phrases;

    IReadOnlyList<IShopProductMetadata> IServerShopMetadata.Boosters => Boosters;
}

internal interface IShopProductMetadata
{
    string Id { get; }
    int Cost { get; }
    int Count { get; }
    int? SeasonNumber { get; }
    string? Type { get; }
}

/// <summary>
/// The body is empty because the inherited members already satisfy the interface. A member added to
/// the interface must therefore exist on PriceRecord or be declared here.
/// </summary>
internal sealed record ShopProductMetadata : PriceRecord, IShopProductMetadata;
