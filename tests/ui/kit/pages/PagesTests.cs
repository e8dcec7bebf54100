/*
 * Tests the page strip with its toolbar, toggles, dots and windows, and pages nested in one
 * another. Pages builds numbered pages from factories, and Show subscribes to the pager before it
 * enters the scene, so that events also holds the change made at the start. That list is the log
 * the tests compare: "changed to" marks a change of the active page, "by" a navigation by the
 * user, and pages add the scroll commands they get.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class PagesTests
{
    private readonly List<string> events = [];

    /// <summary>
    /// The pager starts on page 1. Let go at once, 160 is enough to turn a page in the direction of
    /// the drag; after 0.3 seconds of rest the nearest page wins, which is still 1 after 160 but 2
    /// after 400.
    /// </summary>
    [Theory]
    [InlineData(-160, 0, 2)]
    [InlineData(160, 0, 0)]
    [InlineData(-160, 0.3, 1)]
    [InlineData(-400, 0.3, 2)]
    public async Task A_swipe_follows_its_direction_and_a_drag_that_rests_takes_the_nearest_page(
        float distance,
        double rest,
        int page
    )
    {
        using var host = await TestHost.Start();
        var pager = Show(
            host,
            new()
            {
                Pages = Pages(3),
                InitOnStart = true,
                InitialPageIndex = 1,
            }
        );

        // Places the start so that each drag stays between x 70 and 470: 160 runs from 310 to 470,
        // -400 from 470 to 70.
        host.PointerDown(new(370 - Math.Max(0, distance) + 100, 400));
        host.MovePointer(Pointers.Position + new Vector2(distance / 2, 0));
        host.MovePointer(Pointers.Position + new Vector2(distance / 2, 0));
        host.Advance(rest);
        host.PointerUp(Pointers.Position);
        host.Advance(0.5);

        // The strip moves by one anchor unit a page, so page 2 puts AnchorMin.X at -2.
        Assert.Equal((page, -page), (pager.ActivePage, pager.PagesRoot.AnchorMin.X));
        Assert.Equal([$"Page {page}"], host.VisibleTexts);
        Assert.Equal($"{page} by Swipe", events[^1]);
    }

    [Fact]
    public async Task A_vertical_drag_does_not_strand_a_sliding_strip()
    {
        using var host = await TestHost.Start();
        var pager = Show(host, new() { Pages = Pages(3), InitOnStart = true });

        // 9 is past the last page and ends as 2.
        pager.SetActivePage(9);
        host.Drag(new(200, 200), new(200, 600), frames: 3);
        host.Advance(0.5);

        // There is no "by" entry: the vertical drag neither turned a page nor counted as a
        // navigation.
        Assert.Equal(["changed to 0", "changed to 2"], events);
    }

    [Fact]
    public async Task Commands_wait_for_their_page_and_are_rejected_when_it_cannot_take_them()
    {
        using var host = await TestHost.Start();
        PagesPresenter pager = new()
        {
            Pages = [.. Pages(3), new ResourcesPageDefinition("none")],
            DynamicLoading = true,
        };
        Assert.Throws<NotInitializedException>(() => pager.HandleCommand(new ScrollCommand(1)));
        Show(host, pager).Initialize(PageInitPass.Load);

        // Page 1 is not ready yet, so its command waits; the next call replaces the waiting
        // command, and only "top" arrives.
        pager.HandleCommand(new PageNavigationCommand(1, new ScrollCommand("replaced")));
        Assert.True(pager.HandleCommand(new ScrollCommand("top")));
        host.Advance(0.5);
        // Only pages 0 and 1 have been built, since loading is on demand.
        Assert.Equal(2, pager.PagesRoot.Children.Count);
        // Page 2 loads but its HandleCommand returns false, and page 3 fails to load; either way
        // the command hears Reject.
        foreach (var page in new[] { 2, 3 })
        {
            pager.HandleCommand(new PageNavigationCommand(page, new Refusable(events), animated: false));
            host.Step(3);
        }

        Assert.Equal(
            ["1 scrolls to top", "rejected", "rejected"],
            events.Where(entry => !entry.StartsWith("changed", StringComparison.Ordinal))
        );
        Assert.Single(host.TakeErrors());
        Assert.False(pager.HandleCommand(new ScrollCommand("a page that failed")));
    }

    [Fact]
    public async Task A_window_opens_on_the_page_asked_for_and_comes_back_on_the_one_it_left()
    {
        using var windows = await TestWindows.Start();
        windows.Table.Set(
            TestWindows.Window("Paged"),
            () =>
            {
                var pager = new PagesWindowPresenter { Pages = Pages(4) };
                return new SceneObject().AsScreen(new ScreenTransition()).With(pager).With(pager.PagesRoot);
            }
        );

        windows.Navigation.Navigate(
            TestWindows.Window("Paged"),
            new PagesNavigationArgs(new PageNavigationCommand(2, animated: false))
        );
        windows.Host.Advance(1);
        Assert.Equal(["Page 2"], windows.Host.VisibleTexts);
        windows.Navigation.SendCommand(new PageNavigationCommand(3));
        windows.Host.Advance(1);
        windows.Navigation.Navigate(TestWindows.Window("A"), null);
        windows.Host.Advance(1);
        windows.Navigation.NavigateBack();
        windows.Host.Advance(1);

        // The page left behind wins over the 2 of the first navigation.
        Assert.Equal(["Page 3"], windows.Host.VisibleTexts);
    }

    [Fact]
    public async Task Toolbar_toggles_and_dots_mirror_the_pager_and_only_clicks_count_as_navigation()
    {
        using var host = await TestHost.Start();
        Toggle[] tabs = [new(), new(), new()];
        Toggle[] toggles = [new(), new(), new()];
        // The query is lazy and creates objects, so it may be enumerated only once, as the toolbar
        // does below.
        var items = tabs.Select(tab => host.Canvas.Add(new SceneObject().With(tab)).Add(new ToolbarToggleBehaviour()));
        PagesPresenter pager = new()
        {
            Pages = Pages(3),
            InitOnStart = true,
            Toolbar = new([.. items]),
        };
        var group = new ToggleGroup();
        Array.ForEach(toggles, toggle => toggle.Group = group);
        var dots = new PagesIndicator(pager, () => new SceneObject().With(new Box(), new PageIndicator()));
        host.Canvas.Add(new SceneObject().With(pager.Toolbar, dots, new PagesTogglesPresenter(pager, toggles)));
        Show(host, pager);

        foreach (
            var (page, move) in new (int, Action)[]
            {
                (1, () => pager.ActivePage = 1),
                (2, () => tabs[2].IsOn = true),
                (0, () => toggles[0].IsOn = true),
            }
        )
        {
            move();
            host.Advance(1);
            var expected = Enumerable.Range(0, 3).Select(index => index == page);
            Assert.Equal(expected, tabs.Select(tab => tab.IsOn));
            Assert.Equal(expected, toggles.Select(toggle => toggle.IsOn));
            // The current page's dot is the dark one.
            Assert.Equal(expected, dots.Owner.Children.Select(dot => dot.Get<Box>()!.Color.R < 0.5f));
        }

        // Page 1 was set from code and so has no entry here.
        Assert.Equal(["2 by Button", "0 by Button"], events.Where(entry => entry.Contains("by")));
    }

    /// <summary>
    /// With four items the width shrinks evenly between two pages, from 0.3 at 1 to 0.26875 at 1.5,
    /// while the centre eases: a quarter of the way it has moved 0.019, half way 0.1125, to the
    /// exact middle. A single item fills the bar.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0.3875, 0.3)]
    [InlineData(4, 1.25, 0.4065, 0.284375)]
    [InlineData(4, 1.5, 0.5, 0.26875)]
    [InlineData(1, 0, 0.5, 1)]
    public async Task The_selector_slides_with_the_offset(int count, float offset, double center, double width)
    {
        using var host = await TestHost.Start();
        var items = Enumerable.Range(0, count).Select(_ => new SceneObject().Add(new ToolbarItemBehaviour()));
        var selector = new SceneObject();

        // A duration of 0 applies the anchors at once, so no frame is needed before the checks.
        new PagesToolbarPresenter([.. items]) { Selector = selector }.OffsetSelector(offset, duration: 0);

        Assert.Equal(center, (selector.AnchorMin.X + selector.AnchorMax.X) / 2, 0.0001);
        Assert.Equal(width, selector.AnchorMax.X - selector.AnchorMin.X, 0.0001);
    }

    [Fact]
    public async Task An_active_inner_page_shares_the_moments_of_a_page_whose_showing_is_cut_short()
    {
        using var host = await TestHost.Start();
        var outer = new PagePresenter { Transition = new FadeTransition(), IsActive = true };
        var root = new SceneObject().With(outer, outer.Transition);
        foreach (
            var inner in new PagePresenter[]
            {
                new() { IsActive = true },
                new(),
            }
        )
        {
            root.Add(new SceneObject().With(inner));
            inner.PageActivatedEvent += () => events.Add("activated");
            inner.PageDeactivatingEvent += () => events.Add("deactivating");
            inner.PageDeactivatedEvent += () => events.Add("deactivated");
        }

        host.Canvas.Add(root);
        host.Step(4);
        events.Clear();
        // One entry follows, not two: the inner page that is not active stays silent. The root
        // stays on until the fade ends.
        outer.IsActive = false;
        Assert.Equal(["deactivating"], events);
        Assert.True(root.Active);
        host.Advance(1);

        Assert.Equal(["deactivating", "deactivated"], events);
        Assert.False(root.Active);
    }

    private IReadOnlyList<IPageDefinition> Pages(int count) =>
        PageDefinition.From(
            Enumerable
                .Range(0, count)
                .Select<int, Func<SceneObject>>(index =>
                    () => new SceneObject().With(new Label { Text = $"Page {index}" }, new Page(index, events))
                )
        );

    private PagesPresenter Show(TestHost host, PagesPresenter pager)
    {
        pager.ActivePageChanged += page => events.Add($"changed to {page}");
        pager.PageNavigated += (page, mode) => events.Add($"{page} by {mode}");
        host.Canvas.Add(new SceneObject().Stretch().With(new Box(), pager).With(pager.PagesRoot));
        host.Step(2);
        return pager;
    }

    /// <summary>
    /// Accepts scroll commands only; the false for others is what leads to Reject.
    /// </summary>
    private sealed class Page(int index, List<string> events) : PagePresenter
    {
        public override bool HandleCommand(IUICommand command)
        {
            if (command is ScrollCommand)
            {
                events.Add($"{index} scrolls to {command.Data}");
            }

            return command is ScrollCommand;
        }
    }

    private sealed class Refusable(List<string> events) : IUIRejectableCommand
    {
        public string Key => "refusable";

        public object? Data => null;

        public void Reject() => events.Add("rejected");
    }
}
