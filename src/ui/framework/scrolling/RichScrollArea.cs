/*
 * Animates the normalized position of a scroll area over time. ScrollTo reaches Aim, which records
 * origin, target and start time; each late update then runs the base class first and UpdateScroll
 * second, which writes the interpolated position until the duration is over. Pointer input ends a
 * glide by clearing IsScrolling. Separately, changes of the content's size are passed on through
 * ContentChanged.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>A scroll area that glides to a position. The player's hand or wheel stops it where it is.</summary>
public class RichScrollArea : ScrollArea, IScrollView
{
    // A normalized position does not read back to the last bit as it was written.
    private const float SamePosition = 1e-6f;

    private long scrollStart;
    private Vector2 reportedContentSize;

    public event Action<Vector2>? ContentChanged;

    /// <summary>In seconds.</summary>
    public float ScrollDuration { get; init; } = 1;

    public Func<float, float> ScrollCurve { get; init; } = Easing.SmoothStep;

    public bool IsScrolling { get; protected set; }

    protected Vector2 ScrollOrigin { get; set; }

    protected Vector2 ScrollTarget { get; set; }

    protected virtual Vector2 ContentSize => Content.Size;

    protected virtual Vector2 ViewportSize => Viewport.Size;

    public Vector2 GetNormalizedPosition(Vector2 position, Vector2 size, Vector2 alignment)
    {
        var (view, current) = (ViewportSize, NormalizedPosition);
        var travel = ContentSize - view;
        // With content 1000 high, a view of 200, a point at y -400 and alignment 0.5, this gives
        // (400 - 100) / 800 = 0.375, so y becomes 0.625. A travel of zero makes the share infinite
        // or NaN, which the checks below discard.
        var share = (new Vector2(position.X, -position.Y) - alignment * (view - size)) / travel;
        var x = view.X > 0 && travel.X > 0 ? Math.Clamp(share.X, 0, 1) : 0;
        var y = view.Y > 0 && travel.Y > 0 ? Math.Clamp(1 - share.Y, 0, 1) : 1;
        // An axis that does not scroll keeps its current value, so a glide leaves it alone.
        return new(Horizontal ? x : current.X, Vertical ? y : current.Y);
    }

    public virtual void ScrollTo(Vector2 normalizedPosition) => Aim(normalizedPosition);

    public void ScrollTo(Vector2 position, Vector2 alignment) =>
        ScrollTo(GetNormalizedPosition(position, Vector2.Zero, alignment));

    public override void OnDragPossible(PointerEvent pointer)
    {
        base.OnDragPossible(pointer);
        IsScrolling = false;
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        base.OnBeginDrag(pointer);
        // The glide ends only if the base class really began a drag.
        IsScrolling &= !IsDragging;
    }

    public override void OnWheel(PointerEvent pointer)
    {
        IsScrolling = false;
        base.OnWheel(pointer);
    }

    /// <summary>Starts the animation anew from the current position.</summary>
    protected void Aim(Vector2 target)
    {
        (ScrollOrigin, ScrollTarget) = (NormalizedPosition, target);
        scrollStart = MainThread.Time.GetTimestamp();
        // A target that is already reached starts no glide.
        IsScrolling = Vector2.Distance(ScrollOrigin, target) > SamePosition;
        RequestFrame();
    }

    protected void RequestFrame()
    {
        if (IsActiveAndEnabled)
        {
            Frames.Request();
        }
    }

    protected override void OnStart() => RectFrameDimensions.Watch(Content, this, ReportContentSize);

    protected sealed override void OnLateUpdate()
    {
        base.OnLateUpdate();
        UpdateScroll();
    }

    /// <summary>Once a frame, after drag, glide and wheel have moved the content.</summary>
    protected virtual void UpdateScroll()
    {
        if (!IsScrolling)
        {
            return;
        }

        var elapsed = (float)MainThread.Time.GetElapsedTime(scrollStart).TotalSeconds;
        // Cleared before the last step, which then evaluates the curve at exactly 1. A duration of
        // zero therefore jumps straight to the end without a division by zero.
        IsScrolling = elapsed < ScrollDuration;
        var progress = ScrollCurve(IsScrolling ? elapsed / ScrollDuration : 1);
        NormalizedPosition = Vector2.Lerp(ScrollOrigin, ScrollTarget, Math.Clamp(progress, 0, 1));
        Frames.Request();
    }

    protected virtual void OnContentChanged(Vector2 size) => ContentChanged?.Invoke(size);

    private void ReportContentSize()
    {
        var size = new Vector2(Horizontal ? Content.Size.X : 0, Vertical ? Content.Size.Y : 0);
        // Growth along an axis that does not scroll reads as zero both times and is not reported.
        if (size != reportedContentSize)
        {
            reportedContentSize = size;
            OnContentChanged(size);
        }
    }
}
