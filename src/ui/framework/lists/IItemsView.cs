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

    ItemsLayout Layout { get; }
}
