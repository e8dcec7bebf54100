/*
 * Resolves one move text against a position and returns the legal move it names. Read cuts a
 * promotion from the end of the text, then turns to FindCastling or FindPlainMove, and both end in
 * Find, which wants exactly one match. The helpers shorten the shared text field as they go, so
 * their order counts and an instance serves for one move only. No match, or more than one, raises
 * InvalidSanException.
 */
namespace Toravel.Chess;

/// <summary>Takes one move text apart, and looks for what it describes among the legal moves.</summary>
internal sealed class SanReader(string san, IGameState state)
{
    private readonly GameColor player = state.WhoseTurn;
    /// <summary>
    /// Check, mate and comment marks go in any mix: "Qxf7+!!" becomes "Qxf7".
    /// </summary>
    private string text = san.Trim().TrimEnd('#', '?', '!', '+');
    /// <summary>
    /// Stays null unless the text names a piece. Find compares it too, so a bare "e8" doesn't match
    /// a pawn's promoting move.
    /// </summary>
    private Piece? promotion;

    public IMove Read()
    {
        // "e8=Q" leaves "e8" in the text and a queen as the promotion.
        if (text is [_, .., '=', var letter])
        {
            promotion = Piece.Parse(letter, player);
            text = text[..^2];
        }

        return text switch
        {
            San.KingSideCastling => FindCastling(CastlingType.KingSide),
            San.QueenSideCastling => FindCastling(CastlingType.QueenSide),
            _ => FindPlainMove(),
        };
    }

    private IMove FindCastling(CastlingType castling) =>
        Find(
            (square, piece) => piece is King && square == Castling.GetKingInitialPosition(player),
            Castling.GetKingTargetPosition(castling, player)
        );

    private IMove FindPlainMove()
    {
        // The letter must go first, as the next step looks for the mark at fixed places: "Ng1xf3"
        // has its x at index 3, but "g1xf3" at index 2.
        var named = TakePieceLetter();
        DropCaptureMark();
        if (text.Length == 4)
        {
            // The origin says which piece moves, so the long form needs no letter: "g1f3".
            var from = San.ParsePosition(text[..2]);
            var to = Castling.GetDestination(state.Board, from, San.ParsePosition(text[2..]));
            return Find((square, piece) => square == from && (named is null || piece == named), to);
        }

        // Zero means that the text gives no file or rank to tell pieces apart: "Rd1" leaves "d1"
        // and (0, 0), "R1e2" leaves "1e2" and (0, 1).
        var (file, rank) = text switch
        {
            [_, _] => (0, 0),
            [>= '0' and <= '9' and var digit, _, _] => (0, digit - '0'),
            [var letter, _, _] => (ParseOriginFile(letter), 0),
            _ => throw Error("Invalid SAN"),
        };
        var mover = named ?? Piece.Parse('P', player);
        return Find(
            (square, piece) =>
                piece == mover && (file == 0 || square.File.Digit == file) && (rank == 0 || square.Rank == rank),
            San.ParsePosition(text[^2..])
        );
    }

    private Piece? TakePieceLetter()
    {
        if (text is not [var letter, .. var rest] || !char.IsUpper(letter))
        {
            return null;
        }

        text = rest;
        return Piece.Parse(letter, player);
    }

    private void DropCaptureMark() =>
        text = text switch
        {
            ['x', ..] => text[1..],
            [_, 'x', _, _] => text.Remove(1, 1),
            [_, _, 'x', _, _, ..] => text.Remove(2, 1),
            _ => text,
        };

    private int ParseOriginFile(char letter)
    {
        try
        {
            return new BoardFile(letter).Digit;
        }
        catch (ArgumentOutOfRangeException exception)
        {
            throw Error("Unrecognized origin file", exception);
        }
    }

    // The king's safety tells most moves legal without playing them, as for the list of legal moves.
    private IMove Find(BoardFilter origin, BoardPosition to) =>
        state
            .FindValidMoves((square, piece) => piece.Owner == player && origin(square, piece))
            .Where(move => move.To == to && move.Promotion == promotion)
            .Where(new KingSafety(state.Board, player).Allows)
            .ToList() switch
        {
            [] => throw Error("Contains invalid moves"),
            [var move] => move.Apply(),
            _ => throw Error("Contains ambiguous moves"),
        };

    /// <summary>
    /// Reports the text as it was given, not the shortened field.
    /// </summary>
    private InvalidSanException Error(string message, Exception? cause = null) =>
        new(san, state.GetFen(), message, cause);
}
