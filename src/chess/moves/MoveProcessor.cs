/*
 * Turns requests into marked moves, and marked moves into new positions. The first Process sets
 * the castling and en passant marks, then, unless soft, has the move played through Move.Apply,
 * which calls the second Process. That one copies the board, checks that the pieces fit the move,
 * moves them and derives the rights, counters and en passant square of the next position. The
 * source position is only read, so a move that throws leaves it as it was.
 */
namespace Toravel.Chess;

/// <summary>Plays moves as they are asked for. Legality is the business of <see cref="GameStateUtils"/>.</summary>
public static class MoveProcessor
{
    /// <summary>Makes a move of a request. A soft one is not played, and so gets no check marks.</summary>
    public static IMove Process(IMoveRequest request, bool soft)
    {
        ArgumentNullException.ThrowIfNull(request);
        var (board, from, to) = (request.State.Board, request.From, request.To);
        var piece = board[from];
        // En passant is recognised by shape: a pawn goes one square diagonally to an empty square.
        // A diagonal step onto a piece is a plain capture.
        var isEnPassant = piece is Pawn && BoardVector.Distance(from, to) is (1, 1) && board[to] is null;
        // The move stores the destination that Castling works out, but the castling mark is taken
        // from the target as it was requested.
        var move = new Move(request.State, from, Castling.GetDestination(board, from, to), request.Promotion)
        {
            Castling = Castling.GetRequested(piece, from, to),
            EnPassant = isEnPassant ? to : BoardPosition.Zero,
        };
        if (!soft)
        {
            // Apply needs the two marks set above, and keeps its result for later callers. The
            // search for a reply runs only when there is a check, so stalemate is not marked as
            // mate.
            var next = move.Apply();
            move.IsInCheck = next.IsInCheck();
            move.IsCheckmate = move.IsInCheck && !next.HasAnyValidMove();
        }

        return move;
    }

    /// <summary>The position after the move, on a board of its own.</summary>
    /// <exception cref="InvalidMoveException">The move does not fit its position.</exception>
    public static IGameState Process(IMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        var state = move.State;
        var opponent = move.Player.GetOpponent();
        var board = new Board(state.Board);
        var piece = GetMovingPiece(move);
        // This also validates the target, so it runs for castling too, before anything on the
        // copied board changes.
        var captured = GetCapturedSquare(move, piece);
        if (move.Castling != CastlingType.None)
        {
            Castle(board, move, piece);
        }
        else
        {
            board[move.From] = null;
            // In en passant the victim is not on the target: e5 takes d6 empties d5. Otherwise
            // this clears the target itself, which is why the mover is put down last.
            board[captured ?? move.To] = null;
            board[move.To] = piece is Pawn && move.Promotion is { } promotion ? promotion.AsPromotion() : piece;
        }

        // Rights are only ever removed. A king's move drops both of its side's, and a rook's move
        // drops the one belonging to the corner it leaves, if it leaves a corner.
        var ownRights = state.GetAvailableCastling(move.Player) & ~GetRightsLostBy(piece, move.From);
        // A capture on the opponent's home corner ends the right on that side, since the rook it
        // relied on is gone. Without a capture nothing is removed.
        var opponentRights = state.GetAvailableCastling(opponent) & ~GetRightOfCorner(captured, opponent);
        var isWhite = move.Player == GameColor.White;
        return new GameState(board)
        {
            WhoseTurn = opponent,
            WhiteAvailableCastling = isWhite ? ownRights : opponentRights,
            BlackAvailableCastling = isWhite ? opponentRights : ownRights,
            EnPassant = GetPassedSquare(move, piece),
            HalfMoveClock = piece is Pawn || captured is not null ? 0 : state.HalfMoveClock + 1,
            FullMoveNumber = isWhite ? state.FullMoveNumber : state.FullMoveNumber + 1,
        };
    }

    private static Piece GetMovingPiece(IMove move)
    {
        // An empty origin fails here as well, because a null owner equals no player.
        var piece = move.GetPiece();
        return piece?.Owner == move.Player
            ? piece
            : throw new InvalidMoveException(move, $"Invalid piece at origin position `{move.From}`: {piece}");
    }

    private static BoardPosition? GetCapturedSquare(IMove move, Piece piece)
    {
        var board = move.State.Board;
        var to = move.Castling == CastlingType.None ? move.To : Castling.GetDestination(board, move.From, move.To);
        if (board[to] is { } victim)
        {
            return victim.Owner != move.Player
                ? to
                : throw new InvalidMoveException(move, $"Invalid piece at captured position `{to}`: {victim}");
        }

        // EnPassant is Zero on moves that are not en passant, so a pawn's ordinary step to an
        // empty square ends here with no capture.
        if (piece is not Pawn || to != move.EnPassant)
        {
            return null;
        }

        var square = new BoardPosition(to.File, move.From.Rank);
        var opponent = move.Player.GetOpponent();
        return board.Holds<Pawn>(square, opponent)
            ? square
            : throw new InvalidMoveException(move, $"There isn't {opponent} Pawn at en passant position `{square}`");
    }

    private static void Castle(Board board, IMove move, Piece piece)
    {
        if (piece is not King)
        {
            throw new InvalidMoveException(move, $"There isn't {move.Player} King at position `{move.From}`");
        }

        var corner = Castling.GetRookInitialPosition(move.Castling, move.Player);
        if (!board.Holds<Rook>(corner, move.Player))
        {
            throw new InvalidMoveException(move, $"There isn't {move.Player} Rook at position `{corner}`");
        }

        var rook = board[corner];
        // The rook was read before its corner is cleared. Both origins are emptied before either
        // piece is put down, so clearing cannot erase a piece already placed.
        board[move.From] = null;
        board[corner] = null;
        board[Castling.GetKingTargetPosition(move.Castling, move.Player)] = piece;
        board[Castling.GetRookTargetPosition(move.Castling, move.Player)] = rook;
    }

    /// <summary>
    /// A double step from e2 to e4 has ranks 2 and gives e3, and one from e7 to e5 has -2 and gives
    /// e6. The square is set whether or not an enemy pawn could capture there.
    /// </summary>
    private static BoardPosition GetPassedSquare(IMove move, Piece piece) =>
        piece is Pawn && move.To - move.From is (0, var ranks and (>= 2 or <= -2))
            ? new(move.From.File, move.From.Rank + ranks / 2)
            : BoardPosition.Zero;

    private static CastlingMode GetRightsLostBy(Piece piece, BoardPosition from) =>
        piece switch
        {
            King => CastlingMode.All,
            Rook => GetRightOfCorner(from, piece.Owner),
            _ => CastlingMode.None,
        };

    /// <summary>
    /// Only the square is compared, and null matches neither corner.
    /// </summary>
    private static CastlingMode GetRightOfCorner(BoardPosition? square, GameColor player) =>
        square == Castling.GetRookInitialPosition(CastlingType.KingSide, player) ? CastlingMode.KingSide
        : square == Castling.GetRookInitialPosition(CastlingType.QueenSide, player) ? CastlingMode.QueenSide
        : CastlingMode.None;
}
