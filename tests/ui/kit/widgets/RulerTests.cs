/*
 * Checks that a ruler creates no marks before it has started, then places one per value by anchor,
 * and that changes to its range or values take effect without another frame.
 */
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class RulerTests
{
    private sealed class ValueView : ContentView<object>;

    [Fact]
    public async Task A_ruler_places_its_marks_by_value_once_it_has_started()
    {
        using var host = await TestHost.Start();
        var ruler = host
            .Canvas.Add(new SceneObject().Stretch())
            .Add(new RulerPresenter(() => new SceneObject("Mark").With(new ValueView())) { MaxValue = 100 });
        ruler.Values = [0, 50, 100];
        Assert.Empty(ruler.Owner.Children);

        host.Advance(0.1);
        Assert.Equal([0, 0.5f, 1], ruler.Views.Select(mark => mark.AnchorMin.X));
        Assert.Equal([0, 0.5f, 1], ruler.Views.Select(mark => mark.AnchorMax.X));
        Assert.Equal([0f, 50f, 100f], ruler.Views.Select(mark => mark.Get<ContentView>()!.Content));

        ruler.MinValue = 50;
        // Positions are (value - min) / (max - min) and are not clamped: with a range of 50 to
        // 100, the value 0 lands at -50 / 50 = -1.
        Assert.Equal([-1, 0, 1], ruler.Views.Select(mark => mark.AnchorMin.X));
        ruler.Values = null;
        Assert.Empty(ruler.Owner.Children);
    }
}
