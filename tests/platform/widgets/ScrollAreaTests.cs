/*
 * Tests scrolling by flick, pull, wheel and code on pages that are 1000 units square. AddPage puts
 * a Scroller on the canvas, the host plays the pointer at Middle, and the tests read the content's
 * anchored position, which grows as the page moves on. Pointer distances are in pixels and
 * positions in canvas units, so expected values are twice the distance dragged.
 */
using System.Numerics;
using static Toravel.Platform.Tests.Controls;

namespace Toravel.Platform.Tests;

public sealed class ScrollAreaTests
{
    // The test screen has half a pixel to a canvas unit.
    private static readonly Vector2 Middle = new(270, 480);

    [Fact]
    public async Task A_flick_glides_on_comes_to_rest_and_clicks_nothing()
    {
        using var host = await TestHost.Start();
        var area = AddPage(host, 9000);
        // The button covers the whole content, so the drag starts and ends on it and must still
        // not count as a click.
        var button = area.Content.Add(new SceneObject().Stretch().With(new Box())).Add(new Button());
        button.Clicked += () => Assert.Fail("clicked");

        host.Drag(Middle, Middle + new Vector2(0, 100));
        var released = area.Content.AnchoredPosition.Y;
        host.Advance(4);

        Assert.InRange(released, 200, 240);
        // The page could go on to 8000, so it is friction that stops it here, not the end of the
        // content.
        Assert.InRange(area.Content.AnchoredPosition.Y, 700, 1400);
        Assert.Equal(Vector2.Zero, area.Velocity);
    }

    /// <summary>
    /// The pull of 100 pixels would move the content to -200 if it followed freely. Elastic lags
    /// behind that, and Clamped does not move at all.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Elastic, -199, -50)]
    [InlineData(ScrollMovement.Clamped, 0, 0)]
    public async Task Pulling_past_the_end_resists_and_returns(ScrollMovement movement, float low, float high)
    {
        using var host = await TestHost.Start();
        var area = AddPage(host, 3000);
        area.Movement = movement;

        host.PointerDown(Middle);
        host.MovePointer(Middle - new Vector2(0, 100));
        Assert.InRange(area.Content.AnchoredPosition.Y, low, high);
        host.PointerUp(Middle - new Vector2(0, 100));
        host.Advance(1.5);

        Assert.Equal(Vector2.Zero, area.Content.AnchoredPosition);
    }

    [Fact]
    public async Task A_strip_in_a_page_keeps_only_what_goes_its_way()
    {
        using var host = await TestHost.Start();
        var (page, strip) = (AddPage(host, 3000), Scroller(1000, 2000, 4000, horizontal: true));
        page.Content.Add(strip.Owner.Pin(Anchor.Top));
        // Without inertia the content stays where the drags leave it, so exact distances can be
        // checked.
        page.Inertia = strip.Inertia = false;

        host.Drag(Middle, Middle + new Vector2(-60, 10));
        host.Drag(Middle, Middle + new Vector2(-10, 60));
        // The strip scrolls only sideways, so the wheel passes through it to the page, where one
        // notch is worth 160 units.
        host.Scroll(Middle, -1);
        host.Advance(1);

        Assert.Equal(-120, strip.Content.AnchoredPosition.X, 0.1f);
        Assert.Equal(120 + 160, page.Content.AnchoredPosition.Y, 0.1f);
    }

    [Fact]
    public async Task The_position_runs_from_bottom_to_top_and_follows_the_content()
    {
        using var host = await TestHost.Start();
        var area = AddPage(host, 3000);
        host.Step();
        List<float> heard = [];
        area.ValueChanged += position => heard.Add(position.Y);

        // The content can travel 3000 - 1000 = 2000 units. Position 1 is the top, so 0.25 lies
        // 0.75 of the way down, at 1500.
        area.VerticalNormalizedPosition = 0.25f;
        host.Step(3);
        // Several steps bring one report, as an unchanged position is not repeated.
        Assert.Equal([0.25f], heard);
        Assert.Equal(1500, area.Content.AnchoredPosition.Y);

        host.Scroll(Middle, -100);
        host.Advance(1);
        Assert.Equal(0, heard.Min(), 0.0001f);

        // Content shorter than the viewport has nowhere to scroll, so it returns to the top and
        // reports 1.
        area.Content.Height(500);
        host.Advance(1);
        Assert.Equal((0, 1), (area.Content.AnchoredPosition.Y, heard[^1]));
    }

    private static ScrollArea AddPage(TestHost host, float length)
    {
        var page = Scroller(1000, 1000, length);
        host.Canvas.Add(page.Owner);
        return page;
    }
}
