using System.Numerics;

namespace Toravel.Platform;

public enum AspectFit
{
    /// <summary>Works inside a group too, by asking it for the height.</summary>
    HeightFromWidth,
    WidthFromHeight,
    InsideParent,
    CoverParent,
}

/// <summary>Keeps its object at a ratio of width to height.</summary>
public sealed class AspectFitter : LayoutController, ILayoutItem
{
    public AspectFit Mode
    {
        get;
        set => Set(ref field, value);
    }

    public float Ratio
    {
        get;
        set => Set(ref field, value);
    } = 1;

    public int LayoutPriority => 1;

    public LayoutSize Measure(Axis axis) =>
        (Mode, axis) switch
        {
            (AspectFit.HeightFromWidth, Axis.Vertical) => new(Owner.Size.X / Ratio, Owner.Size.X / Ratio),
            (AspectFit.WidthFromHeight, Axis.Horizontal) => new(Owner.Size.Y * Ratio, Owner.Size.Y * Ratio),
            _ => LayoutSize.None,
        };

    protected override void Arrange(Axis axis)
    {
        if (Mode is AspectFit.InsideParent or AspectFit.CoverParent)
        {
            // Stretched anchors make the parent's resizing reach this object, and so bring a new layout.
            (Owner.AnchorMin, Owner.AnchorMax) = (Vector2.Zero, Vector2.One);
            var room = Owner.Parent!.Size;
            var height =
                Mode == AspectFit.InsideParent ? Math.Min(room.Y, room.X / Ratio) : Math.Max(room.Y, room.X / Ratio);
            Owner.Size = new(height * Ratio, height);
        }
        else if (Measure(axis).Preferred is >= 0 and var length)
        {
            Owner.SetSize(axis, length);
        }
    }
}
