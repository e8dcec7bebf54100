namespace Toravel.UI.Kit;

/// <summary>
/// Turns a spinner at a steady speed while it can be seen, with frames at the ambient rate, which it looks the same at.
/// </summary>
public sealed class BusyIndicatorRotation : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Speed { get; init; } = 360;

    // Coming into sight is a change of the scene, which asks for a frame; in sight, it asks for its own.
    protected override IdleFrames WatchesIdleFrames => IdleFrames.None;

    protected override void OnUpdate()
    {
        if (Owner.IsShown)
        {
            Frames.Request(Frames.AmbientRate);
            Owner.Rotation = (Owner.Rotation + Speed * Frames.UnscaledDeltaTime) % 360;
        }
    }
}
