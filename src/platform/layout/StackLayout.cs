namespace Toravel.Platform;

/// <summary>
/// Lines children up at their preferred lengths. Spare room goes to the flexible ones; when room is short, all shrink
/// toward their minimum.
/// </summary>
public abstract class StackLayout(Axis direction) : LayoutGroup
{
    public float Spacing
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Children without a fixed size fill the other axis. On for columns, off for rows.</summary>
    public bool Stretch
    {
        get;
        set => Set(ref field, value);
    } = direction == Axis.Vertical;

    public Axis Direction { get; } = direction;

    protected override (float Min, float Preferred) MeasureContent(IReadOnlyList<SceneObject> items, Axis axis)
    {
        if (axis != Direction)
        {
            return MeasureLargest(items, axis);
        }

        var gaps = Spacing * Math.Max(0, items.Count - 1);
        return (
            gaps + items.Sum(item => item.Measure(axis).Min),
            gaps + items.Sum(item => item.Measure(axis).Preferred)
        );
    }

    protected override void ArrangeContent(IReadOnlyList<SceneObject> items, Axis axis)
    {
        if (axis != Direction)
        {
            PlaceOverlapping(items, axis, Stretch);
            return;
        }

        var (min, preferred) = MeasureContent(items, axis);
        var growth = preferred > min ? Math.Clamp((Room(axis) - min) / (preferred - min), 0, 1) : 1;
        var shares = items.Sum(item => Math.Max(0, item.Measure(axis).Flexible));
        var spare = Math.Max(0, Room(axis) - preferred);
        var start = shares > 0 || spare == 0 ? 0 : AlignedStart(axis, preferred);
        foreach (var item in items)
        {
            var wish = item.Measure(axis);
            var length = growth < 1 ? float.Lerp(wish.Min, wish.Preferred, growth) : wish.Preferred;
            length += wish.Flexible > 0 ? spare * wish.Flexible / shares : 0;
            Place(item, axis, start, length);
            start += length + Spacing;
        }
    }
}

/// <summary>Left to right.</summary>
public sealed class RowLayout : StackLayout
{
    public RowLayout()
        : base(Axis.Horizontal) => Alignment = Anchor.Left;
}

/// <summary>Top to bottom.</summary>
public sealed class ColumnLayout : StackLayout
{
    public ColumnLayout()
        : base(Axis.Vertical) => Alignment = Anchor.Top;
}
