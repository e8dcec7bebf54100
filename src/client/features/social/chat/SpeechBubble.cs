using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>A light card that fits its content, with a tail toward the position of its parent.</summary>
internal sealed class SpeechBubble(SceneObject tail) : Component
{
    private const float TailSize = 36;

    // Keeps the tail clear of a rounded corner.
    private const float TailInset = 72;

    public static Element<SpeechBubble> Build(SceneObject content, Insets padding)
    {
        var tail = new SceneObject("Tail").Filled(Theme.Paper, 6).Sized(TailSize, TailSize);
        tail.Rotation = 45;
        var bubble = new SpeechBubble(tail);
        var card = Ui.Overlay(tail.CenterAt(Anchor.Bottom), content)
            .Padded(padding)
            .With(new Panel { Color = Theme.Paper });
        return card.PresentedBy(bubble).Having(new SizeFitter { FitWidth = true, FitHeight = true });
    }

    /// <param name="alignment">The point of the card that lies at its parent. On an edge it gets the tail.</param>
    public void Align(Vector2 alignment)
    {
        var inset = TailInset * (1 - 2 * alignment.X);
        Owner.CenterAt(Anchor.Center, -inset).Pivot = alignment;
        tail.CenterAt(alignment, inset).Active = alignment.Y is <= 0 or >= 1;
    }
}
