namespace Toravel.Platform;

/// <summary>Gives its object the preferred size of its content. Not for the children of a group.</summary>
public sealed class SizeFitter : LayoutController
{
    public bool FitWidth
    {
        get;
        set => Set(ref field, value);
    }

    public bool FitHeight
    {
        get;
        set => Set(ref field, value);
    }

    protected override void Arrange(Axis axis)
    {
        if (axis == Axis.Horizontal ? FitWidth : FitHeight)
        {
            Owner.SetSize(axis, Owner.Measure(axis).Preferred);
        }
    }
}
