/*
 * Answers where king and rook stand before and after castling, which rights a placement allows and
 * which castling a move asks for. It keeps no state, and its squares are those of the 8 by 8
 * board. GetDestination builds on GetRequested: a white king moved from e1 onto its own rook on h1
 * asks for the king side and ends on g1. Neither attacks nor the squares between king and rook are
 * looked at here.
 */
namespace Toravel.Chess;

/// <summary>The squares that castling starts from and ends on.</summary>
public static class Castling
{
    public static readonly BoardPosition InitialWhiteKingPosition = new('e', 1);
    public static readonly BoardPosition InitialBlackKingPosition = new('e', 8);
    public static readonly BoardPosition InitialWhiteRookKingSidePosition = new('h', 1);
    public static readonly BoardPosition InitialBlackRookKingSidePosition = new('h', 8);
    public static readonly BoardPosition InitialWhiteRookQueenSidePosition = new('a', 1);
    public static readonly BoardPosition InitialBlackRookQueenSidePosition = new('a', 8);

    public static BoardPosition GetKingInitialPosition(GameColor player) =>
        IsWhite(player) ? InitialWhiteKingPosition : InitialBlackKingPosition;

    /// <summary>
    /// CastlingType.None has no rook and throws, as does a colour other than Black or White.
    /// </summary>
    public static BoardPosition GetRookInitialPosition(CastlingType castling, GameColor player) =>
        (castling, IsWhite(player)) switch
        {
            (CastlingType.KingSide, true) => InitialWhiteRookKingSidePosition,
            (CastlingType.KingSide, false) => InitialBlackRookKingSidePosition,
            (CastlingType.QueenSide, true) => InitialWhiteRookQueenSidePosition,
            (CastlingType.QueenSide, false) => InitialBlackRookQueenSidePosition,
            _ => throw new ArgumentOutOfRangeException(nameof(castling), castling, null),
        };

    /// <summary>
    /// Two files from the start: White's king goes from e1 to g1 or c1.
    /// </summary>
    public static BoardPosition GetKingTargetPosition(CastlingType castling, GameColor player) =>
        (BoardPosition)(GetKingInitialPosition(player) + GetDirection(castling) * 2);

    /// <summary>
    /// One file from the king's start, the square that the king passes over: f1 or d1 for White.
    /// </summary>
    public static BoardPosition GetRookTargetPosition(CastlingType castling, GameColor player) =>
        (BoardPosition)(GetKingInitialPosition(player) + GetDirection(castling));

    /// <summary>The rights that the placement of king and rooks allows, whatever happened before.</summary>
    public static CastlingMode DeterminateAvailableCastling(IBoard board, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(board, null);
        // Without the king on its starting square there are no rights, wherever the rooks stand.
        // With White's king on e1 and a white rook on h1 alone, the result is KingSide.
        return board.Holds<King>(GetKingInitialPosition(player), player)
            ? RightOf(CastlingType.KingSide) | RightOf(CastlingType.QueenSide)
            : CastlingMode.None;

        // The cast relies on both enums giving a side the same value, so they must be changed
        // together.
        CastlingMode RightOf(CastlingType castling) =>
            board.Holds<Rook>(GetRookInitialPosition(castling, player), player)
                ? (CastlingMode)castling
                : CastlingMode.None;
    }

    /// <summary>The castling that a move asks for: any king move of two files or more.</summary>
    internal static CastlingType GetRequested(Piece? piece, BoardPosition from, BoardPosition to) =>
        (piece, (to - from).File) switch
        {
            (King, <= -2) => CastlingType.QueenSide,
            (King, >= 2) => CastlingType.KingSide,
            _ => CastlingType.None,
        };

    /// <summary>Where a move ends: on <paramref name="to"/>, unless a king is put on its own rook to castle.</summary>
    public static BoardPosition GetDestination(IBoard board, BoardPosition from, BoardPosition to) =>
        board[from] is King king
        && GetRequested(king, from, to) is var castling and not CastlingType.None
        && from == GetKingInitialPosition(king.Owner)
        && to == GetRookInitialPosition(castling, king.Owner)
            ? GetKingTargetPosition(castling, king.Owner)
            : to;

    /// <summary>
    /// Files count up from a to h for both players, so the queen side is -1 for Black as well.
    /// </summary>
    private static BoardVector GetDirection(CastlingType castling) =>
        castling == CastlingType.None
            ? throw new ArgumentOutOfRangeException(nameof(castling), castling, null)
            : new(castling == CastlingType.QueenSide ? -1 : 1, 0);

    /// <summary>
    /// The guard throws for None, which would otherwise pass for Black.
    /// </summary>
    private static bool IsWhite(GameColor player) => player.IsNotInvalid(paramName: null) == GameColor.White;
}
