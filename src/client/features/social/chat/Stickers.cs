using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>A sticker's id is its pack's store id, a dot and its number.</summary>
internal static class Stickers
{
    public const int PackSize = 5;

    public static string GetId(string packId, int number) => $"{packId}.{number}";

    /// <summary>Null for an id of another form.</summary>
    public static (string PackId, int Number)? Parse(string? stickerId) =>
        stickerId?.LastIndexOf('.') is > 0 and int dot
        && int.TryParse(stickerId.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? (stickerId[..dot], number)
            : null;

    /// <summary>Null for a pack that is not in the catalogue, and for a number that no pack has.</summary>
    public static Sprite? FindSprite(IResources resources, string? packId, int number, ProductCatalogue products) =>
        number is >= 1 and <= PackSize
        && !string.IsNullOrEmpty(packId)
        && products.FromStoreSpecificId(packId) is { } productId
        && ProductId.GetEmojiName(productId) is { } pack
            ? resources.Load<Sprite>($"Stickers/{pack}/{number}")
            : null;

    /// <summary>The sticker's picture or, when its pack is unknown here, that of its number in another pack.</summary>
    public static Sprite? FindSprite(
        IResources resources,
        StickerData sticker,
        string? fallbackPackId,
        ProductCatalogue products
    ) =>
        Parse(sticker.Id) is var (packId, number)
            ? FindSprite(resources, packId, number, products) ?? FindSprite(resources, fallbackPackId, number, products)
            : null;
}
