namespace Toravel.Pelorus;

/// <summary>The sprites of one chess set.</summary>
internal interface IBoardContent : IDisposable
{
    string PackName { get; }
    Sprite? Grid { get; }
    Sprite? WhiteTile { get; }
    Sprite? BlackTile { get; }

    /// <param name="pieceChar">The piece's FEN letter.</param>
    Sprite? GetPieceSprite(char pieceChar, PieceSide side);
}
