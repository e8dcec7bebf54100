/*
 * Maps each operation of a play to a socket event with typed messages and answers. Requests go
 * through Ask, which expects an acknowledgement, or Tell, which yields no data; pushes come
 * through On, under an event name that includes the id of the play or arena. Checked runs inside
 * Select, so an answer that lacks a required part reaches the subscriber as an error instead of a
 * half-filled object. Ids tested by Require fail at the call, before anything is subscribed.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The protocol of the namespace "/game". Every operation is cold, and none retries.</summary>
internal static class SocketApi
{
    public const string GameNamespace = GameEvents.Namespace;

    public static IObservable<FindPlayResult<PlayData>> FindGame(this ISocketHandle socket, FindPlayMessage message) =>
        socket.Ask<FindPlayResult<PlayData>>(GameEvents.Find, message).Select(Checked);

    public static IObservable<Unit> StopFindGame(this ISocketHandle socket, StopFindMessage message) =>
        socket.Tell(GameEvents.StopFind, message);

    /// <summary>
    /// Listens under the arena's id rather than a play's, so the caller needs the arena that the
    /// answer to FindGame carries.
    /// </summary>
    public static IObservable<FindPlayResult<PlayData>> OnGameReady(this ISocketHandle socket, string arenaId)
    {
        ArgumentException.ThrowIfNullOrEmpty(arenaId);
        return socket.On<FindPlayResult<PlayData>>(GameEvents.For(GameEvents.Ready, arenaId)).Select(Checked);
    }

    public static IObservable<MovePlayResult<PlayOverResult>> GameMove(
        this ISocketHandle socket,
        MovePlayMessage message
    ) => socket.Ask<MovePlayResult<PlayOverResult>>(GameEvents.Move, message).Select(Checked);

    /// <summary>
    /// Sends several moves in one request and gets the same kind of answer as a single move, so
    /// callers can apply both alike.
    /// </summary>
    public static IObservable<MovePlayResult<PlayOverResult>> GameMoves(
        this ISocketHandle socket,
        MovesPlayMessage message
    ) => socket.Ask<MovePlayResult<PlayOverResult>>(GameEvents.Moves, message).Select(Checked);

    /// <summary>
    /// Uses the same event constant as the request in GameMove, but with the play's id built into
    /// the name, so that moves of other plays do not arrive here.
    /// </summary>
    public static IObservable<MovePlayResult<PlayOverResult>> OnGameMove(this ISocketHandle socket, string playId) =>
        socket.OnPlay<MovePlayResult<PlayOverResult>>(GameEvents.Move, playId).Select(Checked);

    /// <summary>
    /// The message names the play and no player. The answer is read as the concrete PlayData, and
    /// Checked turns it into a result over IPlayData.
    /// </summary>
    public static IObservable<JoinPlayResult<IPlayData>> JoinGame(this ISocketHandle socket, string playId) =>
        socket.Ask<JoinPlayResult<PlayData>>(GameEvents.Join, new PlayMessage(Require(playId))).Select(Checked);

    public static IObservable<JoinPlayResult<IPlayData>> OnJoinGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<JoinPlayResult<PlayData>>(GameEvents.Join, playId).Select(Checked);

    public static IObservable<LeavePlayResult> LeaveGame(this ISocketHandle socket, string playId) =>
        socket.Ask<LeavePlayResult>(GameEvents.Leave, new PlayMessage(Require(playId)));

    public static IObservable<LeavePlayResult> OnLeaveGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<LeavePlayResult>(GameEvents.Leave, playId);

    public static IObservable<FinishPlayResult<PlayData>> FinishGame(
        this ISocketHandle socket,
        FinishPlayMessage message
    ) => socket.Ask<FinishPlayResult<PlayData>>(GameEvents.Finish, message).Select(Checked);

    public static IObservable<FinishPlayResult<PlayData>> OnFinishGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<FinishPlayResult<PlayData>>(GameEvents.Finish, playId).Select(Checked);

    public static IObservable<FinishPlayResult<PlayData>> ResignGame(
        this ISocketHandle socket,
        ResignPlayMessage message
    ) => socket.Ask<FinishPlayResult<PlayData>>(GameEvents.Resign, message).Select(Checked);

    public static IObservable<FinishPlayResult<PlayData>> OnResignGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<FinishPlayResult<PlayData>>(GameEvents.Resign, playId).Select(Checked);

    /// <summary>
    /// Stickers and phrases travel under the same event, Act, so a receiver has to tell them apart
    /// by their content.
    /// </summary>
    public static IObservable<Unit> SendSticker(
        this ISocketHandle socket,
        string playId,
        string playerId,
        StickerData sticker
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        ArgumentNullException.ThrowIfNull(sticker);
        // Require is evaluated while the message is being built, so an empty play id throws here
        // and not on subscription.
        return socket.Tell(GameEvents.Act, new StickerMessage(playerId, sticker, Require(playId)));
    }

    /// <summary>
    /// Phrases arrive under this event too, and are filtered out by Type. A sticker message without
    /// its sticker is dropped silently, where Checked would have raised an error and ended the
    /// stream.
    /// </summary>
    public static IObservable<StickerMessage> OnSticker(this ISocketHandle socket, string playId) =>
        socket
            .OnPlay<StickerMessage>(GameEvents.Act, playId)
            .Where(message => message is { Type: StickerMessage.Kind, Sticker: not null });

    public static IObservable<Unit> SendPhrase(this ISocketHandle socket, PhraseMessage message) =>
        socket.Tell(GameEvents.Act, message);

    /// <summary>
    /// The counterpart of OnSticker on the same event: it lets through messages of the phrase kind
    /// that name a pack, and drops the rest without an error.
    /// </summary>
    public static IObservable<PhraseMessage> OnPhrase(this ISocketHandle socket, string playId) =>
        socket
            .OnPlay<PhraseMessage>(GameEvents.Act, playId)
            .Where(message => message is { Type: PhraseMessage.Kind, PackId: not null });

    /// <summary>
    /// The acknowledgement wraps the offer in a DrawResult; callers get the offer alone, in the
    /// type that OnDrawOffer yields for pushes.
    /// </summary>
    public static IObservable<IDrawOfferData> SendDrawMessage(this ISocketHandle socket, IDrawMessage message) =>
        socket.EmitAck<DrawResult>(GameEvents.Draw, message).Select(result => result.DrawOffer);

    /// <summary>
    /// IObservable is covariant, so the stream of DrawOfferData serves as one of IDrawOfferData
    /// without a conversion step.
    /// </summary>
    public static IObservable<IDrawOfferData> OnDrawOffer(this ISocketHandle socket, string playId) =>
        socket.OnPlay<DrawOfferData>(GameEvents.Draw, playId);

    /// <summary>
    /// The null test is part of the argument, so a missing message throws when the operation is
    /// called, not when it is subscribed.
    /// </summary>
    private static IObservable<T> Ask<T>(this ISocketHandle socket, string eventName, object message) =>
        socket.EmitAck<T>(eventName, message ?? throw new ArgumentNullException(nameof(message)));

    private static IObservable<Unit> Tell(this ISocketHandle socket, string eventName, object message) =>
        socket.Emit(eventName, message ?? throw new ArgumentNullException(nameof(message)));

    /// <summary>
    /// The play's id becomes part of the event name; an empty one would listen to a name that
    /// belongs to no play, hence Require.
    /// </summary>
    private static IObservable<T> OnPlay<T>(this ISocketHandle socket, string eventName, string playId) =>
        socket.On<T>(GameEvents.For(eventName, Require(playId)));

    // A search's answer is of no use without its room, and an update without the play.
    private static FindPlayResult<PlayData> Checked(FindPlayResult<PlayData> answer) =>
        answer.Arena is null ? throw new PropertyNullException(nameof(answer.Arena)) : answer;

    private static MovePlayResult<PlayOverResult> Checked(MovePlayResult<PlayOverResult> update) =>
        update.Play is null ? throw new PropertyNullException(nameof(update.Play)) : update;

    private static FinishPlayResult<PlayData> Checked(FinishPlayResult<PlayData> update) =>
        update.Play is null ? throw new PropertyNullException(nameof(update.Play)) : update;

    /// <summary>
    /// Builds a new result because JoinPlayResult of PlayData does not convert to one of IPlayData.
    /// The play is tested first, so an answer that lacks both the play and the player reports Play.
    /// </summary>
    private static JoinPlayResult<IPlayData> Checked(JoinPlayResult<PlayData> update) =>
        update switch
        {
            { Play: null } => throw new PropertyNullException(nameof(update.Play)),
            { PlayerId: null } => throw new PropertyNullException(nameof(update.PlayerId)),
            _ => new(update.Play, update.PlayerId, update.Count),
        };

    /// <summary>
    /// Returns the id so that the test can stand inside an expression. Null throws
    /// ArgumentNullException, and an empty string throws ArgumentException.
    /// </summary>
    private static string Require(string playId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        return playId;
    }
}
