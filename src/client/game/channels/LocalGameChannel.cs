/*
 * Carries out a play's operations directly on the record in Play, with no server involved in the
 * base implementations. An operation checks its arguments and disposal when called, and does its
 * work on subscription through OnSubscribe. The work builds a new record from Play and passes it
 * to Publish with the matching subject; joins and leaves go through Announce instead. Stickers and
 * phrases skip this path and are put on their streams at once.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Toravel.Pelorus;

/// <summary>The channel of a play that lives on the device only.</summary>
internal sealed class LocalGameChannel(IPlayData play, IGameTime time) : LocalGameChannelBase(play, time);

internal abstract class LocalGameChannelBase(IPlayData play, IGameTime time) : GameChannelBase(play)
{
    private readonly IGameTime gameTime = time ?? throw new ArgumentNullException(nameof(time));
    /// <summary>
    /// A set, so that a repeated join or leave can be told from a real change; its size is the
    /// count given in the results.
    /// </summary>
    private readonly HashSet<string> joinedPlayers = [];

    public sealed override IObservable<JoinPlayResult<IPlayData>> JoinGame(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        // Arguments are evaluated in order, so Add runs before Count is read: the first join
        // reports 1. Joining again with the same id still yields 1, but is not announced.
        return OnSubscribe(() =>
            Announce(
                joinedPlayers.Add(playerId),
                Joins,
                new JoinPlayResult<IPlayData>(Play, playerId, joinedPlayers.Count)
            )
        );
    }

    public sealed override IObservable<LeavePlayResult> LeaveGame(string playerId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        // Remove also runs before Count is read, so the last player to leave gets 0.
        return OnSubscribe(() =>
            Announce(joinedPlayers.Remove(playerId), Leaves, new LeavePlayResult(playerId, joinedPlayers.Count))
        );
    }

    public override IObservable<IPlayResult> MakeMove(PlayMoveData move)
    {
        ArgumentNullException.ThrowIfNull(move);
        // A missing time is filled in from the game clock at subscription, not at the call. A
        // missing player throws inside the deferred work, so it arrives as the stream's error.
        return OnSubscribe(() =>
            Publish(
                Play.Apply(
                    new MoveData(
                        move.PlayerId ?? throw new ArgumentException("The move names no player.", nameof(move)),
                        move.Fen,
                        move.San,
                        move.Time ?? gameTime.Now
                    )
                ),
                Moves
            )
        );
    }

    /// <summary>
    /// With three moves, the first two are kept and the clock is adjusted to the game time. A null
    /// or empty list yields null and publishes nothing.
    /// </summary>
    public override IObservable<IPlayResult?> CancelMove() =>
        OnSubscribe(() =>
            Play.Moves is { Count: > 0 and var count }
                ? Publish(Play.Take(count - 1).RewindTimeForward(gameTime), Moves)
                : null
        );

    public override IObservable<IPlayResult> FinishGame(IPlayOverResult? result, FinishGameOptions? options)
    {
        ArgumentNullException.ThrowIfNull(result);
        return OnSubscribe(() => Publish(Completed(result), Finishes));
    }

    public override IObservable<IPlayResult> ResignGame(string playerId, FinishGameOptions? options)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        // The result's PlayerId names the opponent, not the player who resigned.
        return OnSubscribe(() =>
            Publish(
                Completed(
                    new PlayOverResult { Reason = GameOverReason.Surrendered, PlayerId = Play.GetOpponentId(playerId) }
                ),
                Resignations
            )
        );
    }

    public sealed override void SendSticker(string playerId, StickerData sticker)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        ArgumentNullException.ThrowIfNull(sticker);
        this.ThrowIfDisposed();
        Stickers.OnNext(new StickerMessage(playerId, sticker));
    }

    public sealed override void SendPhrase(PhraseMessage message)
    {
        this.ThrowIfDisposed();
        Phrases.OnNext(message);
    }

    /// <summary>Nobody is there to answer.</summary>
    public sealed override IObservable<IDrawOfferData> SendDrawMessage(IDrawMessage message) =>
        Observable.Never<IDrawOfferData>();

    private static T Announce<T>(bool isNews, Subject<T> stream, T result)
    {
        if (isNews)
        {
            stream.OnNext(result);
        }

        return result;
    }

    /// <summary>
    /// Disposal is checked at the call, but the work runs once per subscription: subscribing twice
    /// to one MakeMove applies the move twice.
    /// </summary>
    private IObservable<T> OnSubscribe<T>(Func<T> work)
    {
        this.ThrowIfDisposed();
        return Observable.Defer(() => Observable.Return(work()));
    }

    private PlayData Completed(IPlayOverResult result) =>
        new(Play)
        {
            CompletedAt = gameTime.Now,
            Result = result,
            WhiteReward = new PlayRewardData(),
            BlackReward = new PlayRewardData(),
        };
}
