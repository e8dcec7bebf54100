using System.Reactive.Concurrency;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>Hands the local user its record from every answer that carries it, whoever asked.</summary>
internal sealed class RestHandler(LocalUser user) : IRestHandler
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(RestHandler));
    private readonly LocalUser user = user ?? throw new ArgumentNullException(nameof(user));

    public IRestResponse<T> HandleResponse<T>(IRestResponse<T> response)
    {
        // Other players' records don't count, or looking one up would discard the user's own new record. Of the
        // user's own, the newest of a frame is taken, and one older than a record come already is not.
        if (
            response.Result is IPlayerResult<IPlayerData> { Player: { } data }
            && IsOwn(data)
            && user.Order.Receive(data) is { } arrival
        )
        {
            MainThread.Scheduler.Schedule(() => TakeIfNewest(data, arrival));
        }

        return response;
    }

    private bool IsOwn(IPlayerData data) => !user.IsDisposed && data.Id == user.Id;

    private void TakeIfNewest(IPlayerData data, long arrival)
    {
        try
        {
            if (IsOwn(data) && user.Order.IsNewest(arrival))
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
