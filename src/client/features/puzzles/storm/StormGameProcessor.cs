using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A puzzle of the storm: quieter and quicker marks, and the first wrong move loses it.</summary>
internal sealed class StormGameProcessor(
    IGameChannel channel,
    GameColor localPlayer,
    IPuzzleData puzzle,
    AudioManager audio,
    VibrationManager vibration
) : PuzzleGameProcessor(channel, localPlayer, puzzle, audio, vibration)
{
    private int invalidMoveCounter;

    protected override TimeSpan MarkTime => TimeSpan.FromSeconds(0.6);
    protected override bool IsAudible => false;

    public override void PreProcessGameEvent(IGameController game, IGameEvent gameEvent)
    {
        base.PreProcessGameEvent(game, gameEvent);
        if (gameEvent is InvalidMoveGameEvent { Move.Player: var player } && player == LocalPlayer)
        {
            invalidMoveCounter++;
        }
    }

    /// <summary>The wrong move stays on the board: the puzzle is over, and the next one follows.</summary>
    protected override IObservable<Unit> ShowRefused(IBoardPresenter board, IPiecePresenter piece, IMoveRequest move) =>
        Together(piece.Move(move.To), board[move.To]?.Destroy())
            .SelectMany(_ => Mark(board.Grid[move.To], isRight: false))
            .SelectUnit();

    /// <summary>The wrong move was not played, so the solver is still to move, and gives up.</summary>
    public override GameResult? GetGameResult(IGameController game)
    {
        this.ThrowIfDisposed();
        return invalidMoveCounter > 0
            ? GameResult.Surrendered(game.Engine.WhoseTurn.GetOpponent())
            : base.GetGameResult(game);
    }
}
