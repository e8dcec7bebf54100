namespace Toravel.Pelorus;

internal static class CoinsPopupLayouts
{
    public static Window<FreeCoinsPopupPresenter.NavArgs> FreeCoins() =>
        Ui.Popup("Need more coins?", Offer(out var video, out var amount))
            .AsWindow(new FreeCoinsPopupPresenter(video, amount));

    public static Window<NoCoinsPopupPresenter.NavArgs> NoCoins() =>
        Ui.Popup(
                "Not enough coins",
                Offer(out var video, out var amount),
                Ui.Button("Go to the market", Icons.Shop).Ref(out var shop)
            )
            .AsWindow(new NoCoinsPopupPresenter(video, amount, shop));

    /// <summary>A small heap of coins.</summary>
    public static SceneObject Heap(float size) =>
        new SceneObject("Heap")
            .With(
                Ui.Icon(Icons.Coin, size * 0.6f).CenterAt(Anchor.Center, -size * 0.36f, -size * 0.14f),
                Ui.Icon(Icons.Coin, size * 0.6f).CenterAt(Anchor.Center, size * 0.36f, -size * 0.14f),
                Ui.Icon(Icons.Coin, size * 0.9f).CenterAt(Anchor.Center)
            )
            .Sized(size * 1.35f, size);

    /// <param name="video">The button that plays the video.</param>
    /// <param name="amount">Shows the coins that the video brings, for the presenter to fill.</param>
    private static SceneObject Offer(out Button video, out Label amount) =>
        Ui.Column(
                Ui.Center(Heap(260)),
                Ui.Value(Fonts.Display, Theme.Accent).Centered().Ref(out amount),
                Ui.Paragraph("Watch a short video and get coins for free", Fonts.Body, Theme.Muted),
                Ui.PrimaryButton("Watch a video", Icons.Play).Ref(out video)
            )
            .Gap(Space.Large);
}
