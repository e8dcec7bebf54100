/*
 * Holds a full position: board, side to move, castling rights, en passant square and both move
 * counters. It is built from a board, from another state or from FEN, and the setters serve that
 * filling only. Equality covers all of these values, and ChessEngine relies on it to reject a move
 * that starts from another position.
 */
namespace Toravel.Chess;

/// <summary>Filled once by whoever builds it, and treated as a value from then on.</summary>
public sealed class GameState : IGameState
{
    /// <summary>Uses the board itself, and leaves everything else at zero.</summary>
    public GameState(IBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Board = board;
    }

    /// <summary>A copy with a board of its own.</summary>
    public GameState(IGameState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // The board is copied because it is an object that both states would otherwise share; the
        // remaining members are plain values.
        Board = new Board(other.Board);
        WhoseTurn = other.WhoseTurn;
        WhiteAvailableCastling = other.WhiteAvailableCastling;
        BlackAvailableCastling = other.BlackAvailableCastling;
        EnPassant = other.EnPassant;
        HalfMoveClock = other.HalfMoveClock;
        FullMoveNumber = other.FullMoveNumber;
    }

    /// <summary>A new state in the starting position.</summary>
    public static IGameState Initial =>
        new GameState(Chess.Board.Initial)
        {
            WhoseTurn = GameColor.White,
            WhiteAvailableCastling = CastlingMode.All,
            BlackAvailableCastling = CastlingMode.All,
            FullMoveNumber = 1,
        };

    public IBoard Board { get; set; }

    public GameColor WhoseTurn { get; set; }

    public CastlingMode WhiteAvailableCastling { get; set; }

    public CastlingMode BlackAvailableCastling { get; set; }

    /// <summary>
    /// Left unset, this is BoardPosition.Zero, which stands for no en passant square.
    /// </summary>
    public BoardPosition EnPassant { get; set; }

    public int HalfMoveClock { get; set; }

    public int FullMoveNumber { get; set; }

    public static IGameState Parse(string fen) => Fen.ParseState(fen);

    /// <summary>
    /// Both counters take part, so the same placement reached again later in a game is not equal
    /// here. ThreeFold compares by a key of its own for that reason. The board comes last, after
    /// the cheap comparisons.
    /// </summary>
    public bool Equals(IGameState? other) =>
        other is not null
        && WhoseTurn == other.WhoseTurn
        && WhiteAvailableCastling == other.WhiteAvailableCastling
        && BlackAvailableCastling == other.BlackAvailableCastling
        && EnPassant == other.EnPassant
        && HalfMoveClock == other.HalfMoveClock
        && FullMoveNumber == other.FullMoveNumber
        && Board.Equals(other.Board);

    public override bool Equals(object? obj) => Equals(obj as IGameState);

    /// <summary>
    /// Built from settable members, so a state that changes while it is a key in a hash table can
    /// no longer be found there.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(
            Board.GetHashCode(),
            (int)WhoseTurn,
            (int)WhiteAvailableCastling,
            (int)BlackAvailableCastling,
            EnPassant.GetHashCode(),
            HalfMoveClock,
            FullMoveNumber
        );

    /// <summary>The position's FEN.</summary>
    public override string ToString() => this.GetFen();
}
