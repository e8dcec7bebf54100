/*
 * Gathers what differs between kinds of product into one record of delegates, so that the shop can
 * buy, select and check an item without branching on its kind. Callers get the record from Of and
 * then call its delegates. Packs and avatars are selected through the user's account, stickers and
 * phrases through the app config.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>How the items of one kind are bought and put in use.</summary>
/// <param name="Buy">Takes the store-specific id, as does <paramref name="Use"/>.</param>
/// <param name="Use">Keeps the choice on the account, or in the device's settings.</param>
internal sealed record ProductKind(
    WindowKey<BuyProductPopupPresenter.NavArgs> PopupKey,
    Func<ILocalUser, string, IObservable<IPlayerData>> Buy,
    Func<Exception, NotificationMessage?> PurchaseError,
    Func<ILocalUser, IAppConfig, string, IObservable<Unit>> Use,
    Func<IPlayerData, IAppConfig, ProductCatalogue, IPurchaseProductDefinition, bool> IsInUse
)
{
    public static ProductKind Pack { get; } =
        new(
            new("BuyPackPopup"),
            (user, id) => user.BuyPack(id),
            ErrorMessage.ForPackPurchasing,
            (user, _, id) => user.UpdatePlayer(new UpdatePlayerProductMessage(id)).SelectUnit(),
            (player, _, products, item) => player.GetSelectedPackName(products) == item.GetPackName()
        );

    /// <summary>
    /// Use leaves the user aside and writes to the config, so IsInUse has to read the config as
    /// well as the player.
    /// </summary>
    public static ProductKind Emoji { get; } =
        new(
            new("BuyEmojiPopup"),
            (user, id) => user.BuyEmoji(id),
            ErrorMessage.ForEmojiPurchasing,
            (_, config, id) => Configure(() => config.EmojiPackId = id),
            (player, config, products, item) => player.GetSelectedEmojiPackName(config, products) == item.GetEmojiName()
        );

    public static ProductKind Phrases { get; } =
        new(
            new("BuyPhrasePopup"),
            (user, id) => user.BuyPhrase(id),
            ErrorMessage.ForPhrasePurchasing,
            (_, config, id) => Configure(() => config.PhrasePackId = id),
            (player, config, products, item) =>
                player.GetSelectedPhrasePackName(config, products) == item.GetPhraseName()
        );

    /// <summary>
    /// The account is given the avatar's relative url, built from the id, and not the id itself.
    /// </summary>
    public static ProductKind Avatar { get; } =
        new(
            new("BuyAvatarPopup"),
            (user, id) => user.BuyAvatar(id),
            ErrorMessage.ForAvatarPurchasing,
            (user, _, id) => user.ChangeAvatar(Avatars.GetRelativeUrl(id)).SelectUnit(),
            (player, _, products, item) => player.GetSelectedAvatarName(products) == item.GetAvatarName()
        );

    /// <summary>
    /// Has to stay below the four kinds: static initialisers run in the order they are written, so
    /// placed above them the list would hold nulls.
    /// </summary>
    public static IReadOnlyList<ProductKind> All { get; } = [Pack, Emoji, Phrases, Avatar];

    /// <summary>
    /// The first test that matches decides, and an item of no known kind throws instead of falling
    /// back to one.
    /// </summary>
    public static ProductKind Of(IPurchaseProductDefinition item) =>
        item.IsPack() ? Pack
        : item.IsEmoji() ? Emoji
        : item.IsPhrase() ? Phrases
        : item.IsAvatar() ? Avatar
        : throw new ArgumentException($"Invalid product: {item}", nameof(item));

    /// <summary>
    /// The change runs on subscription and not on the call, so a result that nobody subscribes to
    /// changes no setting, and a second subscription applies it again.
    /// </summary>
    private static IObservable<Unit> Configure(Action change) => Observable.Return(Unit.Default).Do(_ => change());
}
