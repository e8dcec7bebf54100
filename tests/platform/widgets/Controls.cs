/*
 * Builds objects that belong to no scene yet, so the caller has to add them; Scroller puts its
 * clipper and scroll area on a Panel.
 */
namespace Toravel.Platform.Tests;

/// <summary>Bare controls for tests: a box that catches the pointer, and nothing for the eye.</summary>
internal static class Controls
{
    public static SceneObject Panel(float width, float height, params Component[] components) =>
        new SceneObject().Sized(width, height).With(new Box { Color = Color.Gray }).With(components);

    public static ScrollArea Scroller(float width, float height, float length, bool horizontal = false)
    {
        // The content exceeds the viewport only along the scrolled axis.
        var content = new SceneObject().Sized(horizontal ? length : width, horizontal ? height : length);
        var area = new ScrollArea
        {
            Content = content.Pin(Anchor.TopLeft),
            Horizontal = horizontal,
            Vertical = !horizontal,
        };
        Panel(width, height, new Clipper(), area).Add(content);
        // The viewport is reached through the area's Owner.
        return area;
    }
}
