/*
 * Checks placement that depends on the screen: safe-area insets, the rounding of system insets and
 * an aspect-fitted item in a column. Expected anchors are insets divided by window size, so
 * resizing changes them even when the insets stay the same.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class PlacementTests
{
    [Fact]
    public async Task Windows_keep_clear_of_the_largest_inset_at_every_window_size()
    {
        using var windows = await TestWindows.Start();
        var (stage, banner) = (windows.Stage, new Banner { Offset = new(Top: -5, Bottom: 96) });

        stage.SafeArea.AddProvider(banner);
        stage.SafeArea.AddProvider(new Banner { Offset = new(Bottom: 50, Left: 54) });
        // At 540 by 960 this is 54 / 540 and 96 / 960. The smaller bottom inset of 50 has no
        // effect, and the negative top one counts as zero.
        Assert.Equal((new Vector2(0.1f, 0.1f), Vector2.One), (stage.Content.AnchorMin, stage.Content.AnchorMax));
        windows.Host.Resize(270, 480);
        Assert.Equal(new Vector2(0.2f, 0.2f), stage.Content.AnchorMin);
        banner.Offset = new(Bottom: 120);

        Assert.Equal(new Vector2(0.2f, 0.25f), stage.Canvas.Get<IContentArea>()!.ContentRect.Min);
    }

    [Fact]
    public void System_insets_round_up_vertically_and_down_horizontally() =>
        Assert.Equal(
            "(ScreenWidth: 1080; ScreenHeight: 2400; Offset: (Top: 101; Bottom: 64; Left: 0; Right: 0))",
            ScreenSafeArea.Measure(1080, 2400, Rect.FromMinMax(new(0.4f, 63.5f), new(1079.6f, 2299.7f))).ToString()
        );

    [Fact]
    public async Task An_item_keeps_its_ratio_until_the_timer_freezes_the_group()
    {
        using var host = await TestHost.Start();
        var item = new AspectFitLayoutItem { AspectMode = AspectMode.WidthControlsHeight, AspectRatio = 2 };
        var column = new ColumnLayout();
        var timer = new AutoLayoutTimerDisableScript(column);
        host.Canvas.Add(new SceneObject().Stretch().With(column, timer).With(new SceneObject().With(item)));

        host.Advance(1.1);
        item.AspectRatio = 4;
        host.Step();
        // By now the timer has stopped the column, so the height remains 1080 / 2 until Refresh
        // allows 1080 / 4.
        Assert.Equal(540, item.Owner.Size.Y);
        timer.Refresh();
        host.Step();

        Assert.Equal(270, item.Owner.Size.Y);
    }

    private sealed class Banner : SafeAreaProvider
    {
        protected override void OnScreenSizeChanged(Vector2 screenSize) { }
    }
}
