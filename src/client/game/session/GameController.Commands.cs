/*
 * Carries out what is asked of a running game: joining, leaving, ending it, offering a draw and
 * taking moves back. Each request passes through Command, which checks at the call and starts the
 * work on subscription. Joining brings the rules state up to the server's play, and finishing
 * settles the result before the channel is asked for a reward. A take-back stops the turn, undoes
 * the move in rules, channel and board, and then starts the turn loop again.
 */
using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

// What a player or a screen asks of a running game.
internal sealed partial class GameController
{
    public IObservable<Unit> JoinGame(string playerId) =>
        Command(playerId, () => channel.JoinGame(playerId).Do(joined => CatchUp(joined.Play)).SelectUnit());

    public IObservable<Unit> LeaveGame(string playerId) =>
        Command(playerId, () => channel.LeaveGame(playerId).SelectUnit());

    /// <summary>
    /// When the request fails, a result that is already known is raised again, and the error still
    /// reaches the caller.
    /// </summary>
    public IObservable<IPlayData> ResignGame(string playerId, FinishGameOptions? options) =>
        Command(
            playerId,
            () => channel.ResignGame(playerId, options).Do(_ => { }, _ => RepeatResult()).Select(answer => answer.Play)
        );

    public IObservable<IPlayData> FinishGame(string playerId, FinishGameOptions? options) =>
        Command(playerId, () => Finish(playerId, options));

    /// <summary>
    /// The answer to the player's own message is looked at too, so accepting an offer ends the game
    /// from here.
    /// </summary>
    public IObservable<IDrawOfferData> SendDrawMessage(DrawAction action) =>
        Command(() => channel.SendDrawMessage(new DrawMessage(Play.Id, action)).Do(OnDrawOffer));

    public IObservable<IDrawOfferData> OnDraw()
    {
        this.ThrowIfDisposed();
        return channel.OnDrawOffer();
    }

    public IObservable<bool> CancelMove()
    {
        logger.Info("CancelMove");

        // No turn runs meanwhile, so a subscriber that left halfway would leave the game standing.
        return Command(TakeBack).NonCancellable();
    }

    private IObservable<T> Command<T>(string playerId, Func<IObservable<T>> start)
    {
        ArgumentException.ThrowIfNullOrEmpty(playerId);
        return Command(start);
    }

    /// <summary>
    /// A disposed controller throws at once, while the work itself starts anew with each
    /// subscription.
    /// </summary>
    private IObservable<T> Command<T>(Func<IObservable<T>> start)
    {
        this.ThrowIfDisposed();
        return Observable.Defer(start);
    }

    /// <summary>Applies all missing moves but the last, which the start of the game shows.</summary>
    private void CatchUp(IPlayData joined)
    {
        var fen = Engine.GetState().GetFen();
        if (joined.Fen == fen)
        {
            // The game may have ended without a move while the connection was down.
            Play = joined.Result is null ? Play : KeepLocal(joined);
            return;
        }

        if (joined.Moves is not { Count: > 0 } moves)
        {
            throw new InvalidGameStateException("The play has no moves");
        }

        // A move's Fen is the position it was played from, so this finds the move that comes next.
        // With five moves and index 2, the loop below applies moves 2 and 3 and leaves 4; with
        // index 4 it applies none.
        var first = moves.FindLastIndex(move => move.Fen == fen);
        if (first < 0)
        {
            throw new InvalidGameStateException("Last move was not determined");
        }

        foreach (var move in moves.Skip(first).SkipLast(1))
        {
            Engine.ApplyMove(Move.Parse(move.San, Engine.GetState()));
        }

        Play = KeepLocal(joined);
    }

    /// <summary>The server's copy of the play, with what only the device knows of it, such as the rival's level.</summary>
    private PlayData KeepLocal(IPlayData joined) =>
        new(joined)
        {
            IsLocal = Play.IsLocal,
            HintsWithBot = Play.HintsWithBot,
            ExitAt = joined.ExitAt ?? Play.ExitAt,
            BotConfig = joined.BotConfig ?? Play.BotConfig,
            RivalLevel = joined.RivalLevel ?? Play.RivalLevel,
            GameMode = Play.GameMode,
        };

    private void RepeatResult()
    {
        if (gameOverEvent is not null)
        {
            OnGameFinish(gameOverEvent.Play);
        }
    }

    private IObservable<IPlayData> Finish(string playerId, FinishGameOptions? options)
    {
        logger.Info("[{0}()] gameOverEvent: {1}", nameof(FinishGame), gameOverEvent);
        // The result is kept in the field, so the next turn finds it as well and publishes it
        // instead of asking for a move.
        var over = gameOverEvent ??= DecideResult(timeOver: false);
        if (over is not null)
        {
            // Only a local player collects a reward from the server. Single throws if no player
            // has this id.
            if (Players.Single(player => player.Id == playerId) is not LocalPlayerController)
            {
                return Observable.Return(over.Play);
            }

            if (over.Play.GetReward(playerId) is not null)
            {
                logger.Info("The reward was reached - continue");
                return Observable.Return(over.Play);
            }
        }

        logger.Info("Receive a reward...");
        // Without a result from the rules the request goes out with null in its place.
        return channel.FinishGame(over?.ToPlayOverResult(), options).Select(answer => answer.Play);
    }

    private IObservable<bool> TakeBack()
    {
        // The permission is used up at once, so a second call during the take-back yields false.
        var allowed = undoMoveLocker;
        undoMoveLocker = false;
        if (!allowed || gameOverEvent is not null || Play.Moves is not { Count: > 0 and var count })
        {
            return Observable.Return(false);
        }

        var local = Players.OfType<LocalPlayerController>().Single().Color;
        // The only move so far is then the opponent's, and the player has none to take back.
        if (Engine.WhoseTurn == local && count == 1)
        {
            return Observable.Return(false);
        }

        // Asked for first: a channel that has no take-backs throws here, while the game is still whole.
        var answer = channel.CancelMove();
        if (Engine.UndoMove() is not { } move)
        {
            return Observable.Return(false);
        }

        // Stops the player's thinking or a move in progress before the board goes back.
        turn.Disposable = null;
        return Observable
            .Defer(() => Confirm(move, move.State, answer, Board.UndoMove(move)))
            .CatchIgnore(error => OnTakeBackError(move, error))
            .SelectMany(undone => OnTakenBack(undone, local));
    }

    private IObservable<bool> OnTakenBack(MoveResult undone, GameColor local)
    {
        if (IsDisposed || gameOverEvent is not null)
        {
            return Observable.Return(false);
        }

        Play = undone.Play;
        OnGameEvent(new UndoMoveGameEvent(undone.Move, Play));
        // Read before the next turn starts, since its listeners may change the play.
        var next = Play.WhoseTurn();
        OnTurnCompleted();
        // The turn just started has set the permission again, which the repeated call needs. If
        // White takes back after e4 e5, undoing e5 leaves Black to move, so e4 is undone too; if
        // Black has not replied yet, one step is enough.
        return next == local ? Observable.Return(true) : TakeBack();
    }

    /// <summary>Brings the rules state in line with the channel, so that the game can be started again.</summary>
    private void OnTakeBackError(IMove move, Exception error)
    {
        // The channel has already gone back and only a later step failed, so its play is taken
        // over. Otherwise the move undone in the rules is applied again.
        if (channel.Play.Fen == move.GetFen())
        {
            Play = channel.Play;
        }
        else
        {
            Engine.ApplyMove(move);
        }

        OnGameError(error);
    }
}
