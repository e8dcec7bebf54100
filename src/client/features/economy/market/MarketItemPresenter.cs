/*
 * Shows one market item as a clickable card with three marks stacked in one place: price, owned
 * and in use. Build creates all three, and Refresh picks the one that fits the player and fades
 * over to it. The owner of the tile calls Refresh with current data, as the tile subscribes to
 * nothing itself. The last mark shown is remembered, so repeated calls cost no new animation.
 */
namespace Toravel.Pelorus;

/// <summary>A tile of the market: an item with its price, or with the mark that it is owned or in use.</summary>
internal sealed class MarketItemPresenter(MarketProduct product) : PresenterBehaviour
{
    private const float PosterSize = 268;
    private const float FadeDuration = 0.3f;

    /// <summary>
    /// Null until the first Refresh, which is how that call knows to skip the fade.
    /// </summary>
    private SceneObject? shownMark;
    private Tween? transition;

    public MarketProduct Product => product;

    public required Button BuyButton { get; init; }

    public required SceneObject PriceRoot { get; init; }

    public required SceneObject PurchasedRoot { get; init; }

    public required SceneObject SelectedRoot { get; init; }

    /// <param name="phrases">Shows a phrase pack's first phrases as its poster.</param>
    /// <param name="products">Names the item.</param>
    /// <param name="images">Loads the item's picture.</param>
    public static Element<MarketItemPresenter> Build(
        MarketProduct product,
        GamePhrases phrases,
        ProductCatalogue products,
        IContentManager images
    )
    {
        var id = product.Definition.Id;
        var price = Mark(Ui.Amount(Icons.Coin, Fonts.Label, Theme.Accent, MarketItem.GetPriceString(product.Metadata)));
        var owned = Mark(Ui.Text("Owned", Fonts.Label, Theme.Muted).Centered());
        var inUse = Mark(
            Ui.Overlay(Ui.Text("In use", Fonts.Label, Theme.Ink).Centered()).Filled(Theme.Good, Radius.Round)
        );
        var card = Ui.Card(
                ProductArt.Poster(id, PosterSize, phrases, products, images),
                Ui.Value(Fonts.Label, text: MarketItem.GetLocalizedName(id, products) ?? "").Centered(),
                Ui.Overlay(price, owned, inUse).Filled(Theme.Deep, Radius.Round).Height(64)
            )
            .Gap(Space.Small)
            .Padded(Space.Medium);
        return Ui.Clickable(card)
            .Ref(out var button)
            .PresentedBy(
                new MarketItemPresenter(product)
                {
                    BuyButton = button,
                    PriceRoot = price,
                    PurchasedRoot = owned,
                    SelectedRoot = inUse,
                }
            );
    }

    public void Refresh(IPlayerData player, IAppConfig config, ProductCatalogue products)
    {
        var item = product.Definition;
        // The order sets the priority: an item both owned and in use shows "In use", and the price
        // is left for one that is neither.
        var mark =
            ProductKind.Of(item).IsInUse(player, config, products, item) ? SelectedRoot
            : player.IsProductUnlocked(item.Id, products) ? PurchasedRoot
            : PriceRoot;
        // Leaves a fade towards this same mark to run on undisturbed.
        if (mark == shownMark)
        {
            return;
        }

        // Has to be read before shownMark is overwritten, or the first call would look like a
        // change.
        var isAnimated = shownMark is not null && Owner.ActiveInHierarchy;
        shownMark = mark;
        // Finishing the earlier fade runs its OnComplete, which deactivates every mark but its
        // own. The new mark is therefore activated only after this.
        transition?.Kill(complete: true);
        List<SceneObject> marks = [PriceRoot, PurchasedRoot, SelectedRoot];
        mark.Active = true;
        // The old mark stays active while it fades out, and the end of the fade leaves just the
        // new one active.
        transition = Tween
            .Together(marks.Select(each => each.AnimateFade(each == mark ? 1 : 0, FadeDuration)))
            .OnComplete(() => marks.ForEach(each => each.Active = each == mark))
            .WithTarget(this);
        if (!isAnimated)
        {
            // On the first call, or in a hidden tile, the fade jumps to its end, so the same code
            // sets the final state with or without animation.
            transition.Kill(complete: true);
        }
    }

    // The group goes on a wrapper, as an object with a graphic would fade only that.
    private static SceneObject Mark(SceneObject content) => Ui.Overlay(content).With(new AlphaGroup());
}
