namespace Toravel.UI.Kit;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
}

/// <summary>Asks its group for the length that keeps its object at a ratio, and never for spare room.</summary>
public sealed class AspectFitLayoutItem : LayoutComponent, ILayoutItem
{
    private float lastHeight;

    public AspectMode AspectMode
    {
        get;
        set => Set(ref field, value);
    }

    /// <summary>Width to height.</summary>
    public float AspectRatio
    {
        get;
        set => Set(ref field, value);
    } = 1;

    /// <summary>The minimum and preferred width while there is no mode.</summary>
    public LayoutSize Width
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.None;

    /// <summary>The minimum and preferred height while there is no mode.</summary>
    public LayoutSize Height
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.None;

    public int LayoutPriority
    {
        get;
        set => Set(ref field, value);
    } = 1;

    public LayoutSize Measure(Axis axis) =>
        (AspectMode, axis) switch
        {
            (AspectMode.None, _) => (axis == Axis.Horizontal ? Width : Height) with { Flexible = LayoutSize.Unset },
            (AspectMode.WidthControlsHeight, Axis.Vertical) => Exactly(Owner.Size.X / AspectRatio),
            (AspectMode.HeightControlsWidth, Axis.Horizontal) => Exactly(Owner.Size.Y * AspectRatio),
            (AspectMode.WidthControlsHeight or AspectMode.HeightControlsWidth, _) => LayoutSize.None,
            _ => throw new InvalidOperationException($"Unknown aspect mode {AspectMode}."),
        };

    // Heights are settled after widths, so a width that follows the height needs another pass.
    protected override void OnSizeChanged()
    {
        if (AspectMode == AspectMode.HeightControlsWidth && lastHeight != Owner.Size.Y)
        {
            lastHeight = Owner.Size.Y;
            Owner.InvalidateLayout();
        }
    }

    private static LayoutSize Exactly(float length) => new(length, length);
}
