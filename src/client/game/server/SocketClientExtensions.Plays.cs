using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

internal static partial class SocketClientExtensions
{
    /// <summary>The same over a handle of its own, which waits for the connection for a limited time.</summary>
    public static IObservable<IReadOnlyList<IPlayData>> FinishUncompletedPlays(
        this ISocketClient socket,
        IEnumerable<IPlayData> plays,
        string playerId,
        IGameTime time,
        IPlayExtraStorage extras
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return Observable.Using(
            () => socket.Connect(SocketApi.GameNamespace),
            handle =>
                handle
                    .WaitForConnection()
                    .Timeout(AppConfig.SocketConnectTimeout, MainThread.Scheduler)
                    .SelectMany(_ => handle.FinishUncompletedPlays(plays, playerId, time, extras))
                    .Do(_ => { }, _ => handle.Dispose())
        );
    }

    /// <summary>
    /// Closes finished plays on the server. Yields the plays that go on, and then those it closed; a play whose closing
    /// the server refused is left out, and the next list tries it again.
    /// </summary>
    public static IObservable<IReadOnlyList<IPlayData>> FinishUncompletedPlays(
        this ISocketHandle socket,
        IEnumerable<IPlayData> plays,
        string playerId,
        IGameTime time,
        IPlayExtraStorage extras
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return Observable.Defer(() =>
        {
            var byCompletion = plays.ToLookup(play => play.IsCompleted(time));
            var running = byCompletion[false].Where(play => play.CanContinue());

            // A bot that is out of time may still make its move for the moment when it was due.
            var closings = byCompletion[true]
                .Where(play => !play.IsBot() || play.WhoseTurnId() == playerId)
                .Select(
                    (play, index) => socket.Close(play, time, extras).Select(closed => (Index: index, Play: closed))
                )
                .ToList();
            return closings
                .Merge()
                .ToList()
                .Select(
                    IReadOnlyList<IPlayData> (closed) =>
                        [.. running, .. closed.OrderBy(each => each.Index).Select(each => each.Play)]
                );
        });
    }

    private static IObservable<IPlayData> Close(
        this ISocketHandle socket,
        IPlayData play,
        IGameTime time,
        IPlayExtraStorage extras
    )
    {
        if (socket.State != SocketClientState.Connected)
        {
            throw new InvalidOperationException("socket is down");
        }

        var extra = extras[play.Id];
        var options = new FinishGameOptions
        {
            OfflineTime = extra.OfflineTime,
            ServerErrorsCount = extra.ServerErrorsCount,
        };
        var request = play.IsCompleted(time)
            ? socket.FinishGame(PlayMessages.Finish(play.Id, options))
            : socket.ResignGame(PlayMessages.Resign(play.Id, playerId: null, options));
        return request.Select(answer => play.Apply(answer.Play)).Catch(Observable.Empty<IPlayData>());
    }
}
