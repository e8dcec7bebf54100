/*
 * Makes pieces for a board from a blueprint, with the sprite that the chess set has for the
 * piece's FEN letter and side.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed class PieceFactory(Func<PiecePresenter> blueprint, IBoardContent content)
{
    /// <summary>Null when the set has no picture of the piece.</summary>
    public IManagedPiecePresenter? Create(
        Piece piece,
        PieceSide side,
        IBoardPresenter board,
        SceneObject parent,
        float rotation
    )
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(board);
        // Looked up before the blueprint runs, so a missing picture leaves no empty object in the
        // scene.
        if (content.GetPieceSprite(Fen.GetCharacter(piece), side) is not { } sprite)
        {
            return null;
        }

        var presenter = blueprint();
        parent.Add(presenter.Owner).Name = $"(Piece) {piece}";
        presenter.Rotation = rotation;
        presenter.Initialize(piece, side, board, sprite);
        return presenter;
    }
}
