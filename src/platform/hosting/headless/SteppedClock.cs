/*
 * Keeps one tick count from which both timestamps and UTC time derive, so Advance moves them
 * together.
 */
namespace Toravel.Platform;

/// <summary>A clock that moves only when it is told to.</summary>
internal sealed class SteppedClock(DateTimeOffset start) : TimeProvider
{
    private long ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => Interlocked.Read(ref ticks);

    public override DateTimeOffset GetUtcNow() => start.ToUniversalTime().AddTicks(GetTimestamp());

    /// <summary>
    /// A negative time adds nothing instead of turning the clock back.
    /// </summary>
    public void Advance(TimeSpan time) => Interlocked.Add(ref ticks, Math.Max(0, time.Ticks));
}
