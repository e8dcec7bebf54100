/*
 * Reads positions from FEN text and writes them back. ParseState splits the text into six fields,
 * builds the board first and then reads the others, since the en passant field is checked against
 * the board and the side to move. ForState writes the same fields in the same order into one
 * buffer. Both directions go rank by rank from the top of the board, using the letter maps in the
 * other part of the class.
 */
using System.Globalization;
using System.Text;

namespace Toravel.Chess;

/// <summary>Forsyth-Edwards Notation. Reading is lenient: it does not ask whether the position could arise.</summary>
public static partial class Fen
{
    private const int FieldCount = 6;
    private const char PromotionMark = '~';
    private const string WrongRowCount = "The board in the FEN string has an invalid number of rows";
    private const string WrongRowLength = "Not enough pieces provided for a row in the FEN string";

    // Enough for the placement and the fields of nearly every position.
    private const int FenCapacity = 96;

    public static IGameState ParseState(string fen)
    {
        var fields = SplitFields(fen);
        // ParseBoard ignores rows beyond the eighth, so a full FEN has its exact row count checked
        // here.
        if (fields[0].Split('/').Length != Board.Size)
        {
            throw new InvalidFenException(fen, WrongRowCount);
        }

        var board = ParseBoard(fields[0]);
        // The turn is read first because the en passant field concerns the pawn of the side that
        // has just moved.
        var whoseTurn = ParseTurn(fields[1], fen);
        return new GameState(board)
        {
            WhoseTurn = whoseTurn,
            WhiteAvailableCastling = ParseRights(fields[2], 'K', 'Q'),
            BlackAvailableCastling = ParseRights(fields[2], 'k', 'q'),
            EnPassant = ParseEnPassant(fields[3], board, whoseTurn.GetOpponent(), fen),
            HalfMoveClock = ParseCounter(fields[4], fen, "Halfmove clock in FEN is invalid"),
            FullMoveNumber = ParseCounter(fields[5], fen, "Fullmove number in FEN is invalid"),
        };
    }

    /// <summary>Reads the piece placement, which is the text up to its first blank.</summary>
    public static IBoard ParseBoard(string fen)
    {
        ArgumentException.ThrowIfNullOrEmpty(fen);
        // Only the placement is kept, so a whole FEN or a bare placement will do. Errors raised
        // from here on quote the placement alone.
        var placement = fen.Split(' ', 2)[0];
        var rows = placement.Split('/');
        var board = new Board(Board.Size, Board.Size);
        for (var row = 0; row < Board.Size; row++)
        {
            var text = row < rows.Length ? rows[row] : throw new InvalidFenException(placement, WrongRowCount);
            // The first row of text is the highest rank: row 0 is rank 8 and row 7 is rank 1.
            ParseRank(board, Board.Size - row, text, placement);
        }

        return board;
    }

    /// <summary>
    /// All six fields must be present, even though only the second is read.
    /// </summary>
    public static GameColor WhoseTurn(string fen) => ParseTurn(SplitFields(fen)[1], fen);

    /// <summary>The number of the next ply: 1 in the starting position.</summary>
    public static int GetSerialMoveNumber(string fen)
    {
        var fields = SplitFields(fen);
        var whoseTurn = ParseTurn(fields[1], fen);
        return GameStateUtils.GetSerialMoveNumber(int.Parse(fields[5], CultureInfo.InvariantCulture), whoseTurn);
    }

    /// <param name="useTildes">Whether to write a '~' after each promoted piece.</param>
    public static string ForState(IGameState state, bool useTildes = false)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The server writes the position at every move: one buffer for all of it.
        var text = new StringBuilder(FenCapacity);
        AppendBoard(text, state.Board, useTildes);
        text.Append(' ').Append(state.WhoseTurn == GameColor.White ? 'w' : 'b').Append(' ');
        // Remembering the length shows afterwards whether either side wrote a right. If neither
        // did, the field needs a '-' to avoid being empty.
        var rightsAt = text.Length;
        AppendRights(text, state.WhiteAvailableCastling, 'K', 'Q');
        AppendRights(text, state.BlackAvailableCastling, 'k', 'q');
        if (text.Length == rightsAt)
        {
            text.Append('-');
        }

        text.Append(' ');
        if (state.EnPassant == BoardPosition.Zero)
        {
            text.Append('-');
        }
        else
        {
            text.Append(char.ToLowerInvariant(state.EnPassant.File.Letter)).Append(state.EnPassant.Rank);
        }

