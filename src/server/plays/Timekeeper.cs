namespace Toravel.Pelorus.Server;

/// <summary>Ends the plays whose clock has run out and whose players have not asked for the result.</summary>
internal sealed class Timekeeper(Database database, GameSocket socket, Plays plays, TimeProvider time)
    : IFeature,
        IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private ITimer? timer;

    public void Map(IEndpointRouteBuilder routes)
    {
        lock (gate)
        {
            timer = time.CreateTimer(_ => Tick(), null, Interval, Timeout.InfiniteTimeSpan);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            timer?.Dispose();
            timer = null;
        }
    }

    private void Tick()
    {
        lock (gate)
        {
            if (timer is null)
            {
                return;
            }

            try
            {
                database.Transact(() => plays.Overdue().ForEach(End));
            }
            catch (Exception error)
            {
                LogManager.GetLogger("Server").Error(error, "Overdue plays could not be ended");
            }

            timer.Change(Interval, Timeout.InfiniteTimeSpan);
        }
    }

    private void End(Play play)
    {
        plays.End(play, play.Deadline()!.Value.Result);
        foreach (var side in play.Sides())
        {
            socket.Tell(play, side, "finish", play.ToFinishUpdate());
        }
    }
}
