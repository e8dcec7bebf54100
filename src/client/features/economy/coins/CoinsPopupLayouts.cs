namespace Toravel.Pelorus;

internal static class CoinsPopupLayouts
{
    public static Window<FreeCoinsPopupPresenter.NavArgs> FreeCoins() =>
        Ui.Popup("Need more coins?", Offer(out var offer)).AsWindow(new FreeCoinsPopupPresenter(offer));

    public static Window<NoCoinsPopupPresenter.NavArgs> NoCoins() =>
        Ui.Popup("Not enough coins", Offer(out var offer), Ui.Button("Go to the market", Icons.Shop).Ref(out var shop))
            .AsWindow(new NoCoinsPopupPresenter(offer, shop));

    /// <summary>A small heap of coins.</summary>
    public static SceneObject Heap(float size) =>
        new SceneObject("Heap")
            .With(
                Ui.Icon(Icons.Coin, size * 0.6f).CenterAt(Anchor.Center, -size * 0.36f, -size * 0.14f),
                Ui.Icon(Icons.Coin, size * 0.6f).CenterAt(Anchor.Center, size * 0.36f, -size * 0.14f),
                Ui.Icon(Icons.Coin, size * 0.9f).CenterAt(Anchor.Center)
            )
            .Sized(size * 1.35f, size);

    private static SceneObject Offer(out CoinVideoOffer offer)
    {
        var column = Ui.Column(
                Ui.Center(Heap(260)),
                Ui.Column(
                        Ui.Value(Fonts.Display, Theme.Accent).Centered().Ref(out var amount),
                        Ui.Paragraph("Watch a short video and get coins for free", Fonts.Body, Theme.Muted),
                        Ui.PrimaryButton("Watch a video", Icons.Play).Ref(out var video)
                    )
                    .Gap(Space.Large)
                    .Ref(out var offered),
                Ui.Value(Fonts.Body, Theme.Muted).Wrapped().Centered().Ref(out var over)
            )
            .Gap(Space.Large);
        offer = new(offered, amount, video, over);
        return column;
    }
}

/// <summary>The parts of a popup's offer of coins for a video.</summary>
/// <param name="Offered">The offer itself, hidden while videos for coins are over for the day.</param>
/// <param name="Amount">Shows the coins that the video brings, for the presenter to fill.</param>
/// <param name="Video">The button that plays the video.</param>
/// <param name="Over">Says when videos for coins come again, while they are over.</param>
internal sealed record CoinVideoOffer(SceneObject Offered, Label Amount, Button Video, Label Over);
