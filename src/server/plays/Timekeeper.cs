using Toravel.Plays;

namespace Toravel.Pelorus.Server;

/// <summary>Ends the plays whose clock has run out and whose players have not asked for the result.</summary>
/// <remarks>It sleeps until the earliest such moment, which the plays of many scopes may bring forward at once.</remarks>
internal sealed class Timekeeper(Database database, GameSocket socket, Plays plays, TimeProvider time)
    : IFeature,
        IDisposable
{
    private static readonly TimeSpan LongestSleep = TimeSpan.FromDays(1);
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(5);

    private readonly Lock gate = new();
    private ITimer? timer;
    private long? wakesAt;
    private volatile bool isStopped;

    public void Map(IEndpointRouteBuilder routes) =>
        database.Transact(() =>
        {
            timer = time.CreateTimer(_ => Tick(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            plays.EndScheduled += WakeBy;
            WakeBy(plays.NextEnd());
        });

    public void Dispose()
    {
        isStopped = true;
        timer?.Dispose();
    }

    private void WakeBy(long? moment)
    {
        lock (gate)
        {
            WakeByLocked(moment);
        }
    }

    private void WakeByLocked(long? moment)
    {
        if (moment is { } at && !(wakesAt <= at))
        {
            wakesAt = at;
            var delay = Math.Clamp(
                at - time.GetUtcNow().ToUnixTimeMilliseconds(),
                1,
                (long)LongestSleep.TotalMilliseconds
            );
            timer!.Change(TimeSpan.FromMilliseconds(delay), Timeout.InfiniteTimeSpan);
        }
    }

    private void Tick()
    {
        try
        {
            database.Transact(() =>
            {
                plays.Overdue().ForEach(End);
                lock (gate)
                {
                    wakesAt = null;
                    WakeByLocked(plays.NextEnd());
                }
            });
        }
        catch (Exception error)
        {
            if (!isStopped)
            {
                LogManager.GetLogger("Server").Error(error, "Overdue plays could not be ended");
                timer!.Change(RetryDelay, Timeout.InfiniteTimeSpan);
            }
        }
    }

    private void End(Play play)
    {
        plays.End(play, play.Deadline()!.Value.Result);
        foreach (var side in play.Sides())
        {
            socket.Tell(play, side, GameEvents.Finish, play.ToFinishUpdate());
        }
    }
}
