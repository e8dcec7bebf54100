using System.Diagnostics;

namespace Toravel.Pelorus.Server;

/// <summary>
/// How fast one connection's packets are handled: a burst at once, then a steady rate. A connection that sends faster
/// waits, and is not read meanwhile, so its flood takes no turn from anybody else and its own socket holds it back.
/// </summary>
internal sealed class EventPace(int perSecond, int burst)
{
    private double allowance = burst;
    private long last = Stopwatch.GetTimestamp();

    /// <summary>Waits until the connection may have its next packet handled. One caller at a time.</summary>
    public async ValueTask TakeAsync(CancellationToken cancellationToken)
    {
        Refill();
        if (allowance < 1)
        {
            await Task.Delay(TimeSpan.FromSeconds((1 - allowance) / perSecond), cancellationToken);
            Refill();
        }

        allowance = Math.Max(0, allowance - 1);
    }

    private void Refill()
    {
        var now = Stopwatch.GetTimestamp();
        allowance = Math.Min(burst, allowance + (Stopwatch.GetElapsedTime(last, now).TotalSeconds * perSecond));
        last = now;
    }
}
