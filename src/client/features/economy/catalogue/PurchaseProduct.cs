/*
 * Models a product as a definition, the localized texts and price that go with it, and a flag for
 * its availability. The definition is validated and fixed on construction, whereas
 * PurchaseProductMetadata and the flag can change later. PurchaseProduct hands out the very
 * metadata object it was given, so a later change to that object shows through.
 * InternalProductMetadata stands apart and translates an item's English title.
 */
namespace Toravel.Pelorus;

internal enum PurchasingProductType
{
    /// <summary>
    /// The explicit -1 makes Consumable 0, so an unset value of this type reads as Consumable and
    /// not as Unknown.
    /// </summary>
    Unknown = -1,
    Consumable,
    NonConsumable,
}

internal interface IPurchaseProductDefinition
{
    string Id { get; }

    /// <summary>The id by which the server knows the item.</summary>
    string StoreSpecificId { get; }
    PurchasingProductType ProductType { get; }
    IProductPayoutDefinition? Payout { get; }
}

internal sealed class PurchaseProductDefinition : IPurchaseProductDefinition
{
    /// <summary>
    /// Neither id may be null or empty. Both are strings, so swapping them compiles and only shows
    /// later as failed lookups.
    /// </summary>
    public PurchaseProductDefinition(string id, string storeSpecificId, PurchasingProductType productType)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        (Id, StoreSpecificId, ProductType) = (id, storeSpecificId, productType);
    }

    public string Id { get; }
    public string StoreSpecificId { get; }
    public PurchasingProductType ProductType { get; }
    /// <summary>
    /// Null unless set in the object initializer; the constructor does not ask for it.
    /// </summary>
    public IProductPayoutDefinition? Payout { get; init; }

    public override string ToString() => $"{Id} ({StoreSpecificId}, {ProductType})";
}

internal interface IProductPayoutDefinition
{
    string Type { get; }
    double Quantity { get; }
}

internal sealed record ProductPayoutDefinition(string Type, double Quantity) : IProductPayoutDefinition;

internal interface IPurchaseProductMetadata
{
    string? LocalizedTitle { get; }
    string? LocalizedDescription { get; }
    decimal LocalizedPrice { get; }
    string? IsoCurrencyCode { get; }
    string? LocalizedPriceString { get; }
}

internal sealed class PurchaseProductMetadata : IPurchaseProductMetadata
{
    public string? LocalizedTitle { get; set; }
    public string? LocalizedDescription { get; set; }
    public decimal LocalizedPrice { get; set; }
    public string? IsoCurrencyCode { get; set; }
    public string? LocalizedPriceString { get; set; }
}

internal interface IPurchaseProduct
{
    IPurchaseProductDefinition Definition { get; }
    IPurchaseProductMetadata Metadata { get; }
    bool Available { get; }
}

internal sealed class PurchaseProduct(IPurchaseProductDefinition definition, IPurchaseProductMetadata metadata)
    : IPurchaseProduct
{
    public IPurchaseProductDefinition Definition => definition;
    public IPurchaseProductMetadata Metadata => metadata;
    /// <summary>
    /// False until someone sets it. Code that holds the product as IPurchaseProduct can only read
    /// it.
    /// </summary>
    public bool Available { get; set; }
}

/// <param name="Title">In English, which is also the key of its translations.</param>
internal sealed record InternalProductMetadata(IPurchaseProductDefinition Definition, string? Title)
{
    /// <summary>
    /// The context, "packs" or "smiles", lets one English word have different translations for a
    /// set and for emoji, and must match the context in the translations. Other items are looked up
    /// without one. A missing title gives null, not an empty string.
    /// </summary>
    public string? GetLocalizedTitle() =>
        string.IsNullOrEmpty(Title) ? null
        : Definition.IsPack() ? Localization.GetParticularString("packs", Title)
        : Definition.IsEmoji() ? Localization.GetParticularString("smiles", Title)
        : Localization.GetString(Title);
}
