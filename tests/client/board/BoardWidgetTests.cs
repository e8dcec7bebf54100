/*
 * Checks the two widgets that wrap a board: a view that shows it behind a cover, and a preview
 * that draws it into an image. Both tests await the board from the widget and then ask again, to
 * prove that the same instance comes back.
 */
using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

public sealed class BoardWidgetTests
{
    [Fact]
    public async Task A_view_shows_and_hides_its_one_board_behind_the_cover()
    {
        using var game = await TestGame.Start();
        var area = game.Host.Canvas.Add(new SceneObject { Size = new(800) });
        var cover = area.Add(new SceneObject().Stretch()).Add(new Box());
        var view = area.Add(new BoardView(area.Add(new BoardViewport()), cover));

        var board = await game.Wait(view.Load());
        Assert.False(board.IsVisible);
        Assert.Same(board, await game.Wait(view.Show()));
        Assert.Equal((true, false), (board.IsVisible, cover.Owner.Active));
        await game.Wait(view.Hide());
        Assert.Equal((false, true), (board.IsVisible, cover.Owner.Active));

        // The view owns its board: destroying the area that holds the view must dispose the board
        // too.
        area.DestroyNow();
        Assert.Throws<ObjectDisposedException>(() => board.IsVisible);
    }

    [Fact]
    public async Task A_preview_pictures_each_position_on_one_board()
    {
        using var game = await TestGame.Start();
        var area = game.Host.Canvas.Add(new SceneObject { Size = new(800) });
        var preview = area.Add(new BoardPreview(area.Add(new Image())));
        // Measured from the centre of an 800 wide area, squares are 100 wide: x 50 is the middle
        // of the e file and y 340 lies in the top rank.
        var e8 = area.LocalToWorld(new Vector2(50, 340));

        var board = await game.Wait(preview.Load(Board.Initial));
        game.Host.Step(3);
        var withKing = game.Host.ColorAt(e8);
        Assert.Same(board, await game.Wait(preview.Load(GameState.Parse("k7/8/8/8/8/8/8/K7 w - - 0 1").Board)));
        game.Host.Step(3);

        // The second position has its black king on a8, so e8 is now empty and the sampled red
        // must rise clearly.
        Assert.True(game.Host.ColorAt(e8).R > withKing.R + 0.3f);
    }
}
