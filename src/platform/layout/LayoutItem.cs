namespace Toravel.Platform;

/// <summary>Explicit wishes for room, which override what the object's text, image or group would ask for.</summary>
public sealed class LayoutItem : LayoutComponent, ILayoutItem
{
    public float MinWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    public float PreferredWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    public float FlexibleWidth
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    public float MinHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    public float PreferredHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    public float FlexibleHeight
    {
        get;
        set => Set(ref field, value);
    } = LayoutSize.Unset;

    /// <summary>The parent's group leaves the object to its anchors.</summary>
    public bool IgnoreLayout
    {
        get;
        set => Set(ref field, value);
    }

    public int LayoutPriority => 1;

    public LayoutSize Measure(Axis axis) =>
        axis == Axis.Horizontal
            ? new(MinWidth, PreferredWidth, FlexibleWidth)
            : new(MinHeight, PreferredHeight, FlexibleHeight);
}
