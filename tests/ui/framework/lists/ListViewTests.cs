/*
 * Tests scrolling lists and the pager built on them, by stepping frames and asking which row is
 * drawn at a point. Show and Pager put a list in a 300 by 400 viewport and run three frames before
 * returning, so tests begin with rows in place. ItemAt measures from the middle of the viewport
 * with y pointing up. Glides take time, so tests advance the host before they read the result.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Tests.Lists;

public class ListViewTests
{
    [Fact]
    public async Task A_glide_through_a_long_list_never_shows_a_gap_and_needs_few_views()
    {
        using var host = await TestHost.Start();
        var list = Show(host, Rows(), 10_000);

        list.ScrollTo(5000);
        for (var frame = 0; frame < 70; frame++)
        {
            host.Step();
            Assert.NotNull(ItemAt(list, 0));
        }

        // Row 5000 rests in the middle: the 200 on either side of its centre hold half of it, a
        // whole neighbour and half of the next.
        Assert.Equal("4998 4999 5000 5001 5002", RowView.Shown(list.Owner));
        // Inactive rows count as well, so the pool itself must stay small during the glide.
        Assert.InRange(list.Owner.GetAllInChildren<RowView>(includeInactive: true).Count, 5, 12);
        Assert.Equal(new Vector2(300, 100), list.GetItemView("5000")!.Owner.Size);
    }

    /// <summary>
    /// The viewport is 398 high and starts at scrolled + 1, so the probes at -80 and -190 lie 279
    /// and 389 below its top. At 0 the pinned row 10 covers 298 to 398, and the probes meet 2 and
    /// 10. At 650 the lower edge cuts row 10, which is still pinned; at 800 it is wholly in sight
    /// and keeps its place; at 1200 it has passed the top and is not pinned. Unordered and repeated
    /// indexes give one row each, in order.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 10 }, "0 1 2 3 10", "2 10")]
    [InlineData(0, new[] { 15, 10, 15 }, "0 1 2 3 10 15", "10 15")]
    [InlineData(650, new[] { 10 }, "6 7 8 9 10", "9 10")]
    [InlineData(800, new[] { 10 }, "8 9 10 11", "10 11")]
    [InlineData(1200, new[] { 10 }, "12 13 14 15", "14 15")]
    [InlineData(1600, new[] { 19 }, "16 17 18 19", "18 19")]
    public async Task Sticky_rows_wait_at_the_bottom(float scrolled, int[] sticky, string shown, string lowest)
    {
        using var host = await TestHost.Start();
        var list = Show(host, Rows(), 20);
        list.StickyIndexes = sticky;
        host.Step();

        // Both edges lie just inside a row, where rounding has no say.
        list.Owner.Size = new(300, 398);
        list.Content.AnchoredPosition = new(0, scrolled + 1);
        host.Step();

        Assert.Equal(shown, RowView.Shown(list.Owner));
        Assert.Equal(lowest, $"{ItemAt(list, -80)} {ItemAt(list, -190)}");
    }

    [Fact]
    public async Task A_backing_fills_the_room_of_the_pinned_rows_with_the_gap_between_them_until_none_is_pinned()
    {
        using var host = await TestHost.Start();
        var spaced = new ListView
        {
            ItemTemplate = new(RowView.Build),
            Layout = { ItemSize = new(0, 100), Spacing = new(20) },
            PinnedBacking = Color.Black,
        };
        var list = Show(host, spaced, 20);
        list.StickyIndexes = [10, 15];
        host.Step();

        var backing = list.Viewport.Children.Single(child => child.Name == "PinnedBacking");
        var pinned = list.Viewport.Children.Where(child => child.Get<RowView>() is not null).ToList();
        Assert.Equal(2, pinned.Count);
        Assert.True(backing.Active);
        // Two rows of 100 and the gap of 20 between them.
        Assert.Equal(new Vector2(300, 220), backing.Size);
        Assert.Equal(Bottom(list.Viewport), Bottom(backing), 0.01f);
        // Over the list and under the pinned rows.
        Assert.All(
            pinned,
            row => Assert.InRange(backing.SiblingIndex, list.Content.SiblingIndex + 1, row.SiblingIndex - 1)
        );

        // Rows lie 120 apart, so the content is 2380 high and 1980 is its end; row 15 ends at
        // 1900, above the viewport, and nothing is pinned.
        list.Content.AnchoredPosition = new(0, 1980);
        host.Step();
        Assert.False(backing.Active);
    }

    [Fact]
    public async Task Listeners_hear_only_of_glides_with_a_known_distance()
    {
        using var host = await TestHost.Start();
        var list = Show(host, Rows(), 5);
        var listener = list.Owner.Add(new ScrollListener());

        // The new items are not laid out yet, so the glide to "30" starts without a known distance
        // and listeners hear nothing.
        list.ItemsSource = RowView.Items(50);
        Assert.True(list.ScrollTo("30"));
        host.Advance(1.1);
        Assert.Equal("30", ItemAt(list, 0));
        list.ScrollTo(30);
        Assert.False(list.ScrollTo("missing"));
        Assert.Empty(listener.Heard);

        list.ScrollTo(20);
        // Ten rows of 100 are 1000, divided by the 4600 that can scroll (5000 less the viewport's
        // 400) and multiplied by the whole 5000: about 1087.
        Assert.Equal(1000 * 5000f / 4600, Assert.Single(listener.Heard).Delta.Y, 0.1f);
    }

    [Fact]
    public async Task A_forgotten_view_is_left_to_its_new_owner()
    {
        using var host = await TestHost.Start();
        var list = Show(host, Rows(), 3);

        // The forgotten view stays on screen, but the list makes another for index 1, and clearing
        // the source removes only the list's own views.
        var taken = list.GetItemView(1, forget: true)!;
        list.UpdateItems();
        Assert.NotSame(taken, list.GetItemView(1));
        list.ItemsSource = null;
        host.Step();

        Assert.Equal("1", RowView.Shown(list.Owner));
    }

    /// <summary>
    /// The pointer moves 30 of a page's 300. Released at once, that is a swipe to the next page;
    /// after half a second of rest the nearest page wins, which is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0.5, 0)]
    public async Task A_short_swipe_turns_the_page_but_a_short_pull_does_not(double pause, int page)
    {
        using var host = await TestHost.Start();
        var pager = Pager(host);
        var end = Screen.Size / 2 - new Vector2(30, 0);

        host.PointerDown(Screen.Size / 2);
        host.MovePointer(end);
        host.Advance(pause);
        host.PointerUp(end);
        host.Advance(1);

        Assert.Equal(page, pager.SelectedIndex);
        Assert.Equal(page / 2f, pager.ListView.HorizontalNormalizedPosition, 0.001f);
    }

    [Fact]
    public async Task A_destroyed_pager_ends_its_pages_and_keeps_its_index()
    {
        using var host = await TestHost.Start();
        var pager = Pager(host);
        List<int> seen = [];
        var ended = false;
        pager.SelectedIndexes.Subscribe(seen.Add, () => ended = true);

        pager.SelectedIndex = 1;
        pager.Owner.DestroyNow();
        pager.SelectedIndex = 2;

        Assert.True(ended);
        Assert.Equal(2, pager.SelectedIndex);
        // Subscribing gives the current index at once, here -1; the value set after destruction is
        // stored but not sent.
        Assert.Equal([-1, 1], seen);
    }

    [Fact]
    public async Task A_click_during_a_page_turn_does_not_strand_the_pager()
    {
        using var host = await TestHost.Start();
        var pager = Pager(host);

        pager.SelectedIndex = 2;
        // The turn lasts 0.25 seconds, so the click interrupts it, and the pager must still arrive
        // at the last page, position 1.
        host.Advance(0.19);
        host.Click(Screen.Size / 2);
        host.Advance(1);

        Assert.Equal(1, pager.ListView.HorizontalNormalizedPosition, 0.001f);
    }

    [Fact]
    public async Task A_snapping_grid_keeps_its_row_and_the_wheel_moves_it_by_one()
    {
        using var host = await TestHost.Start();
        var list = Show(host, new ListView { ItemTemplate = new(RowView.Build), FocusOnItem = true }, 90);

        list.ScrollTo(30);
        host.Advance(1.1);
        Assert.Equal(30, list.GetNearestIndex());
        host.Scroll(Screen.Size / 2, -1);
        host.Advance(1.1);

        // Three columns put 30 to 32 in one row; the next row holds 33 to 35, with 34 in the
        // middle.
        Assert.Equal("34", ItemAt(list, 0));
    }

    /// <summary>
    /// An item width of 0 makes rows fill the viewport, 300 in these tests.
    /// </summary>
    private static ListView Rows() => new() { ItemTemplate = new(RowView.Build), Layout = { ItemSize = new(0, 100) } };

    private static PageListView Pager(TestHost host)
    {
        var list = new ListView
        {
            ItemTemplate = new(RowView.Build),
            Orientation = Orientation.Horizontal,
            Layout = { ItemSize = Vector2.Zero },
            FocusOnItem = true,
            ScrollDuration = 0.25f,
        };
        var pager = new PageListView { ListView = list, ItemsSource = RowView.Items(3) };
        host.Canvas.Add(list.InViewport().With(pager).Sized(300, 400));
        host.Step(3);
        return pager;
    }

    private static ListView Show(TestHost host, ListView list, int count)
    {
        list.ItemsSource = RowView.Items(count);
        host.Canvas.Add(list.InViewport().Sized(300, 400));
        host.Step(3);
        return list;
    }

    private static float Bottom(SceneObject obj) => obj.LocalToWorld(obj.Rect.Min).Y;

    /// <param name="y">From the middle of the viewport.</param>
    private static string? ItemAt(ListView list, float y) =>
        Pointers.HitTest(list.Owner.LocalToWorld(new(0, y)))?.Object.Get<RowView>()?.Content;

    private sealed class ScrollListener : Component, IScrollEventsHandler
    {
        public List<ScrollEventData> Heard { get; } = [];

        public void OnScroll(ScrollEventData eventData) => Heard.Add(eventData);
    }
}
