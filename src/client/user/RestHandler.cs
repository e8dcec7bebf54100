using System.Reactive.Concurrency;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Hands the local user its record from every answer that carries it, whoever asked.</summary>
internal sealed class RestHandler(LocalUser user) : IRestHandler
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(RestHandler));
    private readonly LocalUser user = user ?? throw new ArgumentNullException(nameof(user));
    private int version;

    public IRestResponse<T> HandleResponse<T>(IRestResponse<T> response)
    {
        // Other players' records don't count, or looking one up would discard the user's own new record.
        if (response.Result is IPlayerResult<IPlayerData> { Player: { } data } && IsOwn(data))
        {
            var received = Interlocked.Increment(ref version);
            MainThread.Scheduler.Schedule(() => TakeIfLatest(data, received));
        }

        return response;
    }

    private bool IsOwn(IPlayerData data) => !user.IsDisposed && data.Id == user.Id;

    private void TakeIfLatest(IPlayerData data, int received)
    {
        try
        {
            if (IsOwn(data) && received == Volatile.Read(ref version))
            {
                user.OnPlayerDataReceived(data);
            }
        }
        catch (Exception error)
        {
            logger.Warn(error);
        }
    }
}
