/*
 * Turns each safe area that the base class hands over into anchors for the content root, written
 * every time. ContentRect and its event follow only when a corner has moved by more than
 * Sensitivity.
 */
using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>Sits on a canvas and anchors its content, <paramref name="root"/>, inside the safe area.</summary>
public sealed class CanvasSafeAreaHandler(SafeAreaBehaviour behaviour, SceneObject root)
    : SafeAreaHandler(behaviour),
        IContentArea
{
    private const float Sensitivity = 0.00001f;

    public event EventHandler? ContentRectChanged;

    public Rect ContentRect { get; private set; } = Rect.Unit;

    public Vector2 CanvasSize => Owner.Size;

    protected override void OnSafeAreaChanged(SafeArea safeArea)
    {
        var rect = ConvertToRelativeRect(safeArea);
        (root.AnchorMin, root.AnchorMax) = (rect.Min, rect.Max);
        // Measured from the last announced rectangle, not the last applied one, so tiny moves add
        // up until they are announced.
        var move = Math.Max(Vector2.Distance(rect.Min, ContentRect.Min), Vector2.Distance(rect.Max, ContentRect.Max));
        if (move > Sensitivity)
        {
            ContentRect = rect;
            ContentRectChanged?.Invoke(this, EventArgs.Empty);
        }
    }
}
