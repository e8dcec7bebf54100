/*
 * Derives facts from a request and its position, without changing either. The capture helpers
 * build on one another: the captured square is found first, then the piece on it.
 */
namespace Toravel.Chess;

public static class MoveExtensions
{
    public static bool HasPromotion(this IMoveRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return request.Promotion is not null;
    }

    /// <summary>The piece that moves.</summary>
    public static Piece? GetPiece(this IMoveRequest move)
    {
        ArgumentNullException.ThrowIfNull(move);
        return move.State.Board[move.From];
    }

    /// <summary>The target square, or the square of the pawn that is taken en passant.</summary>
    public static BoardPosition GetCapturedPosition(this IMoveRequest move) =>
        move.GetPiece() is Pawn && move.To == move.State.EnPassant && move.State.Board[move.To] is null
            ? new(move.To.File, move.From.Rank)
            : move.To;

    public static Piece? GetCapturedPiece(this IMoveRequest move)
    {
        // For an en passant capture this is not the target: a pawn going from e5 to d6 takes the
        // one on d5.
        var square = move.GetCapturedPosition();
        var board = move.State.Board;
        // When castling is asked for by a target other than the king's real destination, whatever
        // stands on that target is not captured.
        var castlesOntoRook = Castling.GetDestination(board, move.From, move.To) != move.To;
        return castlesOntoRook ? null : board[square];
    }

    /// <summary>The FEN of the position before the move.</summary>
    public static string GetFen(this IMoveRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return request.State.GetFen();
    }

    public static string GetSan(this IMoveRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // Apply supplies the check marks that the SAN needs. A MoveRequest is played for this,
        // whereas a Move returns itself.
        return San.ForMove(request.Apply());
    }
}
