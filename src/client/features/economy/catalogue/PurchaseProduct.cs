namespace Toravel.Pelorus;

internal enum PurchasingProductType
{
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
}

internal sealed record PurchaseProductDefinition(string Id, string StoreSpecificId, PurchasingProductType ProductType)
    : IPurchaseProductDefinition
{
    public override string ToString() => $"{Id} ({StoreSpecificId}, {ProductType})";
}

internal sealed record PurchaseProductMetadata(
    string LocalizedTitle,
    decimal LocalizedPrice,
    string IsoCurrencyCode,
    string LocalizedPriceString
);

internal sealed record PurchaseProduct(IPurchaseProductDefinition Definition, PurchaseProductMetadata Metadata);

/// <param name="Title">In English.</param>
internal sealed record InternalProductMetadata(IPurchaseProductDefinition Definition, string Title);
