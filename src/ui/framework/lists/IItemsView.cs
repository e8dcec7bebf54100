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

    /// <summary>With no size across the orientation there is one item a line, and it fills the line.</summary>
    Vector2 ItemSize { get; set; }

    /// <summary>The gap between columns and the gap between rows.</summary>
    Vector2 Spacing { get; set; }

    Insets Padding { get; set; }

    HorizontalAlignment HorizontalAlignment { get; set; }

    VerticalAlignment VerticalAlignment { get; set; }
}
