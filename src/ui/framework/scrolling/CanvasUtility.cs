/*
 * Tells whether a screen point is over the UI, always false while the host is not running, and
 * finds root canvases.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI;

public static class CanvasUtility
{
    public static bool IsPointerOverUI(Vector2 screenPoint) => Host.IsRunning && Pointers.IsOverUI(screenPoint);

    public static Canvas? FindRootCanvas(this SceneObject obj) => obj.GetInParents<Canvas>()?.Root;

    public static Canvas? FindRootCanvas(this Component component) => component.Owner.FindRootCanvas();
}
