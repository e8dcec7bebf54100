using System.Diagnostics;

namespace Toravel.Pelorus.Server;

/// <summary>
/// How fast one player's packets are handled, over all of the player's connections: a burst at once, then a steady
/// rate. A player who sends faster waits, and that connection is not read meanwhile, so the flood takes no turn from
/// anybody else and its own sockets hold it back, however many the player opens.
/// </summary>
internal sealed class EventPace(int perSecond, int burst)
{
    private readonly Lock gate = new();
    private double allowance = burst;
    private long last = Stopwatch.GetTimestamp();

    /// <summary>Waits until the next packet may be handled. A packet that has to wait holds its place in the row.</summary>
    public async ValueTask TakeAsync(CancellationToken cancellationToken)
    {
        TimeSpan wait;
        lock (gate)
        {
            var now = Stopwatch.GetTimestamp();
            allowance = Math.Min(burst, allowance + (Stopwatch.GetElapsedTime(last, now).TotalSeconds * perSecond));
            last = now;
            allowance--;
            wait = allowance < 0 ? TimeSpan.FromSeconds(-allowance / perSecond) : TimeSpan.Zero;
        }

        if (wait > TimeSpan.Zero)
        {
            await Task.Delay(wait, cancellationToken);
        }
    }
}

/// <summary>
/// The pace of each player who has a connection open, shared by all of that player's connections, which it also counts.
/// </summary>
internal sealed class EventPaces(ServerOptions options)
{
    private readonly Dictionary<string, (EventPace Pace, int Connections)> paces = [];

    /// <summary>
    /// The player's pace, for as long as the returned handle is not disposed; or null when the player holds as many
    /// sockets as an account may.
    /// </summary>
    public (EventPace Pace, IDisposable Handle)? TryJoin(string playerId)
    {
        lock (paces)
        {
            var (pace, connections) = paces.GetValueOrDefault(playerId);
            if (connections >= options.SocketsPerAccount)
            {
                return null;
            }

            pace ??= new EventPace(options.PacketsPerSecond, options.PacketBurst);
            paces[playerId] = (pace, connections + 1);
            return (pace, new Leaving(this, playerId));
        }
    }

    private void Leave(string playerId)
    {
        lock (paces)
        {
            var (pace, connections) = paces[playerId];
            if (connections > 1)
            {
                paces[playerId] = (pace, connections - 1);
            }
            else
            {
                paces.Remove(playerId);
            }
        }
    }

    private sealed class Leaving(EventPaces paces, string playerId) : IDisposable
    {
        private int isDisposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref isDisposed, 1) == 0)
            {
                paces.Leave(playerId);
            }
        }
    }
}
