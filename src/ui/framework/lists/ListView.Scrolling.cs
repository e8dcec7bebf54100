using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

// Gliding to an item, and snapping.
public sealed partial class ListView
{
    // A mouse button comes up without a movement of its own; one this recent still makes the release a swipe.
    private static readonly TimeSpan SwipeWindow = TimeSpan.FromMilliseconds(100);

    private int? targetIndex;
    private bool isTargetStale;
    private bool isSnapPending;
    private bool wasSnapCaught;
    private Vector2 swipe;
    private (Vector2 Delta, long Time) lastMove;

    public event Action? DragEnded;

    /// <summary>Whether the list comes to rest on an item.</summary>
    public bool FocusOnItem { get; init; }

    /// <summary>Where an item lands: from (0, 0) at the viewport's top left to (1, 1) at its bottom right.</summary>
    public Vector2 ScrollToAlignment { get; init; } = new(0.5f);

    public Vector2 GetNormalizedPosition(int index) => GetNormalizedPosition(index, ScrollToAlignment);

    public Vector2 GetNormalizedPosition(int index, Vector2 alignment) =>
        GetNormalizedPosition(GetItemPosition(index), Layout.ItemSize, alignment);

    public int GetNearestIndex() => GetNearestIndex(NormalizedPosition);

    /// <summary>-1 while the list is empty.</summary>
    public int GetNearestIndex(Vector2 normalizedPosition) => GetNearestIndex(normalizedPosition, Vector2.Zero);

    public override void ScrollTo(Vector2 normalizedPosition)
    {
        (targetIndex, isTargetStale) = (null, false);
        Aim(normalizedPosition);
        AnnounceScroll();
    }

    /// <summary>May follow a change of the source at once: the item is then aimed at when it has its place.</summary>
    public void ScrollTo(int index)
    {
        (targetIndex, isTargetStale) = (index, isDirty);
        Aim(GetNormalizedPosition(index));
        if (isDirty)
        {
            IsScrolling = true;
        }
        else
        {
            AnnounceScroll();
        }
    }

    /// <returns>Whether the item is in the list.</returns>
    public bool ScrollTo(object item)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(ItemsSource);
        var index = IndexOf(item);
        if (index >= 0)
        {
            ScrollTo(index);
        }

        return index >= 0;
    }

    public override void OnDragPossible(PointerEvent pointer)
    {
        // A click that stops a snap is followed by no end of a drag to start the next one.
        wasSnapCaught |= FocusOnItem && IsScrolling;
        base.OnDragPossible(pointer);
        swipe = Vector2.Zero;
    }

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        lastMove = (pointer.Delta, MainThread.Time.GetTimestamp());
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        var wasMoving = MainThread.Time.GetElapsedTime(lastMove.Time) <= SwipeWindow;
        swipe = pointer.Delta == Vector2.Zero && wasMoving ? lastMove.Delta : pointer.Delta;
        isSnapPending = true;
        DragEnded?.Invoke();
    }

    public override void OnWheel(PointerEvent pointer)
    {
        if (!FocusOnItem)
        {
            base.OnWheel(pointer);
        }
        else if (
            Vertical
            && !IsDragging
            && GetNearestIndex(IsScrolling ? ScrollTarget : NormalizedPosition) is >= 0 and var index
        )
        {
            // Rolling freely would leave the list between two items.
            ScrollTo(index - Math.Sign(pointer.Wheel.Y) * grid.Columns);
        }
        else
        {
            pointer.PassUp();
        }
    }

    protected override void OnContentChanged(Vector2 size)
    {
        isSnapPending = true;
        base.OnContentChanged(size);
    }

    protected override void UpdateScroll()
    {
        if (isDirty)
        {
            ArrangePending();
        }

        if (FocusOnItem)
        {
            Snap();
        }

        if (IsScrolling && !(isTargetStale && isDirty))
        {
            ScrollTarget = isTargetStale && targetIndex is { } index ? GetNormalizedPosition(index) : ScrollTarget;
            isTargetStale = false;
            base.UpdateScroll();
            // A long glide passes more than a viewport a frame, so its rows cannot wait for the next one.
            Arrange(force: false);
        }
    }

    private void ArrangePending()
    {
        var force = forceRefresh;
        isDirty = forceRefresh = false;
        Arrange(force);
        if (isTargetStale && targetIndex is not null)
        {
            ScrollOrigin = NormalizedPosition;
        }

        if (force && FocusOnItem)
        {
            JumpToFocus();
        }
    }

    private void JumpToFocus()
    {
        var index = IsScrolling ? targetIndex ?? GetNearestIndex(ScrollTarget) : GetNearestIndex();
        IsScrolling = false;
        if (index >= 0)
        {
            isSnapPending = false;
            NormalizedPosition = GetNormalizedPosition(index);
            Arrange(force: false);
        }
    }

    private void Snap()
    {
        if (wasSnapCaught && !Pointers.IsAnyDown)
        {
            wasSnapCaught = false;
            isSnapPending |= !IsScrolling;
        }

        if (isSnapPending && GetNearestIndex(NormalizedPosition, swipe) is >= 0 and var index)
        {
            (isSnapPending, swipe) = (false, Vector2.Zero);
            StopMovement();
            ScrollTo(index);
        }
    }

    /// <param name="direction">The pointer's movement; it picks the next item that way instead of the nearest.</param>
    private int GetNearestIndex(Vector2 normalizedPosition, Vector2 direction)
    {
        var cells = grid.Columns * grid.Rows;
        if (cells < 1)
        {
            return -1;
        }

        var focus =
            Scrolled(normalizedPosition) - this.LeadingPadding() + ScrollToAlignment * (viewportSize - Layout.ItemSize);
        var cell = focus / (ContentSize - Layout.Padding.Size) * new Vector2(grid.Columns, grid.Rows);
        var column = Horizontal ? Round(cell.X, -direction.X) : 0;
        var row = Vertical ? Round(cell.Y, direction.Y) : 0;
        return Math.Clamp((int)(column * (Vertical ? 1 : grid.Rows) + row * grid.Columns), 0, cells - 1);

        static float Round(float value, float onward) =>
            onward > 0 ? MathF.Ceiling(value)
            : onward < 0 ? MathF.Floor(value)
            : MathF.Round(value);
    }

    private void AnnounceScroll()
    {
        if (IsScrolling)
        {
            var data = new ScrollEventData(ScrollOrigin, ScrollTarget, (ScrollTarget - ScrollOrigin) * ContentSize);
            Owner.GetAll<IScrollEventsHandler>().ForEach(handler => handler.OnScroll(data));
        }
    }
}
