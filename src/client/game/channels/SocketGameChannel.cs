/*
 * Runs a play through the server: requests and pushes both end in updates of Play and in events on
 * the subjects that the On streams expose. Connect must come before most operations; it relays the
 * server's pushes until Disconnect or disposal. A request is sent through the socket, its answer
 * is moved to the main thread, Apply stores the new record, and Echo tells the listeners. When the
 * server refuses to end a play, the stored record is read over REST instead. Failures of the
 * connection and of pushes go to Errors.
 */
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Chess;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The channel of a real-time online play. Everything goes through the server, and counts once it has answered.</summary>
internal sealed class SocketGameChannel(IPlayData play, ISocketHandle socket, IRestClient client)
    : GameChannelBase(play)
{
    /// <summary>
    /// Used with RetryDelay for joining, moving and finishing. Leaving, resigning, draw messages
    /// and chat are not retried here.
    /// </summary>
    private const int Attempts = 3;

    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);

    private readonly ILogger logger = LogManager.GetLogger(typeof(SocketGameChannel));
    /// <summary>
    /// Holds the subscriptions made by Connect as well as chat messages still being sent, so that
    /// Disconnect ends both.
    /// </summary>
    private readonly CompositeDisposable disposables = [];
    /// <summary>
    /// Tells whether Connect has been called without a later Disconnect, not whether the socket is
    /// online; connectionLost follows the socket's state.
    /// </summary>
    private bool connected;
    private bool connectionLost;

    /// <summary>Starts listening to the connection and to what the server pushes for the play.</summary>
    public void Connect()
    {
        this.ThrowIfDisposed();
        if (connected)
        {
            return;
        }

        // Forgets a loss from before an earlier Disconnect, so that the first state other than
        // Connected is reported again.
        connectionLost = false;
        disposables.Add(
            OnMainThread(socket.StateChangedAsObservable())
                .Log("SocketStateChanged", logger)
                .SubscribeSafe(OnStateChanged)
        );
        Relay(OnMainThread(socket.OnJoinGame(Play.Id)), Joins, "OnJoinGame");
        Relay(OnMainThread(socket.OnLeaveGame(Play.Id)), Leaves, "OnLeaveGame");
        // Apply sits before the subject, so Play already holds the finished record when listeners
        // are told. The join and leave pushes above are passed on without touching Play.
        Relay(OnMainThread(socket.OnFinishGame(Play.Id)).Select(Apply), Finishes, "OnFinishGame");
        Relay(OnMainThread(socket.OnResignGame(Play.Id)).Select(Apply), Resignations, "OnResignGame");
        Relay(OnMainThread(socket.OnGameMove(Play.Id)).Select(Apply), Moves, "OnGameMove");
        Relay(OnMainThread(socket.OnSticker(Play.Id)), Stickers, "OnSticker");
        Relay(OnMainThread(socket.OnPhrase(Play.Id)), Phrases, "OnPhrase");
        Relay(OnMainThread(socket.OnDrawOffer(Play.Id)), DrawOffers, "OnDrawOffer");
        connected = true;
    }

    public void Disconnect()
    {
        this.ThrowIfDisposed();
        // Clear ends the subscriptions but leaves the collection usable for another Connect; after
        // Dispose, anything added would be disposed at once.
        disposables.Clear();
        connected = false;
    }

    public override IObservable<JoinPlayResult<IPlayData>> JoinGame(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        RequireReady();
        // The retry wraps only the socket request, so the steps below run once, for the answer
        // that succeeded. Play is updated before the echo, so that listeners read the new record.
        // The request carries the play's id and not playerId.
        return OnMainThread(socket.JoinGame(Play.Id).OnErrorRetry(Attempts, RetryDelay))
            .Do(answer => Play = Play.Apply(new PlayData(answer.Play)))
            .Do(answer => Echo(Joins, answer))
            .Log("JoinGame", logger);
    }

    public override IObservable<LeavePlayResult> LeaveGame(string playerId)
    {
        RequireReady();
        // The caller still gets the answer if the channel has been disposed meanwhile; only the
        // echo is left out.
        return OnMainThread(socket.LeaveGame(Play.Id)).Do(answer => Echo(Leaves, answer)).Log("LeaveGame", logger);
    }

    public override IObservable<IPlayResult> MakeMove(PlayMoveData move)
    {
        ArgumentNullException.ThrowIfNull(move);
        RequireReady();
        // A move equal to the last one on the record, in both position and notation, is already
        // there, for example through a push. It is answered with the present play: no request goes
        // out and Moves stays silent.
        if (Play.Moves is [.., var last] && (last.Fen, last.San) == (move.Fen, move.San))
        {
            return Observable.Return(new PlayResult(Play));
        }

        var message = new MovePlayMessage(Play.Id, move.PlayerId, move.Fen, move.San, move.Time);
        // Select(Apply) stores the server's record before Echo runs, so a listener to Moves that
        // reads Play finds the move in it.
        return OnMainThread(socket.GameMove(message).OnErrorRetry(Attempts, RetryDelay))
            .Select(Apply)
            .Do(result => Echo(Moves, result))
            .Log("MakeMove", logger);
    }

    /// <summary>
    /// The server decides the result itself, so the one given is not sent. A play that the server has not ended by the
    /// last attempt fails the finish: this device's clock may run ahead, and the screen then leaves the game.
    /// </summary>
    public override IObservable<IPlayResult> FinishGame(IPlayOverResult? result, FinishGameOptions? options)
    {
        RequireReady();
        // The retry surrounds the fallback too. If the server refuses and the stored play has no
        // result yet, ReadResultAsync throws, and the finish is requested again after the delay.
        var answer = OrStoredResult(socket.FinishGame(PlayMessages.Finish(Play.Id, options)))
            .OnErrorRetry(Attempts, RetryDelay);
        return OnMainThread(answer).Select(Apply).Do(finished => Echo(Finishes, finished)).Log("FinishGame", logger);
    }

    public override IObservable<IPlayResult> ResignGame(string playerId, FinishGameOptions? options)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        RequireReady();
        // Has the same fallback as finishing but no retry: a stored play without a result fails
        // the resignation at once.
        var answer = OrStoredResult(socket.ResignGame(PlayMessages.Resign(Play.Id, playerId, options)));
        return OnMainThread(answer)
            .Select(Apply)
            .Do(resigned => Echo(Resignations, resigned))
            .Log("ResignGame", logger);
    }

    public override void SendSticker(string playerId, StickerData sticker)
    {
        this.ThrowIfDisposed();
        // The player's own sticker appears on Stickers once the emit has yielded, so one that was
        // skipped or failed is not shown.
        Chat(
            socket.SendSticker(Play.Id, playerId, sticker),
            () => Stickers.OnNext(new StickerMessage(playerId, sticker)),
            "SendSticker"
        );
    }

    public override void SendPhrase(PhraseMessage message)
    {
        RequireReady();
        Chat(socket.SendPhrase(message), () => Phrases.OnNext(message), "SendPhrase");
    }

    public override IObservable<IDrawOfferData> SendDrawMessage(IDrawMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        RequireReady();
        // The server turns down what its rules forbid, such as a second offer in one move; the caller says why.
        return OnMainThread(socket.SendDrawMessage(message))
            .Log(new RefusalsAsWarnings<IDrawOfferData>("SendDrawMessage", logger));
    }

    /// <summary>
    /// Throws at the call itself, not through the returned stream.
    /// </summary>
    public override IObservable<IPlayResult?> CancelMove() => throw new NotSupportedException();

    protected override void DisposeManagedResources()
    {
        // The relays are ended before the base class is disposed, so that no push is passed on
        // while it shuts down.
        connected = false;
        disposables.Dispose();
        base.DisposeManagedResources();
    }

    /// <summary>
    /// Play and the flags have no lock, so the steps that change them must come after this call in
    /// a chain.
    /// </summary>
    private static IObservable<T> OnMainThread<T>(IObservable<T> source) => source.ObserveOn(MainThread.Scheduler);

    /// <summary>
    /// Checked when an operation is called; a Disconnect between the call and the subscription is
    /// not noticed here.
    /// </summary>
    private void RequireReady()
    {
        this.ThrowIfDisposed();
        RequireConnected(connected);
    }

    // An answer may outlive the channel, as that to leaving does.
    private void Echo<T>(Subject<T> stream, T answer)
    {
        if (!IsDisposed)
        {
            stream.OnNext(answer);
        }
    }

    /// <summary>
    /// An error in the pushes, including one thrown by Apply or by the checks of the protocol, goes
    /// to Errors and does not reach the subject as an error, which would finish it for all its
    /// listeners.
    /// </summary>
    private void Relay<T>(IObservable<T> pushes, Subject<T> stream, string name) =>
        disposables.Add(pushes.Log(name, logger).CatchIgnore(Errors.OnNext).SubscribeSafe(stream));

    private void OnStateChanged(SocketClientState state)
    {
        // Reports the change into loss and not each state: two states other than Connected in a
        // row raise one error, and a return to Connected arms it again.
        var wasLost = connectionLost;
        connectionLost = state != SocketClientState.Connected;
        if (connectionLost && !wasLost)
        {
            Errors.OnNext(new ConnectionLostException());
        }
    }

    /// <summary>
    /// Stores the new record and wraps that same record, so the result and Play agree.
    /// </summary>
    private IPlayResult Apply(MovePlayResult<PlayOverResult> update) => new PlayResult(Play = Play.Apply(update.Play));

    private IPlayResult Apply(FinishPlayResult<PlayData> update) => new PlayResult(Play = Play.Apply(update.Play));

    /// <summary>The server may refuse to end a play because it has ended it already; the stored play tells.</summary>
    private IObservable<FinishPlayResult<PlayData>> OrStoredResult(IObservable<FinishPlayResult<PlayData>> request) =>
        request.Catch(
            (SocketErrorException error) =>
                error is { Name: ErrorNames.Game, Type: ErrorTypes.InvalidValue }
                    ? RichObservable.FromTask<FinishPlayResult<PlayData>>(ReadResultAsync)
                    : Observable.Throw<FinishPlayResult<PlayData>>(error)
        );

    private async Task<FinishPlayResult<PlayData>> ReadResultAsync(CancellationToken cancellationToken)
    {
        // Asks over REST, apart from the socket that gave the refusal.
        var stored = (await Api.Play(client, Play.Id).GetAsync(cancellationToken)).Play;
        // The exception is what makes FinishGame try again. A stored result is wrapped like the
        // server's own answer, so both go through the same Apply.
        return stored.Result is null
            ? throw new InvalidGameStateException("the game was not completed yet")
            : new FinishPlayResult<PlayData>(new PlayData(stored));
    }

    /// <summary>
    /// Sends at once, without waiting for a subscriber. If the socket is offline the message is
    /// logged and dropped, not queued for later.
    /// </summary>
    private void Chat(IObservable<Unit> emit, Action showOwn, string name)
    {
        if (socket.State == SocketClientState.Connected)
        {
            // A failed emit is ignored and the own message is not shown. Since the subscription is
            // held in disposables, a Disconnect before the answer also keeps it from showing.
            disposables.Add(OnMainThread(emit).SubscribeSafe(_ => showOwn(), _ => { }));
        }
        else
        {
            logger.Info("socket state '{0}', {1} skipped", socket.State, name);
        }
    }

    /// <summary>Logs as the plain logger does, but a refusal of the server as a warning.</summary>
    private sealed class RefusalsAsWarnings<T>(string eventName, ILogger logger) : IObservableLogger<T>
    {
        private readonly ObservableLogger<T> plain = new(eventName, logger);

        public void LogSubscribe() => plain.LogSubscribe();

        public void LogError(Exception error)
        {
            // Covers refusals answered by the server; other failures, such as a timeout, keep the
            // plain logger's treatment.
            if (error is SocketErrorException)
            {
                logger.Warn(error, eventName + ": {message}", error.Message);
            }
            else
            {
                plain.LogError(error);
            }
        }

        public void LogNext(T value) => plain.LogNext(value);

        public void LogCompleted() => plain.LogCompleted();
    }
}
