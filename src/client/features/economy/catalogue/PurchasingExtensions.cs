namespace Toravel.Pelorus;

/// <summary>What a player owns and uses. A choice that is unknown or not owned gives way to the default item.</summary>
internal static class PurchasingExtensions
{
    private static IAppConfig Config => ServiceLocator.Resolve<IAppConfig>();

    public static bool IsProductUnlocked(this IPlayerData player, string productId)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentException.ThrowIfNullOrEmpty(productId);
        IPurchaseProductDefinition[] free = [Products.DefaultPack, Products.DefaultEmoji, Products.DefaultPhrase];
        IReadOnlyList<IProductData>?[] lists = [player.Products, player.Boards, player.Emoji, player.Avatars];
        return free.Any(item => item.Id == productId)
            || (
                ProductId.GetStoreSpecificId(productId) is { } id
                && lists.SelectMany(list => list ?? []).Any(item => item.Id == id)
            );
    }

    public static bool IsProductUnlocked(this ILocalUser user, string productId)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentException.ThrowIfNullOrEmpty(productId);
        return user.Player.Value?.IsProductUnlocked(productId) ?? false;
    }

    /// <summary>The local player's chess set.</summary>
    public static string GetSelectedPackName(this IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.GetChoice(player.ProductId, Package.Packs, Products.DefaultPack);
    }

    /// <summary>Any player's chess set: what others own is not known here.</summary>
    public static string GetSelectedPackName(this IBasePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return (player.ProductId is { Length: > 0 } id ? ProductId.GetPackNameForStoreSpecificId(id) : null)
            ?? ProductId.GetPackName(Products.DefaultPack.Id)!;
    }

    public static string GetSelectedEmojiPackName(this IPlayerData player) =>
        player.GetChoice(Config.EmojiPackId, Package.Emoji, Products.DefaultEmoji);

    public static string GetSelectedPhrasePackName(this IPlayerData player) =>
        player.GetChoice(Config.PhrasePackId, Package.Phrases, Products.DefaultPhrase);

    public static string? GetSelectedAvatarName(this IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Avatars.TryGetStoreSpecificId(player.ImageUrl, out var id)
            ? player.FindOwned(id, Package.Avatars)
            : null;
    }

    private static string GetChoice(
        this IPlayerData player,
        string? storeSpecificId,
        PackageNamespace kind,
        IPurchaseProductDefinition fallback
    ) => player.FindOwned(storeSpecificId, kind) ?? kind.Parse(fallback.Id)!;

    private static string? FindOwned(this IPlayerData player, string? storeSpecificId, PackageNamespace kind) =>
        !string.IsNullOrEmpty(storeSpecificId)
        && ProductId.FromStoreSpecificId(storeSpecificId) is { } productId
        && player.IsProductUnlocked(productId)
            ? kind.Parse(productId)
            : null;
}
