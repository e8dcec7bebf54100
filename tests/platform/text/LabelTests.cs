/*
 * Checks labels inside a running host: how their text drives the layout around them, where sprites
 * and links end up, and which pixels they touch. The tests build objects under the host's canvas
 * and then read sizes, colours or whole rendered frames.
 */
namespace Toravel.Platform.Tests;

public sealed class LabelTests
{
    [Fact]
    public async Task A_column_grows_with_the_lines_of_its_label()
    {
        using var host = await TestHost.Start();
        var label = new Label { Text = "<b>Check</b>" };
        var column = new SceneObject().Width(200).With(new ColumnLayout(), new SizeFitter { FitHeight = true });
        host.Canvas.Add(column.With(new SceneObject().With(label)));
        host.Step();
        var oneLine = column.Size.Y;
        Assert.Equal(["Check"], host.VisibleTexts);

        // A width of 200 holds one of these words to a line, so the text wraps to three lines and
        // the column grows threefold at the next step.
        label.Text = "Checkmate Checkmate Checkmate";
        host.Step();

        Assert.Equal(3 * oneLine, column.Size.Y, 0.01f);
    }

    [Fact]
    public async Task Sprites_and_links_are_found_where_they_are_drawn()
    {
        using var host = await TestHost.Start();
        var label = new Label { Text = "Win\n<link=\"shop\"><sprite name=\"coin\"></link> 5", Style = new(120) };
        host.Canvas.Add(new SceneObject().Sized(600, 600).Pin(Anchor.TopRight).With(label));

        var coin = label.Owner.LocalToWorld(label.FindSprite("coin")!.Value.Center);

        Assert.Equal("#FFF1BCFF", host.ColorAt(coin).ToString());
        Assert.Equal("shop", label.LinkAt(coin));
        // Sprite names are matched by case.
        Assert.Null(label.FindSprite("Coin"));
    }

    [Fact]
    public async Task Text_outside_its_rectangle_leaves_no_trace()
    {
        using var host = await TestHost.Start();
        var empty = host.Render().Bytes;
        var label = new Label
        {
            Text = "<i>jf Ẫ <size=300%>jf</size></i>",
            Style = new(60) { Wrap = false },
        };
        host.Canvas.Add(new SceneObject().Sized(10, 10).With(label));
        // Proves that the text is drawn at all, without which the last comparison would pass for
        // nothing.
        Assert.NotEqual(empty, host.Render().Bytes);

        label.Text = null;

        Assert.Equal(empty, host.Render().Bytes);
    }
}
