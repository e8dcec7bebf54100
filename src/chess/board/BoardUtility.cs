namespace Toravel.Chess;

public static class BoardUtility
{
    /// <summary>Whether the square lies on the board.</summary>
    public static bool ValidatePosition(this IBoard board, int file, int rank)
    {
        ArgumentNullException.ThrowIfNull(board);
        return file >= 1 && rank >= 1 && file <= board.Width && rank <= board.Height;
    }

    /// <summary>Whether the square lies on the board.</summary>
    public static bool ValidatePosition(this IBoard board, BoardPosition position) =>
        board.ValidatePosition(position.File, position.Rank);

    /// <summary>The squares that the predicate accepts, from a1 to h8. It is asked about empty ones too.</summary>
    public static List<BoardPosition> FindPositions(this IBoard board, Func<BoardPosition, Piece?, bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(predicate);
        return [.. board.GetSquares().Where(square => predicate(square, board[square]))];
    }

    internal static IEnumerable<BoardPosition> GetSquares(this IBoard board)
    {
        for (var rank = 1; rank <= board.Height; rank++)
        {
            for (var file = 1; file <= board.Width; file++)
            {
                yield return new(file, rank);
            }
        }
    }

    internal static bool Holds<TPiece>(this IBoard board, BoardPosition square, GameColor owner)
        where TPiece : Piece => board[square] is TPiece piece && piece.Owner == owner;
}
