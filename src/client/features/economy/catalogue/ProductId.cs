namespace Toravel.Pelorus;

/// <summary>
/// The client names an item by a product id, made of its kind and name; the server by a store-specific id. Only the
/// catalogue joins the two. A name parser gives null for an id of another kind.
/// </summary>
internal static class ProductId
{
    public const string AdsCoinsName = "coins.ads";

    public static string ForPack(string name) => Package.Packs.Build(name);

    public static bool IsPack(string productId) => Package.Packs.Validate(productId);

    public static string? GetPackName(string productId) => Package.Packs.Parse(productId);

    public static string ForEmoji(string name) => Package.Emoji.Build(name);

    public static bool IsEmoji(string productId) => Package.Emoji.Validate(productId);

    public static string? GetEmojiName(string productId) => Package.Emoji.Parse(productId);

    public static string ForAvatar(string name) => Package.Avatars.Build(name);

    public static bool IsAvatar(string productId) => Package.Avatars.Validate(productId);

    public static string? GetAvatarName(string productId) => Package.Avatars.Parse(productId);

    public static string ForPhrases(string name) => Package.Phrases.Build(name);

    public static bool IsPhrase(string productId) => Package.Phrases.Validate(productId);

    public static string? GetPhraseName(string productId) => Package.Phrases.Parse(productId);

    public static string ForCoins(string name) => Package.Coins.Build(name);

    public static string? GetStoreSpecificId(string productId)
    {
        ArgumentException.ThrowIfNullOrEmpty(productId);
        return Products
            .Items.Prepend(Products.FreeCoins.Definition)
            .FirstOrDefault(item => item.Id == productId)
            ?.StoreSpecificId;
    }

    public static string? FromStoreSpecificId(string storeSpecificId) =>
        Products.ForStoreSpecificId(storeSpecificId)?.Id;

    public static string? GetPackNameForStoreSpecificId(string storeSpecificId) =>
        FromStoreSpecificId(storeSpecificId) is { } productId ? GetPackName(productId) : null;
}
