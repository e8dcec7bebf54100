/*
 * Answers each turn of its player with a solution move after a one-second delay, through the
 * handle of that turn. The waiting move sits in one SerialDisposable, so a later turn, the end of
 * a move or the end of the game cancels it.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Plays one side from the solution, at random where that branches.</summary>
internal sealed class PuzzleBotMoveGameModule(GameColor player, IPuzzleData puzzle) : GameModule
{
    private static readonly TimeSpan Delay = TimeSpan.FromSeconds(1);

    private readonly SerialDisposable moving = new();

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        if (gameEvent is NextTurnGameEvent turn && turn.Player == player)
        {
            // The position is read when the timer fires. Finding no move there reaches NotifyError
            // as an exception.
            moving.Disposable = Observable
                .Timer(Delay, MainThread.Scheduler)
                .Select(_ =>
                    puzzle.GetNextMoves(game.Engine).RandomOrDefault() ?? throw new MoveNotFoundException(player)
                )
                .SubscribeSafe(turn.Handle.MakeMove, turn.Handle.NotifyError);
        }
        else if (gameEvent is NextTurnGameEvent or EndMoveGameEvent or GameOverEvent)
        {
            moving.Disposable = null;
        }
    }

    protected override void DisposeManagedResources() => moving.Dispose();
}
