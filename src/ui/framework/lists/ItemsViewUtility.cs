using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>The grid arithmetic of the lists.</summary>
public static class ItemsViewUtility
{
    /// <param name="viewSize">The viewport less the padding. However small, it holds one item a line.</param>
    public static GridSize GetGridSize(this IItemsView view, Vector2 viewSize, int count)
    {
        ArgumentNullException.ThrowIfNull(view);
        var across = view.CrossAxis();
        var fitting = ((viewSize + view.Spacing) / view.CellSize()).Along(across);
        var perLine = view.ItemSize.Along(across) > 0 ? Math.Max(1, (int)fitting) : 1;
        var lines = (count + perLine - 1) / perLine;
        return across == Axis.Horizontal ? new(perLine, lines) : new(lines, perLine);
    }

    public static Vector2 GetContentSize(this IItemsView view, GridSize gridSize)
    {
        ArgumentNullException.ThrowIfNull(view);
        return view.CellSize() * new Vector2(gridSize.Columns, gridSize.Rows) - view.Spacing + view.Padding.Size;
    }

    /// <summary>The item's top left corner from that of the content, y upward.</summary>
    public static Vector2 GetItemPosition(this IItemsView view, GridSize gridSize, Vector2 viewportSize, int index)
    {
        ArgumentNullException.ThrowIfNull(view);
        var across = view.CrossAxis();
        var perLine = Math.Max(1, view.ItemsPerLine(gridSize));
        var cell = new Vector2(MathF.Floor((float)index / perLine)).With(across, index % perLine);
        var free = (viewportSize - view.Padding.Size - (view.CellSize() * perLine - view.Spacing)).Along(across);
        var shift = view.ItemSize.Along(across) > 0 ? free * view.ShareBeforeItems() : 0;
        var corner = view.CellSize() * cell + Vector2.Zero.With(across, shift) + view.LeadingPadding();
        return new(corner.X, -corner.Y);
    }

    internal static Axis MainAxis(this IItemsView view) =>
        view.Orientation switch
        {
            Orientation.Vertical => Axis.Vertical,
            Orientation.Horizontal => Axis.Horizontal,
            _ => throw new ArgumentOutOfRangeException(nameof(view), view.Orientation, "Unknown orientation."),
        };

    internal static Vector2 CellSize(this IItemsView view) => view.ItemSize + view.Spacing;

    internal static Vector2 LeadingPadding(this IItemsView view) => new(view.Padding.Left, view.Padding.Top);

    internal static int ItemsPerLine(this IItemsView view, GridSize grid) =>
        view.MainAxis() == Axis.Vertical ? grid.Columns : grid.Rows;

    /// <summary>Where the viewport begins and ends, in lines.</summary>
    /// <param name="scrolled">How far the viewport's top left corner is into the content, y downward.</param>
    internal static (float Start, float End) VisibleLines(this IItemsView view, Vector2 scrolled, Vector2 viewportSize)
    {
        var (axis, offset) = (view.MainAxis(), scrolled - view.LeadingPadding());
        var start = (offset + view.Spacing) / view.CellSize();
        var end = (offset + viewportSize) / view.CellSize();
        return (start.Along(axis), end.Along(axis));
    }

    /// <summary>Gives an item its cell, which spans the list when the item size across it is zero.</summary>
    /// <param name="corner">The corner of both the parent and the item that the position is measured between.</param>
    internal static void PlaceItem(this IItemsView view, SceneObject item, Vector2 corner, Vector2 position)
    {
        var across = view.CrossAxis();
        var spans = view.ItemSize.Along(across) <= 0;
        item.AnchorMin = spans ? corner.With(across, 0) : corner;
        item.AnchorMax = spans ? corner.With(across, 1) : corner;
        item.SizeDelta = spans ? view.ItemSize.With(across, -view.Padding.Size.Along(across)) : view.ItemSize;
        item.Pivot = corner;
        item.AnchoredPosition = position;
    }

    private static Axis CrossAxis(this IItemsView view) =>
        view.MainAxis() == Axis.Vertical ? Axis.Horizontal : Axis.Vertical;

    private static float ShareBeforeItems(this IItemsView view) =>
        (view.Orientation, view.HorizontalAlignment, view.VerticalAlignment) switch
        {
            (Orientation.Vertical, HorizontalAlignment.Left, _) => 0,
            (Orientation.Vertical, HorizontalAlignment.Center, _) => 0.5f,
            (Orientation.Vertical, HorizontalAlignment.Right, _) => 1,
            (Orientation.Horizontal, _, VerticalAlignment.Top) => 0,
            (Orientation.Horizontal, _, VerticalAlignment.Center) => 0.5f,
            (Orientation.Horizontal, _, VerticalAlignment.Bottom) => 1,
            _ => throw new NotSupportedException("Unknown alignment."),
        };
}
