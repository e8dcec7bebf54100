using System.Reactive;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// The moves of slow plays that the server has not confirmed yet, kept on the device so that a move made off line
/// outlives the game screen and the app.
/// </summary>
internal interface IUnsentMoves
{
    /// <summary>Oldest first; empty when all are on the server.</summary>
    IReadOnlyList<PlayMoveData> Get(string playId);

    /// <summary>Replaces what is kept for the play; an empty list forgets it.</summary>
    void Set(string playId, IReadOnlyList<PlayMoveData> moves);
}

internal sealed class UnsentMoves(IPropertyStorage storage) : IUnsentMoves
{
    private readonly IPropertyStorage storage = storage ?? throw new ArgumentNullException(nameof(storage));
    private readonly Lock gate = new();

    public IReadOnlyList<PlayMoveData> Get(string playId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        lock (gate)
        {
            return storage.GetValueOrDefault<List<PlayMoveData>?>(playId) ?? [];
        }
    }

    public void Set(string playId, IReadOnlyList<PlayMoveData> moves)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        ArgumentNullException.ThrowIfNull(moves);
        lock (gate)
        {
            if (moves is [])
            {
                if (!storage.Remove(playId))
                {
                    return;
                }
            }
            else
            {
                storage.SetValue(playId, moves.ToList());
            }

            storage.Save();
        }
    }
}

/// <summary>
/// Sends what slow plays kept on the device when their game screen closed before the server had it, so that a player
/// who never opens that game again still has the moves made. The server holds a move sent twice once.
/// </summary>
internal static class UnsentMovesSender
{
    /// <summary>Sends the kept moves of the listed plays that go on; yields once, whatever became of them.</summary>
    public static IObservable<Unit> Send(ISocketClient socket, IEnumerable<IPlayData> plays, IUnsentMoves unsent)
    {
        var waiting = plays
            .Select(play => (Play: play, Moves: unsent.Get(play.Id)))
            .Where(kept => kept.Moves is [_, ..])
            .ToList();
        foreach (var (play, _) in waiting.Where(kept => kept.Play.Result is not null))
        {
            // The play ended on the server meanwhile: what was kept can no longer be played.
            unsent.Set(play.Id, []);
        }

        var running = waiting.Where(kept => kept.Play.Result is null).ToList();
        if (running is [])
        {
            return Observable.Return(Unit.Default);
        }

        return Observable
            .Using(
                () => socket.Connect(SocketApi.GameNamespace),
                handle =>
                    handle
                        .WaitForConnection()
                        .Timeout(AppConfig.SocketConnectTimeout, MainThread.Scheduler)
                        .SelectMany(_ => running.Select(kept => SendOne(handle, kept.Play.Id, kept.Moves)).Concat())
                        .LastOrDefaultAsync()
            )
            .Select(_ => Unit.Default)
            .Catch(Observable.Return(Unit.Default));

        IObservable<Unit> SendOne(ISocketHandle handle, string playId, IReadOnlyList<PlayMoveData> moves) =>
            handle
                .GameMoves(new MovesPlayMessage(playId, [.. moves]))
                .Do(_ => unsent.Set(playId, []))
                .Select(_ => Unit.Default)
                .Catch(
                    (SocketErrorException _) =>
                    {
                        // Refused: sending them again would be refused again, and the server's record stands.
                        unsent.Set(playId, []);
                        return Observable.Return(Unit.Default);
                    }
                );
    }
}
