/*
 * Checks animated changes of state: visual states, window transitions, ring waves, a content
 * region and a fading label. The tests sample the scene at chosen moments between changes, so the
 * seconds passed to Advance add up to a timeline, and shifting one moves the later checks as well.
 * Several interrupt a running animation to make sure that its remaining steps are dropped or its
 * newest target wins.
 */
using System.Numerics;
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class VisualStateTests
{
    [Fact]
    public async Task A_switch_reports_when_its_last_animation_ends_unless_it_is_stopped()
    {
        using var host = await TestHost.Start();
        var (view, badge) = (host.Canvas.Add(new SceneObject()), new SceneObject());
        var states = new VisualStateBehaviour(
            new VisualState("Invisible", new ScaleAnimation(view, 0), new ActivateAnimation(badge, false)),
            new VisualState(
                "Visible",
                new ScaleAnimation(view) { Duration = 0.2f },
                new ActivateAnimation(badge) { Delay = 0.5f }
            )
        )
        {
            // Applied as soon as the behaviour is added, which is why the scale is already zero
            // before any time has passed.
            InitialStateName = "Invisible",
        };
        var transition = view.With(states).Add(new StateWindowTransition(states));
        var completions = 0;
        transition.Completed += _ => completions++;
        Assert.Equal((Vector2.Zero, false), (view.Scale, badge.Active));

        transition.Show();
        host.Advance(0.3);
        // The scale is finished after 0.2 seconds, but the badge waits until 0.5, so the
        // transition as a whole is not complete yet.
        Assert.Equal((Vector2.One, false, 0), (view.Scale, badge.Active, completions));
        transition.Hide();
        host.Advance(0.5);
        // 0.8 seconds after Show the badge would have been switched on, had Hide not stopped the
        // pending animation.
        Assert.False(badge.Active);
        var shown = 0;
        transition.ShowObservable().Subscribe(_ => shown++);
        host.Advance(1);
        // The view is already visible, so this subscriber is told at once, with no time advanced;
        // that makes shown 2 while completions stays 1.
        transition.ShowObservable().Subscribe(_ => shown++);
        Assert.Equal((Vector2.One, true, 1, 2), (view.Scale, badge.Active, completions, shown));

        Assert.Equal(
            "Unknown state: Gone",
            Assert.Throws<InvalidOperationException>(() => states.GoTo("Gone")).Message
        );
        states.GoTo("Invisible");
        view.DestroyNow();
        host.Step(2);
        // Destroying the view in the middle of a change must leave no tween running.
        Assert.Equal(0, Tween.PlayingCount);
    }

    [Fact]
    public async Task An_animator_transition_completes_in_the_end_state_also_when_taken_back_at_once()
    {
        using var host = await TestHost.Start();
        var layer = new AnimatorLayer()
            .State("Hidden")
            .State("Opening", () => Tween.Wait(0.5f))
            .State("Visible 2")
            .WhenFlag("Hidden", "Opening", "isVisible")
            .WhenFinished("Opening", "Visible 2");
        var transition = new AnimatorWindowTransition();
        host.Canvas.Add(new SceneObject().With(new StateAnimator(layer), transition));
        List<bool> ends = [];
        transition.Completed += _ => ends.Add(transition.IsVisible);
        host.Step(2);

        transition.Show();
        // Show is taken back before the animator has made a step, so "Opening" may never be
        // entered. Completed must still be raised once, with IsVisible false.
        transition.Hide();
        host.Step(2);
        transition.Show();
        host.Advance(0.3);
        // Opening takes 0.5 seconds, so after 0.3 the second Show has not been reported yet.
        Assert.Equal([false], ends);
        host.Advance(1);

        Assert.Equal([false, true], ends);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task Rings_start_one_after_another_in_every_loop(int count)
    {
        using var host = await TestHost.Start();
        var view = new SceneObject();
        List<Box> rings = [.. Enumerable.Range(0, count).Select(_ => view.Add(new SceneObject()).Add(new Box()))];
        host.Canvas.Add(view.With(new WaveAnimationBehaviour(rings) { Loops = 2 }));

        host.Advance(0.3);
        // By 0.3 seconds two rings have started, or one if there is no other.
        Assert.Equal(Math.Min(count, 2), rings.Count(ring => ring.Owner.Active));
        host.Advance(2.4);
        // At 2.7 seconds the first ring is early in its second loop, with the same size whether
        // there is one ring or four. By 5.1 seconds both loops are over.
        Assert.Equal(4, rings[0].Owner.OffsetMax.X, tolerance: 0.5);
        Assert.Equal(1, rings[0].Color.A, tolerance: 0.1);
        host.Advance(2.4);

        Assert.DoesNotContain(rings, ring => ring.Owner.Active);
    }

    [Fact]
    public async Task The_placeholder_shows_only_when_the_region_is_neither_busy_nor_filled()
    {
        using var host = await TestHost.Start();
        SceneObject[] parts = [new("busy"), new("empty"), new("content")];
        var region = new ContentPresenter
        {
            BusyRoot = parts[0],
            EmptyRoot = parts[1],
            ContentRoot = parts[2],
            IsBusy = true,
            IsEmpty = true,
        };
        host.Canvas.Add(new SceneObject().With(region).With(parts));
        // The region is busy and empty at once, and busy wins.
        Assert.Equal("busy", ShownAfter(0.05));

        region.IsBusy = false;
        // The two parts overlap for a moment, as the busy one takes time to leave.
        Assert.Equal("busy empty", ShownAfter(0.1));
        Assert.Equal("empty", ShownAfter(0.3));
        region.HasContent = true;
        // Content that comes and goes within one frame must not disturb the placeholder.
        region.HasContent = false;
        Assert.Equal("empty", ShownAfter(0.4));
        region.Owner.Active = false;
        region.HasContent = true;
        // An inactive region switches without a transition, so zero seconds are enough.
        Assert.Equal("content", ShownAfter(0));

        string ShownAfter(double seconds)
        {
            host.Advance(seconds);
            return string.Join(" ", parts.Where(part => part.Active).Select(part => part.Name));
        }
    }

    [Fact]
    public async Task A_fading_label_goes_straight_to_the_newest_text()
    {
        using var host = await TestHost.Start();
        var (label, text) = (new Label(), new FadeInOutText { Value = "first" });
        host.Canvas.Add(new SceneObject().With(label, text));
        host.Step();

        text.Value = "second";
        host.Advance(0.2);
        // Arrives while "first" is still fading out. The text is swapped at the end of that fade,
        // so "second" is skipped and "third" shows without a new fade-out.
        text.Value = "third";
        Assert.Equal("first", label.Text);
        host.Advance(0.2);
        Assert.Equal("third", label.Text);
        host.Advance(0.4);
        Assert.Equal(1, label.Color.A);
        text.Value = null;
        host.Advance(0.7);

        // Null fades the old text out and leaves an empty, fully transparent label.
        Assert.Equal(("", 0), (label.Text, label.Color.A));
    }
}
