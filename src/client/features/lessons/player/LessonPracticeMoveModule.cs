/*
 * Turns a record's moves into moves of a running game for one side. OnGameEvent remembers the turn
 * that has just begun, and Play answers it through the turn's handle, either at once when autoPlay
 * is set or when MakeMove is called. The moving field holds the one move in preparation, so that a
 * newer event or request can cancel it.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Plays one side's moves from the record: every time, or only when asked to show the solution.</summary>
internal sealed class LessonPracticeMoveModule : GameModule
{
    private readonly GameColor player;
    private readonly LessonRecord record;
    private readonly bool autoPlay;
    private readonly SerialDisposable moving = new();
    /// <summary>
    /// Set only while the latest event is the start of a turn. Any other event clears it, after
    /// which MakeMove does nothing.
    /// </summary>
    private NextTurnGameEvent? nextTurnGameEvent;
    private IGameController? game;

    public LessonPracticeMoveModule(GameColor player, LessonRecord record, bool autoPlay)
    {
        this.player = player is GameColor.White or GameColor.Black
            ? player
            : throw new ArgumentOutOfRangeException(nameof(player), player, "A side is White or Black");
        this.record = record ?? throw new ArgumentNullException(nameof(record));
        this.autoPlay = autoPlay;
    }

    /// <summary>Plays the expected move, if this side's turn has just begun.</summary>
    public void MakeMove()
    {
        if (nextTurnGameEvent is { } turn && game is not null)
        {
            // A second request during the delay cancels the first and starts the wait again, so
            // the turn does not get two moves.
            moving.Disposable = null;
            if (turn.Player == player)
            {
                Play(game, turn.Handle);
            }
        }
    }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        nextTurnGameEvent = null;
        switch (gameEvent)
        {
            case NextTurnGameEvent turn:
                (nextTurnGameEvent, this.game) = (turn, game);
                moving.Disposable = null;
                if (autoPlay && turn.Player == player)
                {
                    Play(game, turn.Handle);
                }

                break;
            case EndMoveGameEvent or GameOverEvent:
                moving.Disposable = null;
                break;
        }
    }

    protected override void DisposeManagedResources() => moving.Dispose();

    private void Play(IGameController game, ITurnHandle handle) =>
        moving.Disposable = RichObservable
            .FromTask(async token =>
            {
                // The history length is the index of the next move: after two moves by either side
                // it is 2, which picks the third entry. This holds only while the game follows the
                // record from its first position. An index past the end throws, and the error goes
                // to the handle.
                var step = record.Moves[game.Engine.History.Count];
                var move = Move.Parse(step.San, game.Engine.GetState());
                if (step.Delay >= 1)
                {
                    await Frames.Delay(TimeSpan.FromMilliseconds(step.Delay), token);
                }

                return move;
            })
            .SubscribeSafe(handle.MakeMove, handle.NotifyError);
}
