using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Pieces of one kind and owner are equal, so their presenters can stand in for each other.</summary>
internal readonly record struct PiecePoolKey(Piece Piece, PieceSide Side)
{
    public Piece Piece { get; } = Piece ?? throw new ArgumentNullException(nameof(Piece));
}
