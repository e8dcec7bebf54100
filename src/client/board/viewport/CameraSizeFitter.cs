using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>Keeps a rectangle of the world in a camera's view, whatever the shape of the screen.</summary>
internal sealed class CameraSizeFitter(Camera camera) : Component
{
    private float cameraAspect;
    private double lastUpdateTime;

    public Vector2 Size { get; init; } = Vector2.One;

    /// <summary>The change of aspect that is too small for a new fit.</summary>
    public float Sensitivity { get; init; } = 0.001f;
    public float UpdateInterval { get; init; } = 0.1f;
    public bool UnscaledTime { get; init; }

    protected override void OnUpdate()
    {
        var now = UnscaledTime ? Frames.UnscaledTime : Frames.Time;
        if (now - lastUpdateTime < UpdateInterval)
        {
            return;
        }

        lastUpdateTime = now;
        if (Math.Abs(camera.Aspect - cameraAspect) > Sensitivity)
        {
            cameraAspect = camera.Aspect;
            camera.OrthographicSize = Math.Max(Size.X / cameraAspect, Size.Y) / 2;
        }
    }
}
