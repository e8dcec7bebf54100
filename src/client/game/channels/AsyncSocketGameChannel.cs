/*
 * Plays an online game locally first and sends each move to the server through a queue. MakeMove
 * lets the base class apply the move and then pushes it; FinishGame and ResignGame wait for the
 * queue, ask the server and publish its answer. Connect must come before any of these. Refused
 * moves and a lost network both arrive on the Errors stream.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// The channel of an online play whose moves never wait for the network: they count at once, and are sent in the
/// background. Only the end of the play waits for the server.
/// </summary>
internal sealed class AsyncSocketGameChannel : LocalGameChannelBase
{
    private readonly ISocketHandle socket;
    private readonly PlaySynchronizationQueue syncQueue;
    private bool connected;

    public AsyncSocketGameChannel(IPlayData play, ISocketHandle socket, IGameTime time)
        : base(play, time)
    {
        this.socket = socket ?? throw new ArgumentNullException(nameof(socket));
        // The queue must leave the socket open, as finishing and resigning use it too and this
        // class does not dispose it.
        syncQueue = new(play, socket, disposeSocket: false);
        syncQueue.Refused += Errors.OnNext;
    }

    public void Connect()
    {
        this.ThrowIfDisposed();
        // The flag keeps a repeated call from adding the handler twice, which would report each
        // loss of network twice.
        if (!connected)
        {
            InternetReachability.ReachabilityChanged += OnReachabilityChanged;
            connected = true;
        }
    }

    public void Disconnect()
    {
        this.ThrowIfDisposed();
        StopListening();
    }

    public override IObservable<IPlayResult> MakeMove(IPlayMoveData move)
    {
        ArgumentNullException.ThrowIfNull(move);
        RequireConnected(connected);
        return base.MakeMove(move)
            .Do(result =>
            {
                // Sends the move as the updated record holds it, with the time stored there. If
                // the record has no such move, nothing is queued.
                if (result.Play.FindNextMove(move.Fen) is { } stored)
                {
                    syncQueue.Push(new PlayMoveData(stored.PlayerId, stored.Fen, stored.San, stored.Time));
                }
            });
    }

    public override IObservable<IPlayResult> FinishGame(IPlayOverResult? result, FinishGameOptions? options) =>
        AfterAllMoves(socket.FinishGame(new FinishPlayMessage(Play.Id, options)), Finishes);

    public override IObservable<IPlayResult> ResignGame(string playerId, FinishGameOptions? options) =>
        AfterAllMoves(socket.ResignGame(new ResignPlayMessage(Play.Id, playerId, options)), Resignations);

    /// <summary>The server has the move, or soon will, and cannot take it back.</summary>
    public override IObservable<IPlayResult?> CancelMove() => throw new NotSupportedException();

    protected override void DisposeManagedResources()
    {
        // The queue and the network handler both write to Errors, so they stop before the base
        // class ends that stream.
        syncQueue.Dispose();
        StopListening();
        base.DisposeManagedResources();
    }

    /// <summary>
    /// The turn is held until the request completes, fails or is unsubscribed. Conclude then fits
    /// the record to the answer: with 12 moves here and 10 in the answer, the first 10 are kept; an
    /// answer without moves keeps all 12.
    /// </summary>
    private IObservable<IPlayResult> AfterAllMoves(IObservable<IFinishPlayResult> request, Subject<IPlayResult> stream)
    {
        RequireConnected(connected);
        return syncQueue
            .Wait()
            .SelectMany(turn => request.Finally(turn.Dispose))
            .ObserveOn(MainThread.Scheduler)
            .Select(answer => Publish(Conclude(answer.Play), stream));
    }

    /// <summary>Moves that the server has refused are no part of the finished game.</summary>
    private IPlayData Conclude(IFinishPlayData final) =>
        (final.Moves is { } moves && moves.Count < Play.Moves?.Count ? Play.Take(moves.Count) : Play).Apply(final);

    private void StopListening()
    {
        if (connected)
        {
            InternetReachability.ReachabilityChanged -= OnReachabilityChanged;
            connected = false;
        }
    }

    private void OnReachabilityChanged(bool isReachable)
    {
        if (!isReachable)
        {
            // Only the loss is reported; the return of the network passes silently.
            Errors.OnNext(new TimeoutException());
        }
    }
}
