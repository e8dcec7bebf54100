using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>The world of a canvas is in screen pixels, its viewport in fractions of the screen.</summary>
public static class CanvasUtils
{
    public static Vector2 LocalToWorld(this Canvas canvas, Vector2 point) => canvas.Owner.LocalToWorld(point);

    public static Vector2 LocalToViewport(this SceneObject rect, Vector2 point) =>
        rect.LocalToWorld(point) / Screen.Size;

    public static Vector2 ViewportToWorld(Vector2 point) => point * Screen.Size;

    /// <summary>Measured from the middle of the canvas.</summary>
    public static Vector2 ViewportToLocal(this Canvas canvas, Vector2 point) =>
        (point - new Vector2(0.5f)) * canvas.Owner.Size;

    /// <summary>Measured from the middle of the object's root canvas.</summary>
    public static Vector2 ViewportToLocal(this SceneObject rect, Vector2 point) =>
        (rect.FindRootCanvas() ?? throw new ArgumentException("Not under a canvas.", nameof(rect))).ViewportToLocal(
            point
        );

    /// <summary>Where on the canvas the camera shows a point of its world.</summary>
    public static Vector2 WorldToLocal(this Canvas canvas, Vector2 point, Camera camera) =>
        canvas.ViewportToLocal(camera.Viewport.Min + camera.WorldToViewport(point) * camera.Viewport.Size);
}
