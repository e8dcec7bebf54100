namespace Toravel.Pelorus;

internal interface IProductData
{
    string Id { get; }
    ProductType Type { get; }
}

/// <summary>The game's form of an item that the player owns, whose source reads as none when it is not given.</summary>
internal sealed record ProductData() : OwnedItemRecord<ProductType>(null!, ProductType.Empty), IProductData;
