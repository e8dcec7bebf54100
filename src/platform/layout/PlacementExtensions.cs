using System.Numerics;

namespace Toravel.Platform;

/// <summary>Chainable ways to place an object while a template is built.</summary>
public static class PlacementExtensions
{
    /// <summary>Fills the parent, whatever group the parent has.</summary>
    public static SceneObject Stretch(this SceneObject obj, Insets insets = default)
    {
        (obj.AnchorMin, obj.AnchorMax) = (Vector2.Zero, Vector2.One);
        obj.SetOffsets(new(insets.Left, insets.Bottom), new(-insets.Right, -insets.Top));
        obj.Item().IgnoreLayout = true;
        return obj;
    }

    /// <summary>Pins a point of the object to the same point of the parent, whatever group the parent has.</summary>
    public static SceneObject Pin(this SceneObject obj, Vector2 anchor, float x = 0, float y = 0)
    {
        obj.AnchorMin = obj.AnchorMax = obj.Pivot = anchor;
        obj.AnchoredPosition = new(x, y);
        obj.Item().IgnoreLayout = true;
        return obj;
    }

    /// <summary>Fixes the size, inside a group or outside.</summary>
    public static SceneObject Sized(this SceneObject obj, float width, float height) => obj.Width(width).Height(height);

    public static SceneObject Width(this SceneObject obj, float width)
    {
        var item = obj.Item();
        (item.MinWidth, item.PreferredWidth, item.FlexibleWidth) = (width, width, 0);
        obj.SetSize(Axis.Horizontal, width);
        return obj;
    }

    public static SceneObject Height(this SceneObject obj, float height)
    {
        var item = obj.Item();
        (item.MinHeight, item.PreferredHeight, item.FlexibleHeight) = (height, height, 0);
        obj.SetSize(Axis.Vertical, height);
        return obj;
    }

    /// <summary>Takes a share of the width that the others in the row leave, whatever the own content is.</summary>
    public static SceneObject FlexibleWidth(this SceneObject obj, float share = 1)
    {
        var item = obj.Item();
        (item.MinWidth, item.PreferredWidth, item.FlexibleWidth) = (0, 0, share);
        return obj;
    }

    public static SceneObject FlexibleHeight(this SceneObject obj, float share = 1)
    {
        var item = obj.Item();
        (item.MinHeight, item.PreferredHeight, item.FlexibleHeight) = (0, 0, share);
        return obj;
    }

    private static LayoutItem Item(this SceneObject obj) => obj.Get<LayoutItem>() ?? obj.Add(new LayoutItem());
}
