using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What a position from the board editor must be before it is played, and the FENs written for it.</summary>
internal static class BoardEditorRules
{
    public const int MaxPiecesOfSide = 16;

    /// <summary>The message of the first rule that the board breaks; null when it breaks none.</summary>
    public static string? FindBrokenRule(IBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var pieces = BoardUtils
            .GetSquares(board.Width, board.Height)
            .Select(square => (Square: square, Piece: board[square]))
            .Where(entry => entry.Piece is not null)
            .ToList();
        if (CountKings(GameColor.White) != 1 || CountKings(GameColor.Black) != 1)
        {
            return "Invalid state: more or less than two kings";
        }

        if (pieces.Any(entry => entry.Piece is Pawn && entry.Square.Rank is 1 or Board.Size))
        {
            return "Invalid state: a pawn is on rank 1 or 8";
        }

        if (IsAnyKingAttacked(board))
        {
            return "Invalid state: the king is checked or checkmated";
        }

        return pieces.CountBy(entry => entry.Piece!.Owner).Any(side => side.Value > MaxPiecesOfSide)
            ? "Invalid state: each side can have only 16 pieces"
            : null;

        int CountKings(GameColor side) => pieces.Count(entry => entry.Piece is King && entry.Piece.Owner == side);
    }

    /// <summary>
    /// The board alone, as the editor keeps and copies it: Black to move and nothing else known, since the side to
    /// move is chosen again before a game. The move number is 1, the first that a FEN may give.
    /// </summary>
    public static string GetBoardFen(IBoard board) =>
        Fen.ForState(new GameState(board) { WhoseTurn = GameColor.Black, FullMoveNumber = 1 });

    /// <summary>The position to play: the side to move as chosen, and the castling that the placement allows.</summary>
    public static string GetPlayFen(IBoard board, GameColor whoseTurn) =>
        Fen.ForState(
            new GameState(board)
            {
                WhoseTurn = whoseTurn,
                WhiteAvailableCastling = Castling.DeterminateAvailableCastling(board, GameColor.White),
                BlackAvailableCastling = Castling.DeterminateAvailableCastling(board, GameColor.Black),
                FullMoveNumber = 1,
            }
        );

    // Either side's check counts, also that of the side that would move: nobody can start a game in check.
    private static bool IsAnyKingAttacked(IBoard board)
    {
        var state = new GameState(board);
        return ((GameColor[])[GameColor.White, GameColor.Black]).Any(side =>
            state.FindValidMoves(side).Any(move => board[move.To] is King)
        );
    }
}
