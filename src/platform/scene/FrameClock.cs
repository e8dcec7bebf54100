namespace Toravel.Platform;

/// <summary>Turns the host's clock into frame times.</summary>
internal sealed class FrameClock(TimeProvider time)
{
    // After a stall, animations go on from where they were instead of jumping to their end.
    private const double LongestStep = 1.0 / 3;

    private readonly long start = time.GetTimestamp();
    private double fixedTime;

    public int Count { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1;

    public int TargetRate { get; set; } = 60;

    public int IdleInterval { get; set; } = 6;

    public TimeSpan Period => TimeSpan.FromSeconds(1.0 / TargetRate);

    public TimeSpan SinceLastFrame => time.GetElapsedTime(start) - TimeSpan.FromSeconds(UnscaledTime);

    /// <param name="afterRest">The loop has slept, and what woke it must not be charged for that time.</param>
    public void BeginFrame(bool afterRest)
    {
        var now = time.GetElapsedTime(start).TotalSeconds;
        var elapsed = now - UnscaledTime;
        Count++;
        UnscaledTime = now;
        Time += elapsed * TimeScale;
        UnscaledDeltaTime = (float)Math.Min(elapsed, afterRest ? Period.TotalSeconds : LongestStep);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        fixedTime = Math.Max(fixedTime, Time - LongestStep);
    }

    public bool TakeFixedStep()
    {
        if (Time - fixedTime < Frames.FixedStep)
        {
            return false;
        }

        fixedTime += Frames.FixedStep;
        return true;
    }
}
