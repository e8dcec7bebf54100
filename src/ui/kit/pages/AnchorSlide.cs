using System.Reactive.Disposables;

namespace Toravel.UI.Kit;

internal static class AnchorSlide
{
    /// <summary>Moves the horizontal anchors to a span of the parent, at once when there is no duration.</summary>
    public static IDisposable SlideAnchors(
        this SceneObject obj,
        float left,
        float width,
        float duration,
        Action? done = null
    )
    {
        var end = Rect.FromMinMax(obj.AnchorMin, obj.AnchorMax) with { X = left, Width = width };
        if (duration > 0)
        {
            return obj.TweenAnchors(end, duration).OnComplete(done).AsDisposable();
        }

        (obj.AnchorMin, obj.AnchorMax) = (end.Min, end.Max);
        done?.Invoke();
        return Disposable.Empty;
    }
}
