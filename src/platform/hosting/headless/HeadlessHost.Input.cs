using System.Numerics;

namespace Toravel.Platform;

// Injected input takes the same way as real input, and each gesture is followed by a frame. Points are screen pixels
// from the bottom left, so a UI object's WorldRect can be used as it is.
public partial class HeadlessHost
{
    public void MovePointer(Vector2 point, int pointerId = 0)
    {
        ReportPointerMove(point, pointerId);
        Step();
    }

    public void PointerDown(Vector2 point, int pointerId = 0)
    {
        ReportPointerDown(point, pointerId);
        Step();
    }

    public void PointerUp(Vector2 point, int pointerId = 0)
    {
        ReportPointerUp(point, pointerId);
        Step();
    }

    public void Click(Vector2 point)
    {
        PointerDown(point);
        PointerUp(point);
    }

    /// <summary>Clicks the middle of a UI object, and so whatever covers it.</summary>
    public void Click(SceneObject obj)
    {
        Scene.Root.UpdateLayout();
        Click(obj.WorldRect.Center);
    }

    /// <summary>Clicks the middle of the frontmost visible text that reads exactly so.</summary>
    public void Click(string text)
    {
        var item = ShownTexts.LastOrDefault(shown => shown.Text == text);
        if (item.Owner is null)
        {
            throw new InvalidOperationException($"\"{text}\" is not on screen: {string.Join(" | ", VisibleTexts)}");
        }

        Click(item.Bounds.Center);
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        PointerDown(from);
        for (var i = 1; i <= frames; i++)
        {
            MovePointer(Vector2.Lerp(from, to, (float)i / frames));
        }

        PointerUp(to);
    }

    /// <param name="notches">Negative is toward the player, which scrolls down.</param>
    public void Scroll(Vector2 point, float notches)
    {
        ReportWheel(point, new(0, notches));
        Step();
    }

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        ReportKey(new(key, modifiers));
        Step();
    }

    public void Type(string text)
    {
        ReportText(text);
        Step();
    }

    /// <summary>The colour that the picture has at a point.</summary>
    public Color ColorAt(Vector2 point) =>
        Color.FromSkia(Render().GetPixel((int)point.X, Screen.Height - 1 - (int)point.Y));
}
