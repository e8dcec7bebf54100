namespace Toravel.Platform;

/// <summary>Lays children on top of each other, and is as large as the largest.</summary>
public sealed class OverlayLayout : LayoutGroup
{
    /// <summary>Children without a fixed size fill the room.</summary>
    public bool Stretch
    {
        get;
        set => Set(ref field, value);
    } = true;

    protected override (float Min, float Preferred) MeasureContent(IReadOnlyList<SceneObject> items, Axis axis) =>
        MeasureLargest(items, axis);

    protected override void ArrangeContent(IReadOnlyList<SceneObject> items, Axis axis) =>
        PlaceOverlapping(items, axis, Stretch);
}
