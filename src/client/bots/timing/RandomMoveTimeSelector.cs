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
        return Task.FromResult(MoveTimes.Spread(duration, durationRange));
    }
}
