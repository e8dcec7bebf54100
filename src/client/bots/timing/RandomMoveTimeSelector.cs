namespace Toravel.Pelorus;

/// <summary>Says how long a bot seems to think about its next move.</summary>
internal interface IMoveTimeSelector
{
    Task<TimeSpan> SelectMoveTimeAsync(IPlayData play, CancellationToken cancellationToken);
}

/// <param name="durationRange">The whole width of the spread around the duration, as a share of it.</param>
internal sealed class RandomMoveTimeSelector(TimeSpan duration, double durationRange = 0) : IMoveTimeSelector
{
    public Task<TimeSpan> SelectMoveTimeAsync(IPlayData play, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(play);
        var spread = (Random.Shared.NextDouble() - 0.5) * Math.Max(0, durationRange);
        return Task.FromResult(MoveTimes.Max(duration + duration * spread, TimeSpan.Zero));
    }
}

internal static class MoveTimes
{
    /// <summary>To the millisecond.</summary>
    public static TimeSpan FromSeconds(double seconds) => TimeSpan.FromMilliseconds(Math.Round(seconds * 1000));

    public static TimeSpan Max(TimeSpan first, TimeSpan second) => first > second ? first : second;
}
