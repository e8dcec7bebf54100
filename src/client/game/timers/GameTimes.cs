namespace Toravel.Pelorus;

/// <summary>The clock of a pass-and-play game. It stands during a handover, and while the game is closed.</summary>
/// <param name="exitTime">What this clock read when the game was last left.</param>
internal sealed class StoppableGameTime(DateTime? exitTime = null) : IGameTime
{
    private TimeSpan lag = GameTime.Local.Now - exitTime ?? TimeSpan.Zero;
    private DateTime? pausedAt;

    public DateTime Now => pausedAt ?? GameTime.Local.Now - lag;

    public void Pause() => pausedAt = Now;

    public void Continue()
    {
        lag = GameTime.Local.Now - pausedAt ?? lag;
        pausedAt = null;
    }
}

/// <summary>A clock that moves only when its owner sets it, as a replay does.</summary>
internal sealed class SelfHandledGameTime(DateTime? now = null) : IGameTime
{
    public DateTime Now { get; set; } = now ?? GameTime.Local.Now;
}

internal sealed class AcceleratedGameTime : IGameTime
{
    private readonly DateTime startTime = GameTime.Local.Now;
    private readonly double scaleFactor;

    public AcceleratedGameTime(double scaleFactor)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scaleFactor);
        this.scaleFactor = scaleFactor;
    }

    public DateTime Now =>
        startTime.AddMilliseconds(Math.Round((GameTime.Local.Now - startTime).TotalMilliseconds * scaleFactor));
}
