/*
 * Turns each new safe area into a relative rectangle for the camera's viewport, and skips a
 * notification that repeats the area applied last.
 */
namespace Toravel.Pelorus;

/// <summary>Keeps a camera's picture inside the safe area.</summary>
internal sealed class CameraSafeAreaHandler(SafeAreaBehaviour behaviour, Camera camera) : SafeAreaHandler(behaviour)
{
    private SafeArea applied;

    protected override void OnSafeAreaChanged(SafeArea safeArea)
    {
        if (safeArea != applied)
        {
            applied = safeArea;
            camera.Viewport = ConvertToRelativeRect(safeArea);
        }
    }
}
