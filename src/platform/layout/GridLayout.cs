/*
 * Sizes and places children as a grid of equal cells, one axis at a time. Measuring and arranging
 * share the same column count, cell length and span, so the room asked for matches the room
 * filled. The width must be settled before heights are measured, because the column count, and so
 * the number of rows, can depend on it.
 */
using System.Numerics;

namespace Toravel.Platform;

/// <summary>Equal cells, filled row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public GridLayout() => Alignment = Anchor.Top;

    /// <summary>Zero takes as many as fit.</summary>
    public int Columns
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>A zero width shares the room among the columns; a zero height is that of the tallest child.</summary>
    public Vector2 CellSize
    {
        get;
        set => Set(ref field, value);
    }

    public Vector2 Spacing
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>
    /// With n columns there are n - 1 gaps, so one spacing is added to the room before dividing:
    /// room 320, cells 100 and spacing 10 give 330.01 / 110, so 3. The 0.01 keeps a rounding error
    /// from dropping a column that just fits.
    /// </summary>
    private int ColumnCount =>
        Columns > 0 ? Columns
        : CellSize.X > 0 ? Math.Max(1, (int)((Room(Axis.Horizontal) + Spacing.X + 0.01f) / (CellSize.X + Spacing.X)))
        : 1;

    protected override (float Min, float Preferred) MeasureContent(IReadOnlyList<SceneObject> items, Axis axis)
    {
        var cell = PreferredCell(items, axis);
        if (axis == Axis.Vertical)
        {
            var height = Span(axis, cell, Lines(items, axis));
            return (height, height);
        }

        // With no fixed column count, the least is one column and the preference is all items in
        // one row.
        return (Span(axis, CellSize.X, Math.Max(1, Columns)), Span(axis, cell, Columns > 0 ? Columns : items.Count));
    }

    protected override void ArrangeContent(IReadOnlyList<SceneObject> items, Axis axis)
    {
        var columns = ColumnCount;
        var cell =
            axis == Axis.Horizontal && CellSize.X <= 0
                ? (Room(axis) - Spacing.X * (columns - 1)) / columns
                : PreferredCell(items, axis);
        var start = AlignedStart(axis, Span(axis, cell, Lines(items, axis)));
        foreach (var (index, item) in items.Index())
        {
            var line = axis == Axis.Horizontal ? index % columns : index / columns;
            Place(item, axis, start + line * (cell + Spacing.Along(axis)), cell);
        }
    }

    private float PreferredCell(IReadOnlyList<SceneObject> items, Axis axis) =>
        CellSize.Along(axis) > 0 ? CellSize.Along(axis) : MeasureLargest(items, axis).Preferred;

    /// <summary>
    /// Rows round up: 7 items in 3 columns give (7 + 2) / 3 = 3.
    /// </summary>
    private int Lines(IReadOnlyList<SceneObject> items, Axis axis) =>
        axis == Axis.Horizontal ? ColumnCount : (items.Count + ColumnCount - 1) / ColumnCount;

    private float Span(Axis axis, float cell, int count) => cell * count + Spacing.Along(axis) * Math.Max(0, count - 1);
}
