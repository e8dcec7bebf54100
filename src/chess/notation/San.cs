/*
 * Converts squares, results and moves to and from their written form. ParseMove leaves the reading
 * to SanReader, while ForMove builds the text from the move's marks, adding as much of the origin
 * as GetDisambiguator finds necessary. It therefore needs a move whose marks are already worked
 * out, since it does not compute check or mate.
 */
namespace Toravel.Chess;

/// <summary>Standard Algebraic Notation: squares, moves and result tokens.</summary>
public static class San
{
    internal const string KingSideCastling = "O-O";
    internal const string QueenSideCastling = "O-O-O";

    public static string ForPosition(BoardPosition position) => $"{ForFile(position.File)}{position.Rank}";

    public static BoardPosition ParsePosition(string position)
    {
        ArgumentNullException.ThrowIfNull(position);
        // Upper-casing makes "e4" and "E4" alike, and the pattern accepts exactly two characters.
        if (position.ToUpperInvariant() is not [var letter, var digit])
        {
            throw new ArgumentException("Length of `position` is not 2.");
        }

        var file = ParseFile(letter);
        return digit is >= '1' and <= '8'
            ? new(file, digit - '0')
            : throw new ArgumentException($"Second char of `position` not in range 1-8: {digit}");
    }

    /// <summary>
    /// A winner of None stands for a draw. A game without a result is handled by ForResult, which
    /// writes "*".
    /// </summary>
    public static string GetResult(GameColor winner) =>
        winner switch
        {
            GameColor.None => "1/2-1/2",
            GameColor.Black => "0-1",
            GameColor.White => "1-0",
            _ => throw new ArgumentOutOfRangeException(nameof(winner), winner, null),
        };

    public static string ForResult(ChessGameResult? result) => result is null ? "*" : GetResult(result.Winner);

    /// <summary>The legal move that the text names. Its check marks come from the rules, not from the text.</summary>
    /// <exception cref="InvalidSanException">The text names no legal move, or several.</exception>
    /// <exception cref="ArgumentException">A square or a piece letter is unreadable.</exception>
    public static IMove ParseMove(string san, IGameState state)
    {
        ArgumentException.ThrowIfNullOrEmpty(san);
        ArgumentNullException.ThrowIfNull(state);
        return new SanReader(san, state).Read();
    }

    public static IMove ParseMove(string san, string fen)
    {
        ArgumentException.ThrowIfNullOrEmpty(san);
        return ParseMove(san, GameState.Parse(fen));
    }

    public static string ForMove(IMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        var text = move.Castling switch
        {
            CastlingType.KingSide => KingSideCastling,
            CastlingType.QueenSide => QueenSideCastling,
            _ => ForPlainMove(move),
        };
        // Mate is looked at only for a move that gives check, so a move carries one sign at most.
        return move.IsInCheck ? text + (move.IsCheckmate ? '#' : '+') : text;
    }

    /// <summary>As much of the origin as tells the move from those of like pieces to the same square.</summary>
    internal static string GetDisambiguator(IMove move)
    {
        // Rivals are other pieces of the same kind and owner that can legally reach the target.
        // One that would leave its king in check does not count, so a pinned knight adds nothing
        // to the text.
        var piece = move.GetPiece();
        var rivals = move
            .State.FindValidMoves(
                (square, other) => other == piece && other.Owner == move.Player && square != move.From
            )
            .Where(rival => rival.To == move.To && !rival.WouldBeInCheck())
            .Select(rival => rival.From)
            .ToList();
        if (rivals is [])
        {
            return "";
        }

        var origin = ForPosition(move.From);
        // The file is preferred: knights on b1 and f3 that both reach d2 give "b", as in Nbd2.
        if (!rivals.Exists(rival => rival.File == move.From.File))
        {
            return origin[..1];
        }

        // Some rival shares the file here. Rooks on a1 and a5 heading for a3 need only the rank,
        // as in R1a3. If a rival shares the rank too, the whole square is written.
        return rivals.Exists(rival => rival.Rank == move.From.Rank) ? origin : origin[1..];
    }

    private static string ForPlainMove(IMove move)
    {
        var piece = move.GetPiece();
        var isCapture = move.GetCapturedPiece() is not null;
        // Pawns have no letter. A capturing pawn, en passant included, names its file instead, as
        // in exd5, and so needs no disambiguator.
        var mover =
            piece is not Pawn ? ForKind(piece!) + GetDisambiguator(move)
            : isCapture ? ForFile(move.From.File).ToString()
            : "";
        var promotion = move.Promotion is null ? "" : $"={ForKind(move.Promotion)}";
        return $"{mover}{(isCapture ? "x" : "")}{ForPosition(move.To)}{promotion}";
    }

    private static char ForKind(Piece piece) => char.ToUpperInvariant(Fen.GetCharacter(piece));

    private static char ForFile(BoardFile file) => char.ToLowerInvariant(file.Letter);

    private static BoardFile ParseFile(char letter)
    {
        try
        {
            var file = new BoardFile(letter);
            // BoardFile may accept a letter beyond the board's width, so the range is tested
            // again. The exception thrown here is a plain ArgumentException and passes by the
            // catch below, which only rewraps BoardFile's own.
            return file.Digit <= Board.Size ? file : throw Error(null);
        }
        catch (ArgumentOutOfRangeException exception)
        {
            throw Error(exception);
        }

        ArgumentException Error(Exception? cause) => new($"First char of `position` not in range A-H: {letter}", cause);
    }
}
