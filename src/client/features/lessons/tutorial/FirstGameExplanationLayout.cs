/*
 * Builds the hidden parts of the explanation layer and wires them to the presenter that drives
 * them. Build makes two darkening masks, two wave rings, a screen-wide button and the message box,
 * then hands them over with the targets, after which the presenter alone shows, moves and hides
 * them. Area is separate: it makes the plain marker objects that can serve as targets.
 */
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>The layer of the first game's explanations, over the whole game screen.</summary>
internal static class FirstGameExplanationLayout
{
    private const float MessageWidth = 1080 - 2 * Space.Margin;
    private const float RingWidth = 6;

    /// <summary>Over the board, which a camera draws, and under the game's menu.</summary>
    private const int SortingOrder = 50;

    public static SceneObject Build(FirstGameExplanationTargets targets)
    {
        var rect = HighlightingTutorialPresenter.Build(isRound: false);
        var circle = HighlightingTutorialPresenter.Build(isRound: true);
        // The radius far exceeds half a ring's side, so the square the presenter sizes each ring
        // to shows as a circle. Rings let taps through to the target they surround.
        Graphic[] rings =
        [
            .. Enumerable
                .Range(0, 2)
                .Select(_ => new Outline
                {
                    Color = Theme.Accent,
                    Width = RingWidth,
                    CornerRadius = 1000,
                    BlocksPointer = false,
                }),
        ];
        var waves = new SceneObject("Waves")
            .Stretch()
            .With(rings.Select(ring => new SceneObject("Wave").CenterAt(Anchor.Center).With(ring)));
        // Takes a tap anywhere as if it were on the message's button. The presenter switches it on
        // only for the steps that need no tap on the board.
        var screenButton = new SceneObject("ButtonScreen").Stretch().With(new RaycastGraphic(), new Button());
        // The width is fixed and the height follows the text, so the presenter can place the box
        // only after the text is set.
        var message = Ui.Column(
                Ui.Paragraph("", Fonts.Label, Theme.Ink).Ref(out var text),
                Ui.PrimaryButton("Got it").Ref(out var ok)
            )
            .Gap(Space.Medium)
            .Padded(new(Space.Large, Space.Medium))
            .Filled(Theme.Paper, Radius.Card)
            .Width(MessageWidth)
            .With(new SizeFitter { FitHeight = true })
            .CenterAt(Anchor.Center);
        message.Name = "Message";
        var group = new AlphaGroup();
        var layer = new SceneObject("FirstGameExplanations")
            .Stretch()
            .With(rect, circle, waves, screenButton, message)
            .With(group);
        layer.Add(
            new FirstGameExplanationPresenter
            {
                Targets = targets,
                ButtonScreen = screenButton.Get<Button>()!,
                CircleHighlightingTutorial = circle.Get<HighlightingTutorialPresenter>()!,
                RectHighlightingTutorial = rect.Get<HighlightingTutorialPresenter>()!,
                WaveGraphics = rings,
                MessageText = text,
                MessageButton = ok,
                MessageRoot = message,
                CanvasGroup = group,
            }
        );
        return layer;
    }

    /// <summary>A place on the board, by its share of the board's width and height from the lower left corner.</summary>
    public static SceneObject Area(string name, Vector2 min, Vector2 max) =>
        new(name)
        {
            AnchorMin = min,
            AnchorMax = max,
            SizeDelta = Vector2.Zero,
        };
}
