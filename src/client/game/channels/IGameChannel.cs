namespace Toravel.Pelorus;

/// <summary>
/// The transport of one play, used from the main thread. The members that begin with On are long-lived streams that
/// replay nothing; the operations do their work when subscribed, and yield once.
/// </summary>
internal interface IGameChannel : IDisposable
{
    IPlayData Play { get; }

    /// <summary>Failures that answer no call, such as a lost connection.</summary>
    IObservable<Exception> OnError();

    IObservable<JoinPlayResult<IPlayData>> OnGameJoin();

    IObservable<LeavePlayResult> OnGameLeave();

    IObservable<IPlayResult> OnGameFinish();

    IObservable<IPlayResult> OnGameResign();

    /// <summary>A move was made or taken back.</summary>
    IObservable<IPlayResult> OnGameMove();

    /// <summary>The stickers of both sides.</summary>
    IObservable<StickerMessage> OnSticker();

    IObservable<PhraseMessage> OnPhrase();

    /// <summary>The opponent's draw messages.</summary>
    IObservable<IDrawOfferData> OnDrawOffer();

    IObservable<JoinPlayResult<IPlayData>> JoinGame(string playerId);

    IObservable<LeavePlayResult> LeaveGame(string playerId);

    IObservable<IPlayResult> MakeMove(PlayMoveData move);

    IObservable<IPlayResult> FinishGame(IPlayOverResult? result, FinishGameOptions? options);

    IObservable<IPlayResult> ResignGame(string playerId, FinishGameOptions? options);

    void SendSticker(string playerId, StickerData sticker);

    void SendPhrase(PhraseMessage message);

    IObservable<IDrawOfferData> SendDrawMessage(IDrawMessage message);

    /// <summary>Takes the last move back. Yields null when there is none.</summary>
    /// <exception cref="NotSupportedException">The server keeps the play.</exception>
    IObservable<IPlayResult?> CancelMove();
}
