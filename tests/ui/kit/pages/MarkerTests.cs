/*
 * Tests the small markers that show where a user is: section tabs, scrollbar dots, step toggles
 * and the look of a tab. Tests change the state from one side, such as a click or an index, and
 * check that the rest follows.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class MarkerTests
{
    [Fact]
    public async Task Section_tabs_and_dots_follow_the_scrolling_and_a_button_scrolls()
    {
        using var host = await TestHost.Start();
        var scroll = new RichScrollArea();
        var content = new SceneObject();
        host.Canvas.Add(scroll.InViewport(content).Stretch());
        content.SetSize(Axis.Vertical, 6000);
        List<Toggle> toggles = [.. Enumerable.Range(0, 3).Select(_ => new SceneObject().Add(new Toggle()))];
        Button[] buttons = [new(), new(), host.Canvas.Add(new SceneObject()).Add(new Button())];
        ScrollbarDotBehaviour[] dots = [new(), new(), new(), new()];
        var tabs = new ScrollViewToggles(toggles, buttons);
        host.Canvas.Add(new SceneObject().With(tabs, new ScrollbarDotsBehaviour(scroll, Orientation.Vertical, dots)));
        host.Step(2);
        tabs.Init(scroll, new Thirds());
        // Lit gives the last toggle that is on and the first active dot.
        Assert.Equal((0, 0), Lit());

        buttons[2].Click();
        host.Advance(3);
        Assert.Equal((2, 3), Lit());
        // Hiding the lit tab passes the light to the one before it; the content has not moved, so
        // the dot stays.
        tabs.SetToggleVisibility(2, false);

        Assert.Equal((1, 3), Lit());
        Assert.False(toggles[2].Owner.Active);

        (int, int) Lit() => (toggles.FindLastIndex(toggle => toggle.IsOn), Array.FindIndex(dots, dot => dot.IsActive));
    }

    [Fact]
    public async Task Step_toggles_are_rebuilt_and_follow_the_active_index_both_ways()
    {
        using var host = await TestHost.Start();
        var steps = host
            .Canvas.Add(new SceneObject())
            .Add(new ToggleNavigation(() => new SceneObject().With(new Toggle())));
        List<int> seen = [];
        steps.ActiveChanges.Subscribe(seen.Add);

        steps.Init(count: 5, activeIndex: 4);
        steps.Init(count: 3, activeIndex: 0);
        // Read after the second Init, which must have replaced the five toggles with three.
        var toggles = steps.Owner.GetAllInChildren<Toggle>();
        toggles[1].IsOn = true;
        steps.Active = 2;

        Assert.Equal([false, false, true], toggles.Select(toggle => toggle.IsOn));
        // 0 comes on subscribing, 4 and 0 from the two calls of Init, 1 from the toggle and 2 from
        // Active.
        Assert.Equal([0, 4, 0, 1, 2], seen);

        // The row's end lets its subscribers go.
        var ended = false;
        steps.ActiveChanges.Subscribe(_ => { }, () => ended = true);
        steps.Owner.DestroyNow();
        steps.Active = 1;
        Assert.True(ended);
        Assert.Equal(1, steps.Active);
        Assert.Equal([0, 4, 0, 1, 2], seen);
    }

    [Fact]
    public async Task A_tab_takes_the_height_and_colour_of_its_state()
    {
        using var host = await TestHost.Start();
        var (box, toggle) = (new Box(), new Toggle());
        var style = new ButtonStyleBehaviour { Background = [box] };
        var tab = new TabPresenter(style) { Disabled = ButtonStyles.Unavailable };
        host.Canvas.Add(new SceneObject().With(box, toggle, style, tab));

        Expect(100, tab.Inactive);
        toggle.IsOn = true;
        Expect(120, tab.Active);
        // The toggle is still on, but being disabled outweighs that: the height falls back to 100.
        toggle.Interactable = false;
        Expect(100, tab.Disabled);

        void Expect(float height, ButtonStyle look)
        {
            // Gives the height and the colour time to reach their goal.
            host.Advance(0.5);
            Assert.Equal((height, look.BackgroundColor.ToString()), (tab.Owner.Size.Y, box.Color.ToString()));
        }
    }

    private sealed class Thirds : IScrollViewTogglesHandle
    {
        /// <summary>
        /// Without alignment the three sections lie at 1, 0.55 and 0.1; an alignment of 1 on the y
        /// axis raises each by 0.2.
        /// </summary>
        public bool TryGetNormalizedPosition(int index, Vector2 alignment, out Vector2 position)
        {
            position = new(0, 1 - index * 0.45f + alignment.Y * 0.2f);
            return true;
        }
    }
}
