using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class UnderAttackBoardHighlighting
{
    /// <summary>Tints the pieces that the last move has newly attacked, until the result is disposed.</summary>
    public static IDisposable HighlightUnderAttack(this IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var (board, attacked) = (game.Board, FindNewlyAttacked(game.Engine));
        foreach (var square in BoardUtils.GetSquares(board.Width, board.Height))
        {
            board[square]?.IsUnderAttack = attacked.Contains(square);
        }

        return Disposable.Create(game.RemoveUnderAttackHighlighting);
    }

    public static void RemoveUnderAttackHighlighting(this IGameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        foreach (var piece in game.Board)
        {
            piece.IsUnderAttack = false;
        }
    }

    /// <summary>The squares of the side to move that can be captured in a way that did not exist a move ago.</summary>
    public static HashSet<BoardPosition> FindNewlyAttacked(ChessEngine engine)
    {
        var state = engine.GetState();
        var opponent = state.WhoseTurn.GetOpponent();
        var earlier = engine.History is [.., var last] ? last.State.FindValidMoves(opponent).Select(ToThreat) : [];
        return
        [
            .. state
                .FindValidMoves(opponent)
                .Where(move => move.GetCapturedPiece()?.Owner == state.WhoseTurn && !move.WouldBeInCheck())
                .Select(ToThreat)
                .Except(earlier)
                .Select(threat => threat.Target),
        ];
    }

    private static (BoardPosition From, BoardPosition Target) ToThreat(IMoveRequest move) =>
        (move.From, move.GetCapturedPosition());
}
