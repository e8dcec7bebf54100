namespace Toravel.Chess;

/// <summary>The castling that a move makes. The values are those of the matching <see cref="CastlingMode"/>.</summary>
public enum CastlingType
{
    None = 0,
    KingSide = 1,
    QueenSide = 2,
}
