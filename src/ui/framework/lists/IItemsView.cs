using System.Collections;
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

public enum Orientation
{
    Vertical,
    Horizontal,
}

public enum HorizontalAlignment
{
    Center,
    Left,
    Right,
}

public enum VerticalAlignment
{
    Center,
    Top,
    Bottom,
}

/// <summary>A grid of equally sized items that grows along its orientation.</summary>
public interface IItemsView
{
    IEnumerable? ItemsSource { get; set; }

    Orientation Orientation { get; set; }

    /// <summary>Holds the size, spacing, padding and alignments below; a change lays the items out again.</summary>
    ItemsLayout Layout { get; }

    /// <summary>With no size across the orientation there is one item a line, and it fills the line.</summary>
    Vector2 ItemSize
    {
        get => Layout.ItemSize;
        set => Layout.ItemSize = value;
    }

    /// <summary>The gap between columns and the gap between rows.</summary>
    Vector2 Spacing
    {
        get => Layout.Spacing;
        set => Layout.Spacing = value;
    }

    Insets Padding
    {
        get => Layout.Padding;
        set => Layout.Padding = value;
    }

    HorizontalAlignment HorizontalAlignment
    {
        get => Layout.HorizontalAlignment;
        set => Layout.HorizontalAlignment = value;
    }

    VerticalAlignment VerticalAlignment
    {
        get => Layout.VerticalAlignment;
        set => Layout.VerticalAlignment = value;
    }
}
