namespace Toravel.Chess;

/// <summary>The pieces on their squares. Enumerates the pieces from a1 to h8, without the empty squares.</summary>
public interface IBoard : IEnumerable<Piece>, IEquatable<IBoard>
{
    int Width { get; }

    int Height { get; }

    Piece? this[BoardFile file, int rank] { get; }

    Piece? this[BoardPosition position] { get; }
}
