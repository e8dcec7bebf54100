namespace Toravel.UI.Kit;

/// <summary>Asks for the height of its children but can do with none, and leaves them to their anchors.</summary>
internal sealed class ContentHeight : LayoutGroup
{
    protected override (float Min, float Preferred) MeasureContent(IReadOnlyList<SceneObject> items, Axis axis) =>
        (0, MeasureLargest(items, axis).Preferred);

    protected override void ArrangeContent(IReadOnlyList<SceneObject> items, Axis axis) { }
}
