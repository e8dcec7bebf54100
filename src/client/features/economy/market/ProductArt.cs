/*
 * Draws shop items as scene objects, choosing the form by the kind of product id. Poster gives the
 * small tile version and Preview the large one. Phrase packs are drawn as text boxes and other
 * items as clipped pictures, except that Preview lays a sticker pack out as a sheet.
 */
namespace Toravel.Pelorus;

/// <summary>What an item looks like on its tile and in its popup.</summary>
internal static class ProductArt
{
    private const float PreviewSize = 480;

    /// <summary>
    /// For phrases, size sets only the height; for a picture it is both width and height.
    /// </summary>
    public static SceneObject Poster(
        string productId,
        float size,
        GamePhrases phrases,
        ProductCatalogue products,
        IContentManager images
    ) =>
        ProductId.IsPhrase(productId)
            ? Phrases(phrases.ForProductId(productId), Fonts.Caption, count: 3).Gap(Space.Small).Height(size)
            : Picture(MarketItem.GetImageUrl(productId), size, images);

    public static SceneObject Preview(
        IResources resources,
        string productId,
        GamePhrases phrases,
        ProductCatalogue products,
        IContentManager images
    ) =>
        ProductId.IsPhrase(productId)
            ? Phrases(phrases.ForProductId(productId), Fonts.Heading, count: 6).Gap(Space.Medium)
        : ProductId.IsEmoji(productId) ? StickerSheet(resources, products.GetStoreSpecificId(productId), products)
        : Picture(MarketItem.GetPreviewUrl(productId), PreviewSize, images);

    /// <summary>
    /// A null url leaves the loader without content, so the frame keeps its size but has nothing to
    /// load.
    /// </summary>
    private static SceneObject Picture(string? url, float size, IContentManager images) =>
        Ui.Center(
            new SceneObject("Frame")
                .With(new Clipper { CornerRadius = Radius.Tile })
                .With(
                    new SceneObject("Picture")
                        .Stretch()
                        .With(new Image(), new SpriteLoader { Content = url?.AsSpriteContent(images) })
                )
                .Sized(size, size)
        );

    /// <summary>
    /// Stickers are numbered from 1. Rows hold three, and the last takes what remains: a pack of
    /// eight would make rows of three, three and two.
    /// </summary>
    private static SceneObject StickerSheet(IResources resources, string? packId, ProductCatalogue products) =>
        Ui.Column(
            Enumerable
                .Range(1, Stickers.PackSize)
                .Select(number => Ui.Picture(Stickers.FindSprite(resources, packId, number, products), 200, 200))
                .Chunk(3)
                .Select(row => Ui.Row(row).AlignChildren(Anchor.Center))
        );

    /// <summary>
    /// Shows no more phrases than the pack has: asked for six, a pack of four gives four boxes. A
    /// null pack counts as zero, so the column is empty and the pack is never read inside the loop.
    /// </summary>
    private static SceneObject Phrases(IGamePhrasePack? pack, TextStyle font, int count) =>
        Ui.Column(
                Enumerable
                    .Range(1, Math.Min(count, pack?.Phrases.Count ?? 0))
                    .Select(number =>
                        Ui.Column(Ui.Value(font, Theme.Ink, pack!.GetLocalizedPhrase(number)).Wrapped(2).Centered())
                            .Padded(Space.Small)
                            .With(new Box { Gradient = pack!.Color, CornerRadius = Radius.Tile })
                    )
            )
            .AlignChildren(Anchor.Center);
}
