using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Marks the squares of the last move, or of the one that has just been refused.</summary>
internal sealed class LastMoveGameModule(bool resetOnGameOver) : GameModule
{
    private readonly SerialDisposable highlighting = new();

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        switch (gameEvent)
        {
            case EndMoveGameEvent made:
                Mark(game, made.Move);
                break;
            case InvalidMoveGameEvent refused:
                Mark(game, refused.Move);
                break;
            case UndoMoveGameEvent:
                Mark(game, game.Engine.History is [.., var previous] ? previous : null);
                break;
            case BeginMoveGameEvent:
            case GameOverEvent when resetOnGameOver:
                Mark(game, move: null);
                break;
        }
    }

    protected override void DisposeManagedResources() => highlighting.Dispose();

    // The old marks go first, since the two moves may share a square.
    private void Mark(IGameController game, IMoveRequest? move)
    {
        highlighting.Disposable = null;
        highlighting.Disposable = move is null ? null : game.Board.HighlightLastMove(move);
    }
}
