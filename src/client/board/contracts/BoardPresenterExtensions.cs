/*
 * Turns what a board shows into an engine position, checks coordinates against its size, and sets
 * marks on its tiles. HighlightBoard works through ForEachTile, which visits the squares of the
 * board's grid and pairs each tile with its position. The validation overloads for positions
 * unpack file and rank for the integer overloads, and these share IsWithin. Nothing is kept here;
 * the marks live on the tiles.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class BoardPresenterExtensions
{
    /// <summary>The position that the board shows.</summary>
    public static Board GetEngineBoard(this IBoardPresenter board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var position = new Board(board.Width, board.Height);
        for (var index = 0; index < board.Length; index++)
        {
            // One index serves both boards, so they must number their squares alike, from a1 on.
            // An empty square gives null.
            position[index] = board[index]?.Piece;
        }

        return position;
    }

    public static bool ValidatePosition(this IBoardGridPresenter grid, int file, int rank)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return IsWithin(file, grid.Width) && IsWithin(rank, grid.Height);
    }

    public static bool ValidatePosition(this IBoardGridPresenter grid, BoardPosition position) =>
        grid.ValidatePosition(position.File, position.Rank);

    public static bool ValidatePosition(this IBoardPresenter board, int file, int rank)
    {
        ArgumentNullException.ThrowIfNull(board);
        return IsWithin(file, board.Width) && IsWithin(rank, board.Height);
    }

    public static bool ValidatePosition(this IBoardPresenter board, BoardPosition position) =>
        board.ValidatePosition(position.File, position.Rank);

    /// <summary>Marks the selected square and the targets of its piece, and takes those marks off all others.</summary>
    public static void HighlightBoard(
        this IBoardPresenter board,
        BoardPosition position,
        IReadOnlyCollection<IMoveRequest>? validMoves,
        bool isPreMove
    ) =>
        board.ForEachTile(
            (square, tile) =>
            {
                // Several moves may end on one square, as promotions do; the first then stands for
                // them all. Null moves leave no targets marked.
                var move = validMoves?.FirstOrDefault(candidate => candidate.To == square);
                tile.IsSelected = square == position;
                // The mark depends on what stands on the target now: an empty f3 gets Normal, an
                // occupied one Cross. An en passant target is empty and so gets Normal.
                tile.Highlighting =
                    move is null ? HighlightingType.None
                    : board[square] is null ? HighlightingType.Normal
                    : HighlightingType.Cross;
                tile.IsPreMove = isPreMove;
                tile.IsCapturedPreMove = move is not null && MeansToCapture(move);
            }
        );

    public static void ResetValidationStatus(this IBoardGridPresenter grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        foreach (var tile in grid)
        {
            tile.ValidationResult = ValidationStatus.None;
        }
    }

    public static void ResetValidationStatus(this IBoardPresenter board)
    {
        ArgumentNullException.ThrowIfNull(board);
        board.Grid.ResetValidationStatus();
    }

    public static void ForEachTile(this IBoardPresenter board, Action<BoardPosition, IBoardTilePresenter> action)
    {
        ArgumentNullException.ThrowIfNull(board);
        foreach (var square in BoardUtils.GetSquares(board.Grid.Width, board.Grid.Height))
        {
            action(square, board.Grid[square]);
        }
    }

    /// <summary>
    /// Files and ranks count from 1: with a count of 8, 1 and 8 pass while 0 and 9 fail.
    /// </summary>
    private static bool IsWithin(int value, int count) => value >= 1 && value <= count;

    // A pawn's diagonal pre-move is a capture even while its target is still empty.
    private static bool MeansToCapture(IMoveRequest move) =>
        move.GetCapturedPiece() is not null || (move.GetPiece() is Pawn && move.From.File != move.To.File);
}
