using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

public static class ScrollExtensions
{
    public static Vector2 GetNormalizedPosition(this IScrollView scroll, Vector2 position, Vector2 alignment)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        return scroll.GetNormalizedPosition(position, Vector2.Zero, alignment);
    }

    /// <summary>Builds the object of a scroll area: a clipping viewport, filled across by the content.</summary>
    /// <param name="content">An empty object unless given, which is what a <see cref="ListView"/> wants.</param>
    public static SceneObject InViewport(this ScrollArea area, SceneObject? content = null)
    {
        content ??= new SceneObject("Content");
        content.Pivot = Anchor.TopLeft;
        content.AnchorMin = new(0, area.Vertical ? 1 : 0);
        content.AnchorMax = new(area.Horizontal ? 0 : 1, 1);
        area.Content = content;
        return new SceneObject(area.GetType().Name).With(new RaycastGraphic(), new Clipper(), area).With(content);
    }
}
