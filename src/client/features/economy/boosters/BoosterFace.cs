using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>A booster's button with its tags, all hidden at first.</summary>
internal sealed class BoosterFace
{
    /// <param name="button">A button of text and icon, which gets the face's tags.</param>
    public BoosterFace(Element<Button> button)
    {
        InfinityRoot = InfinityTag().Hidden();
        PriceRoot = Tag(Ui.Amount(Icons.Coin, Fonts.Badge, Theme.Accent).Ref(out var price), Anchor.TopRight, 116)
            .Hidden();
        CountRoot = Tag(Ui.Value(Fonts.Badge).Centered().Ref(out var count), Anchor.TopLeft, 56).Hidden();
        Root = button.Ref(out var part).Holding(InfinityRoot, PriceRoot, CountRoot).Hidden();
        (Button, PriceText, CountText) = (part, price, count);
    }

    public SceneObject Root { get; }
    public Button Button { get; }
    public SceneObject InfinityRoot { get; }
    public SceneObject PriceRoot { get; }
    public Label PriceText { get; }
    public SceneObject CountRoot { get; }
    public Label CountText { get; }

    /// <summary>The mark, on a button's corner, of something that never runs out.</summary>
    public static SceneObject InfinityTag() =>
        Tag(Ui.Center(Ui.Icon(Icons.Named("infinity"), 40, Theme.Accent)), Anchor.TopRight, 60);

    private static SceneObject Tag(SceneObject content, Vector2 corner, float width) =>
        Ui.Overlay(content)
            .Filled(Theme.Deep, Radius.Round)
            .Sized(width, 44)
            .CenterAt(corner, (corner == Anchor.TopLeft ? 1 : -1) * width / 2);
}
