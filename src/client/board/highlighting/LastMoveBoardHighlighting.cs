/*
 * Flags the tiles of the last move and of a pre-move, with a separate flag for each kind so that
 * clearing one leaves the other. Disposing a result clears its flag on the whole board, whichever
 * move set it. Dispose an old highlight before showing the next of its kind, or it will wipe the
 * newer marks.
 */
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Marks the squares of the last move, or of a pre-move, until the result is disposed.</summary>
internal static class LastMoveBoardHighlighting
{
    public static IDisposable HighlightLastMove(this IBoardPresenter board, IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(move);
        // Assigning the flag on each tile, not just on the two squares, also removes the marks of
        // an earlier move.
        board.ForEachTile((square, tile) => tile.IsLast = square == move.From || square == move.To);
        return Disposable.Create(board.ResetLastMoveHighlighting);
    }

    public static IDisposable HighlightLastPreMove(this IBoardPresenter board, IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(move);
        board.ForEachTile((square, tile) => tile.IsLastPreMove = square == move.From || square == move.To);
        return Disposable.Create(board.ResetLastPreMoveHighlighting);
    }

    /// <summary>Marks the king and the rook where they stand.</summary>
    public static IDisposable HighlightPreMoveCastling(this IBoardPresenter board, IMove castlingMove, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(castlingMove);
        var rook = Castling.GetRookInitialPosition(castlingMove.Castling, player);
        // Only adds marks, where HighlightLastPreMove also clears those on other squares.
        board.Grid[castlingMove.From].IsLastPreMove = true;
        board.Grid[rook].IsLastPreMove = true;
        return Disposable.Create(board.ResetLastPreMoveHighlighting);
    }

    public static void ResetLastMoveHighlighting(this IBoardPresenter board) =>
        board.ForEachTile((_, tile) => tile.IsLast = false);

    public static void ResetLastPreMoveHighlighting(this IBoardPresenter board) =>
        board.ForEachTile((_, tile) => tile.IsLastPreMove = false);
}
