/*
 * Checks the row of captured pieces: its order, its spacing, and how it follows burials and undos.
 * Show fills a CapturesController, binds a row to it and runs one frame; Describe then turns the
 * row into text such as "Queen 50", which the tests compare.
 */
using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus.Tests;

public sealed class CapturedPiecesTests
{
    /// <summary>
    /// Neighbours of one kind are 35 apart and a new kind starts 75 on, so the queen at 50 puts the
    /// knights at 125 and 160. Alignment 1 gives the same groups, ending at -50 instead of starting
    /// at 50.
    /// </summary>
    [Theory]
    [InlineData(0, "Queen 50, Knight 125, Knight 160, Pawn 235, Pawn 270, Pawn 305")]
    [InlineData(1, "Queen -305, Knight -230, Knight -195, Pawn -120, Pawn -85, Pawn -50")]
    public async Task Kinds_stand_in_groups_with_the_most_valuable_on_the_left(float alignment, string expected)
    {
        using var game = await TestGame.Start();
        var (row, _) = Show(game, alignment);

        Assert.Equal(expected, Describe(row));
    }

    [Fact]
    public async Task A_piece_is_buried_where_it_flew_to_and_an_undo_takes_it_out_at_once()
    {
        using var game = await TestGame.Start();
        var camera = GameCamera.Instance!.Camera;
        var (row, captures) = Show(game, 0);
        var (before, bishop) = (Describe(row), Piece.Parse('b'));

        captures.Add(bishop);
        // The place is asked for while the bishop is captured but not yet buried, as for a piece
        // in flight. The row must not move until Bury is called.
        var tomb = row.GetTombPlace(bishop);
        Assert.Equal(before, Describe(row));
        row.Bury(bishop);
        game.Host.Advance(0.7);
        Assert.Equal("Queen 50, Bishop 125, Knight 200, Knight 235, Pawn 310, Pawn 345, Pawn 380", Describe(row));
        var image = row.ItemsRoot.Children.Single(item => item.Name == "Bishop");
        // The tomb is a point in the board's world and the image stands in screen space, so the
        // camera has to convert one before they are compared.
        Assert.True(Vector2.Distance(image.WorldPosition, camera.WorldToScreen(tomb)) < 0.1f);

        // A second Bury of the one captured bishop, then its removal, must leave no stray image
        // behind.
        row.Bury(bishop);
        captures.Remove(bishop);
        game.Host.Advance(0.7);
        Assert.Equal(before, Describe(row));
    }

    private static (CapturedPiecesPresenter Row, CapturesController Captures) Show(TestGame game, float alignment)
    {
        var root = game.Host.Canvas.Add(new SceneObject().Sized(600, 100));
        var row = root.Add(new CapturedPiecesPresenter { ItemsRoot = root, Alignment = alignment });
        var captures = new CapturesController();
        // The kinds are mixed on purpose, so the expected order cannot come from the input.
        captures.Update("pnpqnp".Select(Fen.ParsePiece));
        row.Initialize(captures);
        game.Host.Step();
        return (row, captures);
    }

    /// <summary>
    /// Sorts by position and not by child order, so the text reads as the row looks.
    /// </summary>
    private static string Describe(CapturedPiecesPresenter row) =>
        string.Join(
            ", ",
            row.ItemsRoot.Children.OrderBy(item => item.AnchoredPosition.X)
                .Select(item => $"{item.Name} {item.AnchoredPosition.X:0}")
        );
}
