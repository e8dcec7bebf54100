/*
 * Passes every game event through one gate, which prepares it, updates the play and publishes it.
 * While a move is in flight the gate queues other events, and the event that ends the move lets
 * them out in order. A result takes its own path: moves missing from the board are shown first,
 * then the result is published and the streams complete. Errors release the gate, so that a result
 * can still come through. The flag that permits take-backs follows from pairs of published events.
 */
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Toravel.Chess;

namespace Toravel.Pelorus;

// The order of events. Whoever hears one may dispose the controller, so the steps afterwards check for that.
internal sealed partial class GameController
{
    private readonly Queue<IGameEvent> eventsQueue = [];

    /// <summary>Holds events back while a move is in flight. It has nothing to do with threads.</summary>
    private bool eventsLocked;
    /// <summary>
    /// Compared with the next event to decide on take-backs, and read after a refused move to see
    /// whether the game is over.
    /// </summary>
    private IGameEvent? lastPublished;

    /// <summary>A take-back is allowed.</summary>
    private bool undoMoveLocker;

    private void OnGameEvent(IGameEvent gameEvent)
    {
        if (IsDisposed)
        {
            return;
        }

        logger.Info("OnGameEvent(): {0}", gameEvent.ToString());
        // PassLock also changes the lock, so it must be called just once for each attempt to
        // handle an event.
        if (!PassLock(gameEvent))
        {
            logger.Info("Game events are locked - add the event to the queue");
            eventsQueue.Enqueue(gameEvent);
            return;
        }

        modules.ForEach(module => module.PreProcessGameEvent(this, gameEvent));
        processor.PreProcessGameEvent(this, gameEvent);
        switch (gameEvent)
        {
            case GameOverEvent over:
                OnGameOver(over);
                // OnGameOver publishes the event itself, perhaps only after a missed move, and
                // clears the queue.
                return;
            case EndMoveGameEvent moved:
                OnMoveEnded(moved);
                break;
        }

        Publish(gameEvent);
        // Takes one event; the nested call takes the next, until the queue is empty or a queued
        // BeginMoveGameEvent locks it again.
        if (!eventsLocked && eventsQueue.TryDequeue(out var queued))
        {
            logger.Info("Handle the event from the queue");
            OnGameEvent(queued);
        }
    }

    private bool PassLock(IGameEvent gameEvent)
    {
        if (gameEvent is StartGameEvent)
        {
            eventsQueue.Clear();
        }

        // A draw accepted during a move shows the effect: the result waits in the queue,
        // EndMoveGameEvent opens the lock and is published, and the result follows.
        var releases = gameEvent is StartGameEvent or NextTurnGameEvent or EndMoveGameEvent or InvalidMoveGameEvent;
        if (eventsLocked && !releases)
        {
            return false;
        }

        // Only a beginning move closes the lock. A second one that arrives while it is closed has
        // been turned away above.
        eventsLocked = gameEvent is BeginMoveGameEvent;
        return true;
    }

    private void OnMoveEnded(EndMoveGameEvent moved)
    {
        // Set before publishing, so that listeners already find the move in the play.
        Play = moved.Play;
        if (GetPlayer(moved.Move.Player).Timer is { Type: not GameTimerType.PerTurn } bank)
        {
            bank.Update();
        }

        if (moved.Move is { IsInCheck: true, IsCheckmate: false })
        {
            // Queued rather than raised here, so that the check is heard after the move that gave
            // it. Checkmate is left to the result.
            eventsQueue.Enqueue(new CheckGameEvent(moved.Move.Player.GetOpponent(), Play));
        }
    }

    private void OnGameFinish(IPlayData finished)
    {
        if (finished.GetGameOverEvent() is { } result)
        {
            Play = finished;
            // The field is set even if the lock holds the event back, so other steps already know
            // that the game is decided.
            OnGameEvent(gameOverEvent = result);
        }
        else
        {
            logger.Warn("The notice that play {0} is finished has no result", finished.Id);
        }
    }

    private void OnDrawOffer(IDrawOfferData offer)
    {
        if (offer.Status == DrawAction.Accept)
        {
            OnGameEvent(gameOverEvent = new(GameResult.AgreedDraw(), Play));
        }
    }

    private void OnGameOver(GameOverEvent over)
    {
        turn.Disposable = null;
        gameOverEvent = over;
        Play = over.Play;
        // Once the missed move is shown the same event comes back here, so several missed moves
        // are played one after another before the result appears.
        if (Play.FindNextMove(Engine.GetState().GetFen()) is { } missed)
        {
            ShowMissedMove(missed, over);
            return;
        }

        eventsQueue.Clear();
        Publish(over);
        // A listener may have disposed the controller on hearing the result.
        if (!IsDisposed)
        {
            logger.Info("OnGameCompleted()");
            channelSubscriptions.Clear();
            Halt();
            WhileAlive(errorsSubject)?.OnCompleted();
            WhileAlive(eventsSubject)?.OnCompleted();
        }
    }

    /// <summary>The final record holds the move already, so the channel is not asked.</summary>
    private void ShowMissedMove(IMoveData missed, GameOverEvent over)
    {
        eventsLocked = true;
        var shown = Observable.Defer(() =>
        {
            var move = Move.Parse(missed.San, Engine.GetState());
            return Board.ApplyMove(move).LastOrDefaultAsync().Do(_ => Engine.ApplyMove(move));
        });
        // The sequence yields no events; what counts is its end, which opens the lock and raises
        // the result again.
        Run(
            _ => shown.SelectMany(_ => Observable.Empty<IGameEvent>()),
            OnGameError,
            () =>
            {
                eventsLocked = false;
                OnGameEvent(over);
            }
        );
    }

    private void OnGameError(Exception error)
    {
        logger.Warn(error, "OnGameError(): {0}", error.Message);
        if (!IsDisposed)
        {
            Halt();

            // The move that held the lock will never end, and a result may still come.
            eventsLocked = false;
            lastError = error;
            errorsSubject.OnNext(error);
            Publish(new ErrorGameEvent(error, Play));
        }
    }

    private void Publish(IGameEvent gameEvent)
    {
        if (lastPublished is not null)
        {
            WatchTakeBack(lastPublished, gameEvent);
        }

        // Set before listeners hear the event, so an event they raise in turn is compared with
        // this one.
        lastPublished = gameEvent;
        WhileAlive(eventsSubject)?.OnNext(gameEvent);
    }

    private void WatchTakeBack(IGameEvent previous, IGameEvent current)
    {
        // A finished move allows a take-back, and so does the turn that follows one, which lets
        // two moves be undone in a row. After a refused move the flag stays false.
        undoMoveLocker = (previous, current) switch
        {
            (_, BeginMoveGameEvent) => false,
            (BeginMoveGameEvent, EndMoveGameEvent) or (UndoMoveGameEvent, NextTurnGameEvent) => true,
            _ => undoMoveLocker,
        };
        logger.Debug(
            "UNDO:\n\tundoMoveLocker: {lock}\n\tev.Previous: {previous}\n\tev.Current: {current}",
            undoMoveLocker,
            previous,
            current
        );
    }

    /// <summary>
    /// Looks at the state anew for each stream, because a subscriber of the one before may have
    /// disposed the controller.
    /// </summary>
    private Subject<T>? WhileAlive<T>(Subject<T> stream) => IsDisposed ? null : stream;
}
