namespace Toravel.UI.Kit;

/// <summary>Turns a spinner in steps, and keeps frames at their full rate while it is enabled.</summary>
public sealed class BusyIndicatorRotation : Component
{
    private double startTime;

    /// <summary>Degrees per step, counter-clockwise.</summary>
    public float Angle { get; init; } = 1;

    /// <summary>Seconds between steps.</summary>
    public float Delay { get; init; } = 1;

    protected override void OnEnable() => startTime = Frames.Time;

    protected override void OnUpdate()
    {
        Frames.Request();
        if (Frames.Time - startTime >= Delay)
        {
            startTime = Frames.Time;
            Owner.Rotation = (Owner.Rotation + Angle) % 360;
        }
    }
}
