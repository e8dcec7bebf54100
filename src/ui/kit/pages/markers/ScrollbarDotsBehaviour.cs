/*
 * Shows how far a scroll area has moved by lighting one dot and dimming the rest.
 * ScrollbarDotsBehaviour turns each scroll position into a dot index and sets IsActive on every
 * dot; a dot fades its graphic only when that flag changes.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Divides a scroll area's range evenly among its dots, and lights the one whose share is in sight.</summary>
public sealed class ScrollbarDotsBehaviour(
    ScrollArea scrollArea,
    Orientation orientation,
    params IReadOnlyList<ScrollbarDotBehaviour> dots
) : Component
{
    protected override void OnStart()
    {
        scrollArea.ValueChanged += OnScrolled;
        // Layout is updated before the first call, which compares the content's size with the
        // viewport's.
        scrollArea.Content.UpdateLayout();
        OnScrolled(scrollArea.NormalizedPosition);
    }

    protected override void OnDestroy() => scrollArea.ValueChanged -= OnScrolled;

    private void OnScrolled(Vector2 position)
    {
        var hidden = scrollArea.Content.Size - scrollArea.Viewport.Size;
        // Vertical progress is flipped, so a position of 1 counts as the start.
        var (range, progress) = orientation switch
        {
            Orientation.Horizontal => (hidden.X, position.X),
            Orientation.Vertical => (hidden.Y, 1 - position.Y),
            _ => throw new InvalidOperationException($"Unknown orientation {orientation}."),
        };
        // With 4 dots, progress 0.5 gives index 2, and 1.0 gives 4, which is held to 3. When the
        // content fits the viewport, -1 leaves every dot unlit.
        var current = range > 0 ? Math.Min(Math.Max(0, (int)(progress * dots.Count)), dots.Count - 1) : -1;
        foreach (var (index, dot) in dots.Index())
        {
            dot.IsActive = index == current;
        }
    }
}

/// <summary>Dims the graphic on its object while it is not active.</summary>
public sealed class ScrollbarDotBehaviour : Component
{
    private const float DimAlpha = 0.5f;
    private const float FadeDuration = 0.3f;

    private Graphic? graphic;
    private Tween? transition;

    public bool IsActive
    {
        get;
        set
        {
            if (field == value)
            {
                return;
            }

            field = value;
            Prepare();
            transition?.Kill();
            transition = graphic?.TweenAlpha(Alpha, FadeDuration).WithEase(value ? Ease.OutQuad : Ease.InQuad);
        }
    }

    private float Alpha => IsActive ? 1 : DimAlpha;

    protected override void OnStart() => Prepare();

    private void Prepare()
    {
        // Runs from OnStart or an earlier IsActive change, whichever first finds the object
        // attached, and sets the current alpha without a fade.
        if (graphic is null && IsAttached)
        {
            graphic = Owner.Get<Graphic>();
            graphic?.Color = graphic.Color.WithAlpha(Alpha);
        }
    }
}
