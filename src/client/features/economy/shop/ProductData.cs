namespace Toravel.Pelorus;

internal interface IProductData
{
    string Id { get; }
    ProductType Type { get; }
}

/// <summary>An item that the player owns.</summary>
internal sealed class ProductData : IProductData
{
    public string Id { get; init; } = null!;

    public ProductType Type { get; init; } = ProductType.Empty;
}
