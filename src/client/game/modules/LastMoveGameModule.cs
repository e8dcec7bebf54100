using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Marks the squares of the last move, or of the one that has just been refused.</summary>
internal sealed class LastMoveGameModule(bool resetOnGameOver) : GameModule
{
    private readonly SerialDisposable highlighting = new();

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        var move = (gameEvent as EndMoveGameEvent)?.Move ?? (gameEvent as InvalidMoveGameEvent)?.Move;
        if (move is not null || gameEvent is BeginMoveGameEvent || (gameEvent is GameOverEvent && resetOnGameOver))
        {
            highlighting.Disposable = null;
        }

        if (move is not null)
        {
            highlighting.Disposable = game.Board.HighlightLastMove(move);
        }
    }

    protected override void DisposeManagedResources() => highlighting.Dispose();
}
