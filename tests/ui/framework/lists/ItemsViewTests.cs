/*
 * Tests the views that turn an items source into rows: when a row draws, how views are reused and
 * how a grid is laid out. RowView records its draws and reports the active contents, so checks can
 * compare short strings of numbers. Parking spare rows and following a scroll wait for host.Step,
 * which is why tests step before they read what is shown.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Tests.Lists;

public class ItemsViewTests
{
    [Fact]
    public async Task A_content_view_draws_once_for_all_it_missed()
    {
        using var host = await TestHost.Start();
        var row = host.Canvas.Add(RowView.Build()).Get<RowView>()!;
        host.Step();

        row.IsVisible = false;
        row.Content = "a";
        row.Content = "b";
        // While the row is hidden neither new content nor Refresh draws; showing it draws "b"
        // once.
        row.Refresh();
        row.IsVisible = true;
        row.Content = "b";
        row.Refresh();

        Assert.Equal([null, "b", "again"], row.Drawn);
    }

    [Fact]
    public async Task Items_reuse_their_views_and_spare_ones_are_parked()
    {
        using var host = await TestHost.Start();
        var template = new Template(RowView.Build);
        // The null item gets no template and so no view: GetView(0) is the row of "1" and
        // GetView(1) that of "2".
        var items = new ItemsView
        {
            ItemTemplateSelector = TemplateSelector.From(item => item is null ? null : template),
        };
        host.Canvas.Add(new SceneObject().With(items));

        items.ItemsSource = new[] { null, "1", "2" };
        host.Step();
        var (first, second) = (items.GetView(0)!, items.GetView(1)!);
        Assert.Equal("[RowView] #002", second.Owner.Name);

        items.ItemsSource = new[] { "3" };
        Assert.Same(first, items.GetView(0));
        // The spare view stays visible until the next frame and then goes back to its template,
        // where CreateView finds it.
        Assert.True(second.IsVisible);
        host.Step();

        Assert.Equal("3", RowView.Shown(items.Owner));
        Assert.Same(second, template.CreateView());
        Assert.All([-1, 1], index => Assert.Null(items.GetView(index)));
        Assert.False(new Template(RowView.Build).RecycleView(first));
    }

    /// <summary>
    /// Items are 100 wide with gaps of 10, so three columns need 3 * 100 + 2 * 10 = 320, and 319
    /// leaves two. With three columns item 4 is in row 1, column 1, at (110, -110). A width of 340
    /// leaves 20 over: centring adds 10 to x, right alignment 20. Below the width of one item there
    /// is still one column.
    /// </summary>
    [Theory]
    [InlineData(320, HorizontalAlignment.Center, 3, 110, -110)]
    [InlineData(319, HorizontalAlignment.Left, 2, 0, -220)]
    [InlineData(340, HorizontalAlignment.Center, 3, 120, -110)]
    [InlineData(340, HorizontalAlignment.Right, 3, 130, -110)]
    [InlineData(40, HorizontalAlignment.Left, 1, 0, -440)]
    public void The_grid_fits_the_width(float width, HorizontalAlignment alignment, int columns, float x, float y)
    {
        var view = new VirtualizingItemsView { Layout = { Spacing = new(10), HorizontalAlignment = alignment } };

        var grid = view.GetGridSize(new(width, 500), 6);

        Assert.Equal(new GridSize(columns, 6 / columns), grid);
        Assert.Equal(new Vector2(x, y), view.GetItemPosition(grid, new(width, 500), 4));
    }

    [Theory]
    [InlineData(true, "10 11 12 13")]
    [InlineData(false, "0 1 2 3 10 11 12 13")]
    public async Task A_virtualizing_view_draws_only_what_is_in_sight(bool reuses, string expected)
    {
        using var host = await TestHost.Start();
        var template = new Template(RowView.Build);
        var view = reuses
            ? new VirtualizingItemsView { ItemTemplate = template }
            : new VirtualizingWithoutReuseItemsView { ItemTemplate = template };
        var area = new ScrollArea();
        host.Canvas.Add(area.InViewport(new SceneObject().With(view)).Sized(200, 200));
        view.ItemsSource = RowView.Items(20).Where(_ => true);
        host.Step();
        Assert.Equal(("0 1 2 3", 1000), (RowView.Shown(area.Owner), view.Owner.Size.Y));

        // Two columns of 100 in a 200 by 200 window show four items; 500 down is row 5, which
        // starts at item 10. Without reuse the first four items stay active, but their canvases
        // are switched off.
        area.Content.AnchoredPosition = new(0, 500);
        host.Step();

        Assert.Equal(expected, RowView.Shown(area.Owner));
        Assert.Equal("10", Pointers.HitTest(area.Owner.LocalToWorld(new(-50, 50)))!.Object.Get<RowView>()!.Content);
        Assert.Equal(reuses ? 0 : 4, view.Owner.GetAllInChildren<Canvas>().Count(canvas => !canvas.Enabled));
    }

    [Fact]
    public void A_plain_sequence_is_read_in_any_order()
    {
        var items = new ItemsSourceCollection(RowView.Items(3).Where(_ => true));

        // Going back from 2 to 0 needs more than one forward read, and the failed read past the
        // end must not spoil later ones.
        Assert.Equal(["1", "1", "2", "0"], [items[1], items[1], items[2], items[0]]);
        Assert.Throws<ArgumentOutOfRangeException>("index", () => items[3]);
        Assert.Equal("2", items[2]);
    }
}
