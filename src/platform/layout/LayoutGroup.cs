using System.Numerics;

namespace Toravel.Platform;

/// <summary>Sizes and places the active children, and asks for the room they need.</summary>
public abstract class LayoutGroup : LayoutController, ILayoutItem
{
    public Insets Padding
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Where children go that leave room to spare; see <see cref="Anchor"/>.</summary>
    public Vector2 Alignment
    {
        get;
        set => Set(ref field, value);
    } = Anchor.Center;

    public LayoutSize Measure(Axis axis)
    {
        var (min, preferred) = MeasureContent(Items(), axis);
        var padding = Padding.Size.Along(axis);
        return new(min + padding, preferred + padding);
    }

    protected abstract (float Min, float Preferred) MeasureContent(IReadOnlyList<SceneObject> items, Axis axis);

    protected abstract void ArrangeContent(IReadOnlyList<SceneObject> items, Axis axis);

    protected sealed override void Arrange(Axis axis) => ArrangeContent(Items(), axis);

    /// <summary>The length inside the padding.</summary>
    protected float Room(Axis axis) => (Owner.Size - Padding.Size).Along(axis);

    /// <summary>How far from the left or top something of this length starts when it is aligned.</summary>
    protected float AlignedStart(Axis axis, float length) =>
        (Room(axis) - length) * (axis == Axis.Horizontal ? Alignment.X : 1 - Alignment.Y);

    /// <summary>Places a child <paramref name="start"/> from the left or top edge of the padding.</summary>
    protected void Place(SceneObject item, Axis axis, float start, float length)
    {
        var anchor = Anchor.TopLeft.Along(axis);
        var position =
            axis == Axis.Horizontal
                ? Padding.Left + start + length * item.Pivot.X
                : -(Padding.Top + start + length * (1 - item.Pivot.Y));
        item.AnchorMin = item.AnchorMin.With(axis, anchor);
        item.AnchorMax = item.AnchorMax.With(axis, anchor);
        item.AnchoredPosition = item.AnchoredPosition.With(axis, position);
        item.SetSize(axis, length);
    }

    /// <summary>Gives each child the whole room of an axis to fill or to be aligned in.</summary>
    protected void PlaceOverlapping(IReadOnlyList<SceneObject> items, Axis axis, bool stretch)
    {
        foreach (var item in items)
        {
            var wish = item.Measure(axis);
            var fills = wish.Flexible > 0 || (stretch && wish.Flexible < 0);
            var length = Math.Max(wish.Min, fills ? Room(axis) : Math.Min(Room(axis), wish.Preferred));
            Place(item, axis, AlignedStart(axis, length), length);
        }
    }

    protected static (float Min, float Preferred) MeasureLargest(IReadOnlyList<SceneObject> items, Axis axis) =>
        items.Count == 0
            ? (0, 0)
            : (items.Max(item => item.Measure(axis).Min), items.Max(item => item.Measure(axis).Preferred));

    private List<SceneObject> Items() =>
        [
            .. Owner.Children.Where(child =>
                child.Active && child.GetRunning<LayoutItem>() is not { IgnoreLayout: true }
            ),
        ];
}
