namespace Toravel.Chess;

/// <summary>A position, with everything that is needed to go on from it.</summary>
public interface IGameState : IEquatable<IGameState>
{
    IBoard Board { get; }

    GameColor WhoseTurn { get; }

    CastlingMode WhiteAvailableCastling { get; }

    CastlingMode BlackAvailableCastling { get; }

    /// <summary>The square that a pawn has just passed over, whether or not it can be taken there.</summary>
    BoardPosition EnPassant { get; }

    /// <summary>Moves since the last pawn move or capture.</summary>
    int HalfMoveClock { get; }

    int FullMoveNumber { get; }
}
