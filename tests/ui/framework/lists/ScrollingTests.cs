/*
 * Tests a scroll area in a 300 by 400 viewport; Show sets the height of the content and steps a
 * frame. Normalized positions run from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Tests.Lists;

public class ScrollingTests
{
    private readonly RichScrollArea area = new();

    /// <summary>
    /// Content of 1400 leaves 1000 to scroll. The point 700 down, centred, needs 700 - 200 = 500,
    /// hence 0.5; a size of 200 moves the target's middle to 800, hence 0.4; at alignment 0 the
    /// point goes to the top edge, hence 0.3. Content of 500 can scroll only 100 and stops at 0,
    /// and content that fits gives 1.
    /// </summary>
    [Theory]
    [InlineData(1400, 0, 0.5f, 0.5f)]
    [InlineData(1400, 200, 0.5f, 0.4f)]
    [InlineData(1400, 0, 0, 0.3f)]
    [InlineData(500, 0, 0, 0)]
    [InlineData(300, 0, 0, 1)]
    public async Task A_point_is_brought_to_its_alignment(float content, float size, float alignment, float expected)
    {
        using var host = await TestHost.Start();
        Show(host, content);

        Assert.Equal(expected, area.GetNormalizedPosition(new(0, -700), new(size), new(alignment)).Y, 0.001f);
    }

    [Fact]
    public async Task A_glide_is_half_way_at_half_time_and_a_press_stops_it()
    {
        using var host = await TestHost.Start();
        Show(host, 1400);

        area.ScrollTo(Vector2.Zero);
        host.Advance(0.5);
        host.PointerDown(Screen.Size / 2);
        host.Advance(1);

        Assert.Equal(0.5f, area.VerticalNormalizedPosition, 0.03f);
    }

    [Fact]
    public async Task The_content_size_is_reported_once_a_frame_and_only_along_the_scroll()
    {
        using var host = await TestHost.Start();
        List<Vector2> sizes = [];
        area.ContentChanged += sizes.Add;
        Show(host, 1400);

        // Two changes in one frame give one report, of the last size; a new width gives none,
        // because only the height scrolls.
        area.Content.SetSize(Axis.Vertical, 1500);
        area.Content.SetSize(Axis.Vertical, 1600);
        host.Step();
        area.Owner.SetSize(Axis.Horizontal, 200);
        host.Step();

        Assert.Equal([new(0, 1400), new(0, 1600)], sizes);
    }

    [Fact]
    public async Task A_drag_on_a_cover_scrolls_the_area_it_names()
    {
        using var host = await TestHost.Start();
        Show(host, 1400);
        host.Canvas.Add(
            new SceneObject().With(new RaycastGraphic(), new FixScrollArea { MainScroll = area }).Stretch()
        );

        // The pointer meets the cover, not the area. Moving 200 of the 1000 that can scroll would
        // alone give 0.8.
        host.Drag(new(10, 100), new(10, 300));

        Assert.True(area.VerticalNormalizedPosition < 0.8f);
    }

    private void Show(TestHost host, float contentHeight)
    {
        host.Canvas.Add(area.InViewport(new SceneObject().Height(contentHeight)).Sized(300, 400));
        host.Step();
    }
}
