/*
 * Makes the squares of a board: each blueprint tile joins its parent, then gets the black sprite
 * for Black, otherwise the white one.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed class BoardTileFactory(Func<BoardTilePresenter> blueprint, IBoardContent content)
{
    public IManagedBoardTilePresenter Create(GameColor color, SceneObject parent)
    {
        var sprite = color.IsNotInvalid() == GameColor.Black ? content.BlackTile : content.WhiteTile;
        var tile = blueprint();
        parent.Add(tile.Owner);
        tile.Initialize(color, sprite);
        return tile;
    }
}
