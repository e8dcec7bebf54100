namespace Toravel.Pelorus;

/// <summary>What a player owns and uses. A choice that is unknown or not owned gives way to the default.</summary>
internal static class PurchasingExtensions
{
    public static bool IsProductUnlocked(this IPlayerData player, string productId)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentException.ThrowIfNullOrEmpty(productId);
        IPurchaseProductDefinition[] free = [Products.DefaultPack, Products.DefaultEmoji, Products.DefaultPhrase];
        IReadOnlyList<IProductData>?[] owned = [player.Products, player.Boards, player.Emoji, player.Avatars];
        return free.Any(item => item.Id == productId)
            || (
                ProductId.GetStoreSpecificId(productId) is { } id
                && owned.SelectMany(list => list ?? []).Any(item => item.Id == id)
            );
    }

    public static bool IsProductUnlocked(this ILocalUser user, string productId)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentException.ThrowIfNullOrEmpty(productId);
        return user.Player.Value?.IsProductUnlocked(productId) == true;
    }

    public static string GetSelectedPackName(this IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.FindOwned(player.ProductId)?.GetPackName() ?? Products.DefaultPack.GetPackName()!;
    }

    /// <summary>Another player's set. Their record does not tell what they own.</summary>
    public static string GetSelectedPackName(this IBasePlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Find(player.ProductId)?.GetPackName() ?? Products.DefaultPack.GetPackName()!;
    }

    /// <param name="config">Keeps the chosen pack, which the player's record does not.</param>
    public static string GetSelectedEmojiPackName(this IPlayerData player, IAppConfig config) =>
        player.FindOwned(config.EmojiPackId)?.GetEmojiName() ?? Products.DefaultEmoji.GetEmojiName()!;

    /// <inheritdoc cref="GetSelectedEmojiPackName"/>
    public static string GetSelectedPhrasePackName(this IPlayerData player, IAppConfig config) =>
        player.FindOwned(config.PhrasePackId)?.GetPhraseName() ?? Products.DefaultPhrase.GetPhraseName()!;

    public static string? GetSelectedAvatarName(this IPlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Avatars.TryGetStoreSpecificId(player.ImageUrl, out var id)
            ? player.FindOwned(id)?.GetAvatarName()
            : null;
    }

    private static IPurchaseProductDefinition? FindOwned(this IPlayerData player, string? storeSpecificId)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Find(storeSpecificId) is { } item && player.IsProductUnlocked(item.Id) ? item : null;
    }

    private static IPurchaseProductDefinition? Find(string? storeSpecificId) =>
        string.IsNullOrEmpty(storeSpecificId) ? null : Products.ForStoreSpecificId(storeSpecificId);
}
