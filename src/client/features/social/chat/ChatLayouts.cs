/*
 * Builds the scene objects for chat in a game: the bubbles for stickers and phrases, the card to
 * choose them from, and the popup for one message. Each method lays out its parts and hands them
 * to the presenter that drives them. Bubbles and choosers go through Lifted, which gives them a
 * canvas with its own sorting order.
 */
using System.Numerics;

namespace Toravel.Pelorus;

internal sealed record ChatChoosers(ChooseStickerPresenter Stickers, ChoosePhrasePresenter Phrases);

internal static class ChatLayouts
{
    // Over the board, under the menu and the popups.
    private const int BubbleOrder = 40;
    /// <summary>
    /// Must stay above BubbleOrder, or an open bubble would cover the chooser.
    /// </summary>
    private const int ChooserOrder = 50;
    private const float MessageWidth = 720;

    private static readonly Insets TextPadding = new(Space.Margin, Space.Medium);

    /// <inheritdoc cref="SpeechBubble.Align"/>
    public static Element<GameStickerPresenter> StickerBubble(Vector2 alignment)
    {
        var bubble = Bubble(Ui.Picture(null, 184, 184).Ref(out var picture), Space.Small, alignment);
        // The presenter gets the bubble and not the layer around it, so hiding a message leaves
        // the layer in place.
        return Lifted(bubble, BubbleOrder).PresentedBy(new GameStickerPresenter(bubble, picture));
    }

    /// <inheritdoc cref="SpeechBubble.Align"/>
    public static Element<GamePhrasePresenter> PhraseBubble(Vector2 alignment)
    {
        var bubble = Bubble(Ui.Value(Fonts.Heading, Theme.Ink).Ref(out var text), TextPadding, alignment);
        return Lifted(bubble, BubbleOrder).PresentedBy(new GamePhrasePresenter(bubble, text));
    }

    /// <summary>One card with both choosers, which opens above its parent and is as wide.</summary>
    public static Element<ChatChoosers> Choosers()
    {
        // One button for each place in a pack; the presenter gets the pictures along with the
        // buttons, so it can fill them later.
        var stickers = Enumerable.Range(0, Stickers.PackSize).Select(_ => StickerButton()).ToList();
        var phrases = new ChoosePhrasePresenter();
        // The anchors set after this chain span the parent's top edge, so a SizeDelta of zero
        // makes the card exactly as wide as the parent. With the pivot at the card's foot, its
        // fitted height grows upwards.
        var card = Ui.Card(
                Ui.Split(stickers.Select(sticker => sticker.Button.Owner)).Gap(Space.Small),
                Ui.Column().With(phrases)
            )
            .With(new SizeFitter { FitHeight = true })
            .Pin(Anchor.Bottom, 0, 0)
            .Hidden();
        (card.AnchorMin, card.AnchorMax, card.Pivot) = (Anchor.TopLeft, Anchor.TopRight, Anchor.BottomRight);
        (card.SizeDelta, card.AnchoredPosition) = (Vector2.Zero, new(0, Space.Huge));

        // Larger than any screen, wherever the parent is.
        var outside = new SceneObject("Outside").Stretch(-3 * Canvas.Width).Filled(Theme.Shadow, 0).Hidden();
        var chooser = new ChooseStickerPresenter(card, outside.Add(new Button()), stickers);
        // The outside area goes in before the card and so lies beneath it: clicks on the card
        // reach its own buttons, and those around it reach the outside button.
        var sheet = Lifted(outside, ChooserOrder).With(card).With(chooser);
        return (Element<ChatChoosers>)
            new Element<ChatChoosers>("Choosers", new(chooser, phrases)).With(sheet).Stretch();
    }

    public static Window<ChatMessagePresenter.NavArgs> MessagePopup()
    {
        var text = Ui.Value(Fonts.Body, Theme.Ink).Wrapped().Ref(out var message).Width(MessageWidth);
        var card = SpeechBubble.Build(text, TextPadding).Ref(out var bubble);
        // Made before the tree because its backdrop and dismiss button are themselves parts of the
        // popup's root.
        var presenter = new ChatMessagePresenter
        {
            Bubble = bubble,
            MessageText = message,
            Backdrop = new Box { Color = Theme.Shadow },
            DismissButton = new(),
        };
        return new SceneObject("ChatMessage")
            .With(presenter.Backdrop, presenter.DismissButton)
            .With(new SceneObject("Sender").Sized(0, 0).With(card))
            .AsPopup(new FadeTransition())
            .AsWindow(presenter);
    }

    private static (Button Button, Image Picture) StickerButton()
    {
        var tile = Ui.Center(Ui.Picture(null, 152, 152).Ref(out var picture)).Padded(Space.Tiny).Filled(Theme.Sunken);
        return (Ui.Clickable(tile, Radius.Button).Part, picture);
    }

    /// <summary>It may cover squares of the board, so it lets the pointer through.</summary>
    private static SceneObject Bubble(SceneObject content, Insets padding, Vector2 alignment)
    {
        // Starts hidden, since a bubble has nothing to show until its presenter has filled it.
        var bubble = SpeechBubble.Build(content, padding).Hidden();
        bubble.Part.Align(alignment);
        return bubble.With(new AlphaGroup { BlocksPointer = false });
    }

    private static SceneObject Lifted(SceneObject content, int order) =>
        new SceneObject("Chat").Stretch().With(new Canvas { SortingOrder = order }).With(content);
}