        text.Append(CultureInfo.InvariantCulture, $" {state.HalfMoveClock} {state.FullMoveNumber}");
        return text.ToString();
    }

    /// <param name="useTildes">Whether to write a '~' after each promoted piece.</param>
    public static string ForBoard(IBoard board, bool useTildes = false)
    {
        ArgumentNullException.ThrowIfNull(board);
        var text = new StringBuilder(FenCapacity);
        AppendBoard(text, board, useTildes);
        return text.ToString();
    }

    private static string[] SplitFields(string fen)
    {
        ArgumentException.ThrowIfNullOrEmpty(fen);
        // Repeated blanks between fields are tolerated, and text made only of blanks yields no
        // fields and fails the count.
        var fields = fen.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return fields.Length == FieldCount
            ? fields
            : throw new InvalidFenException(fen, "The FEN string has too much, or too few, parts");
    }

    private static void ParseRank(Board board, int rank, string text, string placement)
    {
        // Counts the files covered so far, which is also the file of the piece just placed. In
        // "3p4" it goes to 3, then 4 for the pawn on the d-file, then 8.
        var filled = 0;
        foreach (var c in text)
        {
            if (c == PromotionMark)
            {
                // The mark applies to the piece just before it, still at file filled. At the start
                // of a row, or after a run of empty squares, there is no such piece and the text
                // is rejected.
                var promoted = filled > 0 ? board[filled, rank] : null;
                board[new BoardPosition(filled, rank)] =
                    promoted?.AsPromotion() ?? throw new InvalidFenException(placement, "Error in FEN: misplaced '~'");
                continue;
            }

            var piece = PieceMap.GetValueOrDefault(c);
            if (piece is null && !char.IsAsciiDigit(c))
            {
                throw new InvalidFenException(placement, "The FEN string contains an unknown piece");
            }

            // A digit skips that many squares, and a letter takes one.
            filled += piece is null ? c - '0' : 1;
            // Leaving before the write keeps a long row from reaching past the board. In a row of
            // nine pawns the ninth makes the count 9, and the test after the loop then throws.
            if (filled > Board.Size)
            {
                break;
            }

            if (piece is not null)
            {
                board[new BoardPosition(filled, rank)] = piece;
            }
        }

        // Catches rows that are too short as well as those that ended the loop early.
        if (filled != Board.Size)
        {
            throw new InvalidFenException(placement, WrongRowLength);
        }
    }

    private static GameColor ParseTurn(string field, string fen) =>
        field switch
        {
            "w" => GameColor.White,
            "b" => GameColor.Black,
            _ => throw new InvalidFenException(fen, "Expected `w` or `b` for the active player in the FEN string"),
        };

    /// <summary>
    /// Letters may come in any order and others are ignored, so "-" gives no rights. From "Kq"
    /// White gets king side and Black queen side.
    /// </summary>
    private static CastlingMode ParseRights(string field, char kingSide, char queenSide) =>
        (field.Contains(kingSide) ? CastlingMode.KingSide : CastlingMode.None)
        | (field.Contains(queenSide) ? CastlingMode.QueenSide : CastlingMode.None);

    private static BoardPosition ParseEnPassant(string field, IBoard board, GameColor lastMover, string fen)
    {
        if (field == "-")
        {
            return BoardPosition.Zero;
        }

        var square = San.ParsePosition(field);
        // The passed square lies just behind a pawn that has made a double step: rank 3 for White,
        // and rank 6 for Black on a board of eight.
        var passedRank = lastMover == GameColor.White ? 3 : board.Height - 2;
        var pawn = new BoardPosition(square.File, passedRank + Directions.Forward(lastMover));
        // With Black to move, "e3" is accepted only if a white pawn stands on e4. Whether a black
        // pawn could capture there is not asked.
        return square.Rank == passedRank && board.Holds<Pawn>(pawn, lastMover)
            ? square
            : throw new InvalidFenException(fen, "Invalid en passant field");
    }

    private static int ParseCounter(string field, string fen, string error) =>
        int.TryParse(field, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidFenException(fen, error);

    /// <summary>
    /// Writes nothing when the side has no rights. The caller relies on this to decide on the '-'.
    /// </summary>
    private static void AppendRights(StringBuilder text, CastlingMode rights, char kingSide, char queenSide)
    {
        if (rights.HasFlag(CastlingMode.KingSide))
        {
            text.Append(kingSide);
        }

        if (rights.HasFlag(CastlingMode.QueenSide))
        {
            text.Append(queenSide);
        }
    }

    private static void AppendBoard(StringBuilder text, IBoard board, bool useTildes)
    {
        // Ranks run from the top down, the order in which ParseBoard reads them, with a slash
        // before each one but the first.
        for (var rank = board.Height; rank >= 1; rank--)
        {
            if (rank < board.Height)
            {
                text.Append('/');
            }

            AppendRank(text, board, rank, useTildes);
        }
    }

    private static void AppendRank(StringBuilder text, IBoard board, int rank, bool useTildes)
    {
        // Length of the current run of empty squares. It is written as one number when a piece or
        // the end of the rank closes it: a lone pawn on the d-file gives "3p4", an empty rank "8".
        var empty = 0;
        for (var file = 1; file <= board.Width; file++)
        {
            if (board[file, rank] is not { } piece)
            {
                empty++;
                continue;
            }

            FlushEmpty();
            text.Append(ForPiece(piece));
            // The mark has to follow its letter directly, because ParseRank applies it to the last
            // piece placed.
            if (useTildes && piece.IsPromotionResult)
            {
                text.Append(PromotionMark);
            }
        }

        // Without this call, empty squares at the end of the rank would be lost.
        FlushEmpty();

        void FlushEmpty()
        {
            // The test keeps a 0 from being written between neighbouring pieces.
            if (empty > 0)
            {
                text.Append(empty);
                empty = 0;
            }
        }
    }
}
