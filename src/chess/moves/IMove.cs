namespace Toravel.Chess;

/// <summary>A request together with what the rules derive from it.</summary>
public interface IMove : IMoveRequest, IEquatable<IMove>
{
    CastlingType Castling { get; }

    /// <summary>Where the pawn lands if it captures en passant, otherwise <see cref="BoardPosition.Zero"/>.</summary>
    BoardPosition EnPassant { get; }

    /// <summary>Whether the move gives check, or mate.</summary>
    bool IsInCheck { get; }

    bool IsCheckmate { get; }

    /// <summary>The position after the move.</summary>
    new IGameState Apply();
}
