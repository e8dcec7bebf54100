using System.Reactive;
using System.Reactive.Linq;
using Toravel.Net;

namespace Toravel.Pelorus;

/// <summary>The protocol of the namespace "/game". Every operation is cold, and none retries.</summary>
internal static class SocketApi
{
    public const string GameNamespace = "/game";

    public static IObservable<IPlayArenaResult> FindGame(this ISocketHandle socket, FindPlayMessage message) =>
        socket.Ask<PlayArenaResult>("find", message);

    public static IObservable<Unit> StopFindGame(this ISocketHandle socket, StopFindPlayMessage message) =>
        socket.Tell("stopFind", message);

    public static IObservable<IPlayArenaResult> OnGameReady(this ISocketHandle socket, string arenaId)
    {
        ArgumentException.ThrowIfNullOrEmpty(arenaId);
        return socket.On<PlayArenaResult>($"ready/{arenaId}");
    }

    public static IObservable<IMovePlayResult> GameMove(this ISocketHandle socket, MovePlayMessage message) =>
        socket.Ask<MovePlayResult>("move", message);

    public static IObservable<IMovePlayResult> GameMoves(this ISocketHandle socket, MovesPlayMessage message) =>
        socket.Ask<MovePlayResult>("moves", message);

    public static IObservable<IMovePlayResult> OnGameMove(this ISocketHandle socket, string playId) =>
        socket.OnPlay<MovePlayResult>("move", playId);

    public static IObservable<IJoinPlayResult> JoinGame(this ISocketHandle socket, string playId) =>
        socket.Ask<JoinPlayResult>("join", new PlayMessage(Require(playId)));

    public static IObservable<IJoinPlayResult> OnJoinGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<JoinPlayResult>("join", playId);

    public static IObservable<ILeavePlayResult> LeaveGame(this ISocketHandle socket, string playId) =>
        socket.Ask<LeavePlayResult>("leave", new PlayMessage(Require(playId)));

    public static IObservable<ILeavePlayResult> OnLeaveGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<LeavePlayResult>("leave", playId);

    public static IObservable<IFinishPlayResult> FinishGame(this ISocketHandle socket, FinishPlayMessage message) =>
        socket.Ask<FinishPlayResult>("finish", message);

    public static IObservable<IFinishPlayResult> OnFinishGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<FinishPlayResult>("finish", playId);

    public static IObservable<IFinishPlayResult> ResignGame(this ISocketHandle socket, ResignPlayMessage message) =>
        socket.Ask<FinishPlayResult>("resign", message);

    public static IObservable<IFinishPlayResult> OnResignGame(this ISocketHandle socket, string playId) =>
        socket.OnPlay<FinishPlayResult>("resign", playId);

    public static IObservable<Unit> SendSticker(
        this ISocketHandle socket,
        string playId,
        string playerId,
        IStickerData sticker
    )
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        ArgumentNullException.ThrowIfNull(sticker);
        return socket.Tell("act", new StickerMessage(playerId, sticker, Require(playId)));
    }

    public static IObservable<IStickerMessage> OnSticker(this ISocketHandle socket, string playId) =>
        socket
            .OnPlay<StickerMessage>("act", playId)
            .Where(message => message is { Type: "sticker", Sticker: not null });

    public static IObservable<Unit> SendPhrase(this ISocketHandle socket, IPhraseMessage message) =>
        socket.Tell("act", message);

    public static IObservable<IPhraseMessage> OnPhrase(this ISocketHandle socket, string playId) =>
        socket.OnPlay<PhraseMessage>("act", playId).Where(message => message is { Type: "phrase", PackId: not null });

    public static IObservable<IDrawOfferData> SendDrawMessage(this ISocketHandle socket, IDrawMessage message) =>
        socket.EmitAck<DrawResult>("draw", message).Select(result => result.DrawOffer);

    public static IObservable<IDrawOfferData> OnDrawOffer(this ISocketHandle socket, string playId) =>
        socket.OnPlay<DrawOfferData>("draw", playId);

    private static IObservable<T> Ask<T>(this ISocketHandle socket, string eventName, object message) =>
        socket.EmitAck<T>(eventName, message ?? throw new ArgumentNullException(nameof(message)));

    private static IObservable<Unit> Tell(this ISocketHandle socket, string eventName, object message) =>
        socket.Emit(eventName, message ?? throw new ArgumentNullException(nameof(message)));

    private static IObservable<T> OnPlay<T>(this ISocketHandle socket, string eventName, string playId) =>
        socket.On<T>($"{eventName}/{Require(playId)}");

    private static string Require(string playId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        return playId;
    }
}
