/*
 * Works out what a player owns and which set, emoji, phrases and avatar are in use. The selections
 * go through Find, which looks a server id up in the catalogue, and, except for another player's
 * set, through FindOwned, which adds the ownership test of IsProductUnlocked. Two kinds of id meet
 * here: IsProductUnlocked takes the catalogue's id, while the player's record and the config hold
 * the server's.
 */
namespace Toravel.Pelorus;

/// <summary>What a player owns and uses. A choice that is unknown or not owned gives way to the default.</summary>
internal static class PurchasingExtensions
{
    public static bool IsProductUnlocked(this IPlayerData player, string productId, ProductCatalogue products)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentException.ThrowIfNullOrEmpty(productId);
        ArgumentNullException.ThrowIfNull(products);
        // These count as owned by every player, though the player's lists need not name them.
        IPurchaseProductDefinition[] free = [products.DefaultPack, products.DefaultEmoji, products.DefaultPhrase];
        // A list may be null, which counts as empty.
        IReadOnlyList<IProductData>?[] owned = [player.Products, player.Boards, player.Emoji, player.Avatars];
        // Free items are compared by catalogue id, owned ones by store id. For a product "p" with
        // store id "s", the lists must contain "s". A product that is not free and has no store id
        // counts as locked.
        return free.Any(item => item.Id == productId)
            || (
                products.GetStoreSpecificId(productId) is { } id
                && owned.SelectMany(list => list ?? []).Any(item => item.Id == id)
            );
    }

    /// <summary>
    /// While there is no player record the answer is false, even for the free defaults.
    /// </summary>
    public static bool IsProductUnlocked(this ILocalUser user, string productId, ProductCatalogue products)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentException.ThrowIfNullOrEmpty(productId);
        return user.Player.Value?.IsProductUnlocked(productId, products) == true;
    }

    public static string GetSelectedPackName(this IPlayerData player, ProductCatalogue products)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(products);
        // The default also steps in when the owned item has no pack name. A player typed as
        // IBasePlayerData gets the other overload, which does not test ownership.
        return player.FindOwned(player.ProductId, products)?.GetPackName() ?? products.DefaultPack.GetPackName()!;
    }

    /// <summary>Another player's set. Their record does not tell what they own.</summary>
    public static string GetSelectedPackName(this IBasePlayerData player, ProductCatalogue products)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(products);
        return Find(player.ProductId, products)?.GetPackName() ?? products.DefaultPack.GetPackName()!;
    }

    /// <param name="config">Keeps the chosen pack, which the player's record does not.</param>
    public static string GetSelectedEmojiPackName(
        this IPlayerData player,
        IAppConfig config,
        ProductCatalogue products
    ) => player.FindOwned(config.EmojiPackId, products)?.GetEmojiName() ?? products.DefaultEmoji.GetEmojiName()!;

    /// <inheritdoc cref="GetSelectedEmojiPackName"/>
    public static string GetSelectedPhrasePackName(
        this IPlayerData player,
        IAppConfig config,
        ProductCatalogue products
    ) => player.FindOwned(config.PhrasePackId, products)?.GetPhraseName() ?? products.DefaultPhrase.GetPhraseName()!;

    /// <summary>
    /// There is no default avatar: null comes back when the image URL yields no store id or the
    /// avatar is not owned, and the caller has to cope with it.
    /// </summary>
    public static string? GetSelectedAvatarName(this IPlayerData player, ProductCatalogue products)
    {
        ArgumentNullException.ThrowIfNull(player);
        return Avatars.TryGetStoreSpecificId(player.ImageUrl, out var id)
            ? player.FindOwned(id, products)?.GetAvatarName()
            : null;
    }

    private static IPurchaseProductDefinition? FindOwned(
        this IPlayerData player,
        string? storeSpecificId,
        ProductCatalogue products
    )
    {
        ArgumentNullException.ThrowIfNull(player);
        // The ownership test needs the catalogue id, so it gets item.Id and not the id passed in.
        return Find(storeSpecificId, products) is { } item && player.IsProductUnlocked(item.Id, products) ? item : null;
    }

    /// <summary>
    /// An empty id means that nothing was chosen, so the catalogue is not asked.
    /// </summary>
    private static IPurchaseProductDefinition? Find(string? storeSpecificId, ProductCatalogue products) =>
        string.IsNullOrEmpty(storeSpecificId) ? null : products.ForStoreSpecificId(storeSpecificId);
}
