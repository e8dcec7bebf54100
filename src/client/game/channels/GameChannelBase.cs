/*
 * Holds a play's latest record and one subject for each kind of event, as the common ground of the
 * game channels. Derived classes carry out the actions and push what happens into the protected
 * subjects, while listeners subscribe through the On methods. Publish is the way to change the
 * record and announce it in one step. Disposal completes the streams, and after it the On methods
 * throw.
 */
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>The play's current record and the streams that every channel has.</summary>
internal abstract class GameChannelBase(IPlayData play) : DisposableObject, IGameChannel
{
    public IPlayData Play { get; protected set; } = play ?? throw new ArgumentNullException(nameof(play));

    /// <summary>
    /// Errors travel as ordinary values, so a reported failure does not end the stream and later
    /// ones still get through.
    /// </summary>
    protected Subject<Exception> Errors { get; } = new();
    protected Subject<JoinPlayResult<IPlayData>> Joins { get; } = new();
    protected Subject<LeavePlayResult> Leaves { get; } = new();
    protected Subject<IPlayResult> Finishes { get; } = new();
    protected Subject<IPlayResult> Resignations { get; } = new();
    protected Subject<IPlayResult> Moves { get; } = new();
    protected Subject<StickerMessage> Stickers { get; } = new();
    protected Subject<PhraseMessage> Phrases { get; } = new();
    protected Subject<IDrawOfferData> DrawOffers { get; } = new();

    /// <summary>
    /// This and the methods below hand out live subjects that replay nothing: a listener hears only
    /// what comes after it subscribes, and reads Play for the present state.
    /// </summary>
    public IObservable<Exception> OnError() => WhileAlive(Errors);

    public IObservable<JoinPlayResult<IPlayData>> OnGameJoin() => WhileAlive(Joins);

    public IObservable<LeavePlayResult> OnGameLeave() => WhileAlive(Leaves);

    public IObservable<IPlayResult> OnGameFinish() => WhileAlive(Finishes);

    public IObservable<IPlayResult> OnGameResign() => WhileAlive(Resignations);

    public IObservable<IPlayResult> OnGameMove() => WhileAlive(Moves);

    public IObservable<StickerMessage> OnSticker() => WhileAlive(Stickers);

    public IObservable<PhraseMessage> OnPhrase() => WhileAlive(Phrases);

    public IObservable<IDrawOfferData> OnDrawOffer() => WhileAlive(DrawOffers);

    public abstract IObservable<JoinPlayResult<IPlayData>> JoinGame(string playerId);

    public abstract IObservable<LeavePlayResult> LeaveGame(string playerId);

    public abstract IObservable<IPlayResult> MakeMove(PlayMoveData move);

    public abstract IObservable<IPlayResult> FinishGame(IPlayOverResult? result, FinishGameOptions? options);

    public abstract IObservable<IPlayResult> ResignGame(string playerId, FinishGameOptions? options);

    public abstract void SendSticker(string playerId, StickerData sticker);

    public abstract void SendPhrase(PhraseMessage message);

    public abstract IObservable<IDrawOfferData> SendDrawMessage(IDrawMessage message);

    public abstract IObservable<IPlayResult?> CancelMove();

    /// <summary>
    /// The caller passes its own flag, since this class keeps no state about the connection.
    /// </summary>
    protected static void RequireConnected(bool connected)
    {
        if (!connected)
        {
            throw new InvalidOperationException("don't connected yet");
        }
    }

    /// <summary>Makes the record the current one, and tells the stream's subscribers.</summary>
    protected IPlayResult Publish(IPlayData record, Subject<IPlayResult> stream)
    {
        // Play is set before the stream is told, so a subscriber that reads Play in its handler
        // already finds the new record.
        var result = new PlayResult(Play = record);
        stream.OnNext(result);
        return result;
    }

    // Whoever still listens hears the end, so that one who waits for a move or a result fails instead of hanging.
    protected override void DisposeManagedResources()
    {
        End(Errors);
        End(Joins);
        End(Leaves);
        End(Finishes);
        End(Resignations);
        End(Moves);
        End(Stickers);
        End(Phrases);
        End(DrawOffers);
    }

    private static void End<T>(Subject<T> stream)
    {
        // Completion has to come first: disposing a subject drops its observers without a word,
        // and they would wait for good.
        stream.OnCompleted();
        stream.Dispose();
    }

    private Subject<T> WhileAlive<T>(Subject<T> stream)
    {
        // The check runs when the stream is asked for, not at subscription, so a caller learns at
        // once that the channel is gone.
        this.ThrowIfDisposed();
        return stream;
    }
}
