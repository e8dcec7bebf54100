/*
 * Shows one reward as a tile with a picture and a caption, and finds pictures of rewards for other
 * callers. Build lays out the tile and hands its image and label to the presenter, whose Refresh
 * fills them anew for each content. FindProductId decides the path: a reward that resolves to a
 * catalogue product shows the item's picture and title, and any other shows the icon of its kind
 * and an amount. The private FindPicture then picks the resource by the sort of product.
 */
using System.Globalization;

namespace Toravel.Pelorus;

/// <summary>One reward: its picture over its amount or, for an item, its title.</summary>
[Injectable]
internal sealed class RewardView : ContentView<IRewardData>
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    public required Image Picture { get; init; }

    public required Label Caption { get; init; }

    /// <param name="compact">Smaller text and margins, for a row of a list.</param>
    /// <summary>The width that a tile of a picture of that size takes, with its padding.</summary>
    public static float TileWidth(float size, bool compact = false) => size + 2 * (compact ? Space.Small : Space.Large);

    /// <summary>
    /// The padding chosen here is the one that TileWidth adds on both sides of the picture, so the
    /// two must change together.
    /// </summary>
    public static Element<RewardView> Build(float size, bool compact = false) =>
        Ui.Column(
                Ui.Center(Ui.Picture(null, size, size).Ref(out var picture)),
                Ui.Value(compact ? Fonts.Label : Fonts.Title, Theme.Accent).Centered().Ref(out var caption)
            )
            .Gap(compact ? Space.Tiny : Space.Small)
            .Padded(compact ? Space.Small : Space.Large)
            .Filled(Theme.Sunken, Radius.Card)
            .PresentedBy(new RewardView { Picture = picture, Caption = caption });

    /// <summary>
    /// Each branch sets both the picture and the caption, so nothing of the previous content stays
    /// when the view is reused.
    /// </summary>
    protected override void Refresh(IRewardData? content)
    {
        // Null is tested first because IsProduct throws on it. Items keep their own colours under
        // white, while an event's icon takes the accent.
        Picture.Color = content is null || content.IsProduct() ? Color.White : RewardIcon.GetTint(content.Name);
        if (content is null)
        {
            (Picture.Sprite, Caption.Text) = (null, "");
        }
        else if (FindProductId(content, products) is { } productId)
        {
            Picture.Sprite = GetPicture(resources, content, products);
            // A product without metadata leaves the caption blank.
            Caption.Text = products.Metadata.GetValueOrDefault(productId)?.GetLocalizedTitle() ?? "";
        }
        else
        {
            Picture.Sprite = GetPicture(resources, content, products);
            // A count below one is shown as one, so 0 reads "+1". In a culture that groups with
            // commas, 1500 reads "+1,500".
            Caption.Text = Math.Max(content.Count, 1).ToString("+#,0", CultureInfo.CurrentCulture);
        }
    }

    /// <summary>The item's own picture, or the icon of the resource.</summary>
    public static Sprite? GetPicture(IResources resources, IRewardData reward, ProductCatalogue products) =>
        FindProductId(reward, products) is { } productId
            ? FindPicture(resources, productId, reward.ProductId, products) ?? Icons.Gift
            : RewardIcon.GetSprite(reward.Name);

    /// <summary>The picture of an item; null for a reward that is no item.</summary>
    public static Sprite? FindPicture(IResources resources, IRewardData reward, ProductCatalogue products) =>
        FindProductId(reward, products) is { } productId
            ? FindPicture(resources, productId, reward.ProductId, products) ?? Icons.Gift
            : null;

    /// <summary>
    /// Turns the store-specific id of the reward into the catalogue's id. Null means that the
    /// reward is no item, has no id or is not resolved by the catalogue, and callers then treat it
    /// as a plain resource.
    /// </summary>
    private static string? FindProductId(IRewardData reward, ProductCatalogue products) =>
        reward.IsProduct() && !string.IsNullOrEmpty(reward.ProductId)
            ? products.FromStoreSpecificId(reward.ProductId)
            : null;

    /// <summary>
    /// Tries avatar, then pack, then sticker. A pack without a poster falls back to the board icon
    /// at once, while a missing avatar or sticker gives null, which the callers replace with the
    /// gift.
    /// </summary>
    private static Sprite? FindPicture(
        IResources resources,
        string productId,
        string storeSpecificId,
        ProductCatalogue products
    ) =>
        ProductId.GetAvatarName(productId) is { } avatar ? resources.Load<Sprite>($"Avatars/{avatar}")
        : ProductId.GetPackName(productId) is { } pack
            ? resources.Load<Sprite>($"packs/{pack}/{pack}-poster") ?? Icons.Board
        : Stickers.FindSprite(resources, storeSpecificId, 1, products);
}
