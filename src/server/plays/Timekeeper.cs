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

    private readonly ILogger logger = LogManager.GetLogger("Server");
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

    /// <summary>
    /// Ends each overdue play in a transaction of its own, so that one that cannot be ended holds up no other: it is
    /// tried again after a while.
    /// </summary>
    private void Tick()
    {
        try
        {
            var now = time.GetUtcNow().ToUnixTimeMilliseconds();
            var isAnyLeft = false;
            foreach (var overdue in plays.Overdue())
            {
                isAnyLeft |= !TryEnd(overdue.Id, now);
            }

            // Alone, so that the next end is read with every play saved so far, and no other is saved meanwhile.
            database.Transact(() =>
            {
                var retry = now + (long)RetryDelay.TotalMilliseconds;
                var next = isAnyLeft ? Earliest(retry, plays.NextEnd(now)) : plays.NextEnd();
                lock (gate)
                {
                    wakesAt = null;
                    WakeByLocked(next);
                }
            });
        }
        catch (Exception error)
        {
            if (!isStopped)
            {
                logger.Error(error, "Overdue plays could not be ended");
                timer!.Change(RetryDelay, Timeout.InfiniteTimeSpan);
            }
        }
    }

    /// <returns>Whether the play no longer waits to be ended.</returns>
    private bool TryEnd(string playId, long now)
    {
        try
        {
            database.Transact(() =>
            {
                // As it stands now: a move or an end may have come since it was found overdue.
                if (plays.Get(playId) is { Result: null, EndsAt: { } endsAt } play && endsAt <= now)
                {
                    End(play);
                }
            });
            return true;
        }
        catch (Exception error)
        {
            if (isStopped)
            {
                return true;
            }

            logger.Error(error, $"The overdue play {playId} could not be ended");
            return false;
        }
    }

    private static long Earliest(long moment, long? other) => other is { } at ? Math.Min(moment, at) : moment;

    private void End(Play play)
    {
        plays.End(play, play.Deadline()!.Value.Result);
        foreach (var side in play.Sides())
        {
            socket.Tell(play, side, GameEvents.Finish, play.ToFinishUpdate());
        }
    }
}
