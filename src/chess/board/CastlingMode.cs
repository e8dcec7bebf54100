namespace Toravel.Chess;

/// <summary>The castling rights that one side still has.</summary>
[Flags]
public enum CastlingMode
{
    None = 0,
    KingSide = 1,
    QueenSide = 2,
    All = KingSide | QueenSide,
}
