using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>The pictures and texts of what the market sells.</summary>
internal static class MarketItem
{
    /// <summary>The picture of a tile. Phrases have none.</summary>
    public static string? GetImageUrl(string productId) => GetUrl(productId, "poster");

    /// <summary>The picture of a popup. Phrases have none.</summary>
    public static string? GetPreviewUrl(string productId) => GetUrl(productId, "preview");

    /// <param name="products">Holds the items' titles.</param>
    public static string? GetLocalizedName(string productId, ProductCatalogue products) =>
        ProductId.IsCoins(productId)
            ? throw new ArgumentException("Use MarketItem.GetLocalizedName(IShopCoinsMetadata)", nameof(productId))
            : products.Metadata.GetValueOrDefault(productId)?.GetLocalizedTitle();

    public static string GetLocalizedName(IShopCoinsMetadata coins) =>
        Localization.GetPluralString("{0} COIN", "{0} COINS", coins.Count, coins.Count);

    public static string GetPriceString(IShopProductMetadata price) =>
        price.Cost.ToString(CultureInfo.InvariantCulture);

    private static string? GetUrl(string productId, string packPicture) =>
        ProductId.GetPackName(productId) is { } pack ? $"res://packs/{pack}/{pack}-{packPicture}"
        : ProductId.GetEmojiName(productId) is { } emoji ? $"res://Stickers/{emoji}/1"
        : ProductId.GetAvatarName(productId) is { } avatar ? Avatars.GetUrl(avatar)
        : null;
}
