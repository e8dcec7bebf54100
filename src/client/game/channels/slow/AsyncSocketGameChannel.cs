using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>
/// The channel of a slow online play. A move counts on the device at once and goes to the server in the background,
/// so that it never waits for the network; a finish or a resignation goes after every move before it. The server
/// judges the moves and plays the bot, whose moves come back in its answers and pushes.
/// </summary>
internal sealed class AsyncSocketGameChannel : LocalGameChannelBase, IGameChannel
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(AsyncSocketGameChannel));
    private readonly CompositeDisposable connection = [];
    private readonly ISocketHandle socket;
    private readonly ReachabilityState reachability;
    private readonly PlaySynchronizationQueue syncQueue;
    private readonly ReplaySubject<Exception> refusal = new(1);
    private bool connected;

    /// <param name="play">The play with the moves that the device has not sent yet, as <see cref="Restore"/> gives it.</param>
    /// <param name="pending">Those moves, oldest first; they go out first.</param>
    /// <param name="scheduler">Counts the queue's waits.</param>
    public AsyncSocketGameChannel(
        IPlayData play,
        ISocketHandle socket,
        IGameTime time,
        ReachabilityState reachability,
        IScheduler scheduler,
        IUnsentMoves? unsent = null,
        IReadOnlyList<PlayMoveData>? pending = null
    )
        : base(play, time)
    {
        this.socket = socket ?? throw new ArgumentNullException(nameof(socket));
        this.reachability = reachability ?? throw new ArgumentNullException(nameof(reachability));
        syncQueue = new(play, socket, scheduler, unsent, pending);
    }

    /// <summary>
    /// The play as the device last saw it: the server's record, and after it the moves that the device kept because
    /// the server had not confirmed them. Kept moves that no longer follow on from the record are forgotten.
    /// </summary>
    public static (IPlayData Play, IReadOnlyList<PlayMoveData> Pending) Restore(IPlayData play, IUnsentMoves unsent)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(unsent);
        var kept = unsent.Get(play.Id);
        var first = kept.ToList().FindLastIndex(move => move.Fen == play.Fen);
        if (first < 0 || play.Result is not null)
        {
            unsent.Set(play.Id, []);
            return (play, []);
        }

        var pending = kept.Skip(first).ToList();
        var moves = pending.Select(move => new MoveData(
            move.PlayerId!,
            move.Fen,
            move.San,
            move.Time ?? play.GetMoveBeginTime()
        ));
        try
        {
            return (play.Apply(moves), pending);
        }
        catch (Exception damaged) when (damaged is InvalidGameStateException or ArgumentException)
        {
            // A file that the device cannot read back must not keep the play from opening.
            LogManager.GetLogger(typeof(AsyncSocketGameChannel)).Warn(damaged, "Unsent moves of {0} dropped", play.Id);
            unsent.Set(play.Id, []);
            return (play, []);
        }
    }

    /// <summary>Listens to the network, and to the server's word on the play.</summary>
    public void Connect()
    {
        this.ThrowIfDisposed();
        if (connected)
        {
            return;
        }

        reachability.Changed += OnReachabilityChanged;
        connection.Add(Disposable.Create(() => reachability.Changed -= OnReachabilityChanged));
        var pushed = socket
            .OnGameMove(Play.Id)
            .Log("OnGameMove", logger)
            .Catch(Observable.Never<MovePlayResult<PlayOverResult>>());
        var updates = syncQueue.Synced.Merge(pushed).Merge(CatchUps()).ObserveOn(MainThread.Scheduler);
        connection.Add(updates.SubscribeSafe(update => Merge(update.Play), RaiseError));
        connection.Add(syncQueue.Refused.ObserveOn(MainThread.Scheduler).SubscribeSafe(refusal.OnNext));
        connected = true;
    }

    /// <summary>
    /// The failures, and the server's refusal of the moves: that may come before the game listens, as the moves that
    /// the device kept go out as soon as the channel is connected.
    /// </summary>
    IObservable<Exception> IGameChannel.OnError() => OnError().Merge(refusal);

    public void Disconnect()
    {
        this.ThrowIfDisposed();
        connection.Clear();
        connected = false;
    }

    public override IObservable<IPlayResult> MakeMove(PlayMoveData move)
    {
        ArgumentNullException.ThrowIfNull(move);
        this.ThrowIfDisposed();
        RequireConnected(connected);

        // The server's moves, the bot's among them, are on the record already and come back from the board.
        if (Play.Moves is [.., var last] && (last.Fen, last.San) == (move.Fen, move.San))
        {
            return Observable.Return(new PlayResult(Play));
        }

        return base.MakeMove(move).Do(Send);
    }

    /// <summary>The server keeps the play, and takes back no move.</summary>
    public override IObservable<IPlayResult?> CancelMove() => throw new NotSupportedException();

    public override IObservable<IPlayResult> FinishGame(IPlayOverResult? result, FinishGameOptions? options)
    {
        this.ThrowIfDisposed();
        RequireConnected(connected);
        return AfterMoves(() => socket.FinishGame(PlayMessages.Finish(Play.Id, options)))
            .Select(answer => Publish(Play.Apply(answer.Play), Finishes))
            .Log("FinishGame", logger);
    }

    public override IObservable<IPlayResult> ResignGame(string playerId, FinishGameOptions? options)
    {
        this.ThrowIfDisposed();
        RequireConnected(connected);
        return AfterMoves(() => socket.ResignGame(PlayMessages.Resign(Play.Id, playerId, options)))
            .Select(answer => Publish(Play.Apply(answer.Play), Resignations))
            .Log("ResignGame", logger);
    }

    /// <remarks>The moves not sent yet stay with the play on the device, and go out when it is opened again.</remarks>
    protected override void DisposeManagedResources()
    {
        connected = false;
        connection.Dispose();
        syncQueue.Dispose();
        refusal.OnCompleted();
        refusal.Dispose();
        base.DisposeManagedResources();
    }

    /// <summary>The request, once every move before it is on the server; none is sent meanwhile.</summary>
    private IObservable<FinishPlayResult<PlayData>> AfterMoves(Func<IObservable<FinishPlayResult<PlayData>>> request) =>
        syncQueue
            .Wait()
            .SelectMany(held => Observable.Using(() => held, _ => request()))
            .ObserveOn(MainThread.Scheduler);

    private void Send(IPlayResult result)
    {
        var number = Fen.GetSerialMoveNumber(result.Play.Fen) - 1;
        if (result.Play.Moves?.LastOrDefault(move => Fen.GetSerialMoveNumber(move.Fen) == number) is { } made)
        {
            syncQueue.Push(new PlayMoveData(made.PlayerId, made.Fen, made.San, made.Time));
        }
    }

    /// <summary>
    /// Takes what the server has beyond the device: the bot's reply. The device's own moves that are still on their way
    /// stay; a record that departs from them is an error of the play, which is then read again.
    /// </summary>
    private void Merge(MovePlayData<PlayOverResult> update)
    {
        if (IsDisposed || update.Moves is not { } moves || moves.Count <= (Play.Moves?.Count ?? 0))
        {
            return;
        }

        try
        {
            Publish(Play.Apply(update), Moves);
        }
        catch (InvalidFenException departed)
        {
            RaiseError(departed);
        }
    }

    /// <summary>
    /// The server's record each time the socket is back after a loss: what it pushed meanwhile, such as the bot's
    /// reply, never arrived. A read that fails waits for the next time.
    /// </summary>
    private IObservable<MovePlayResult<PlayOverResult>> CatchUps() =>
        socket
            .StateChangedAsObservable()
            .Scan(
                (IsLost: false, IsBack: false),
                (was, state) => state == SocketClientState.Connected ? (false, was.IsLost) : (true, false)
            )
            .Where(change => change.IsBack)
            .SelectMany(_ =>
                socket
                    .JoinGame(Play.Id)
                    .Select(joined => ToUpdate(joined.Play))
                    .Log("CatchUp", logger)
                    .Catch(Observable.Empty<MovePlayResult<PlayOverResult>>())
            );

    private static MovePlayResult<PlayOverResult> ToUpdate(IPlayData play) =>
        new(
            new(
                play.Id,
                play.Fen,
                play.Moves.AsMoveData(),
                play.WhiteLeftTime,
                play.BlackLeftTime,
                play.Result as PlayOverResult
            )
        );

    private void OnReachabilityChanged(bool isReachable)
    {
        if (!isReachable)
        {
            RaiseError(new TimeoutException("The server is out of reach."));
        }
    }

    private void RaiseError(Exception error)
    {
        if (!IsDisposed)
        {
            Errors.OnNext(error);
        }
    }
}
