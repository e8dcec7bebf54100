/*
 * Checks how often the window asks to be drawn, which decides how much work it does at rest.
 * RequestedFrameInterval is null when nothing asks for frames, the ambient interval for endless
 * motion alone, and a sixtieth of a second for anything else; SleepUntilFrame tells how long the
 * loop may sleep, with null for no set end. The tests start or stop motion, hide it behind an
 * AlphaGroup or add components, and read these two values after some steps.
 */
using System.Numerics;

namespace Toravel.Platform.Tests;

public sealed class FrameRateTests
{
    private static readonly TimeSpan Full = TimeSpan.FromSeconds(1.0 / 60);
    /// <summary>
    /// Taken from Frames, so the tests hold if the ambient rate is changed.
    /// </summary>
    private static readonly TimeSpan Ambient = TimeSpan.FromSeconds(1.0 / Frames.AmbientRate);

    [Fact]
    public async Task Endless_motion_alone_asks_for_frames_at_the_ambient_rate_and_anything_else_for_the_full_rate()
    {
        using var host = await TestHost.Start();
        var logo = host.Canvas.Add(new SceneObject { SizeDelta = new(100) }.With(new Box()));
        host.Advance(1);
        Assert.Null(host.RequestedFrameInterval);

        logo.TweenScale(1.06f, 1.4f).WithLoops(Tween.Forever, LoopMode.Yoyo);
        host.Step(2);
        Assert.Equal(Ambient, host.RequestedFrameInterval);
        Assert.NotEqual(Vector2.One, logo.Scale);

        logo.TweenAnchoredPosition(new(0, 50), 0.5f);
        host.Step();
        Assert.Equal(Full, host.RequestedFrameInterval);
        // The move of half a second is over by now, and the endless pulse is again the only
        // motion.
        host.Advance(1);
        Assert.Equal(Ambient, host.RequestedFrameInterval);

        // Such as a piece that the pointer moves between frames.
        logo.AnchoredPosition = new(10, 10);
        // Read without a step in between: the change itself has to raise the rate, not the next
        // frame.
        Assert.Equal(Full, host.RequestedFrameInterval);
    }

    [Fact]
    public async Task Slow_endless_motion_asks_for_the_rate_it_needs_unless_other_motion_needs_more()
    {
        using var host = await TestHost.Start();
        var (pulse, logo) = (host.Canvas.Add(new SceneObject()), host.Canvas.Add(new SceneObject()));
        pulse.TweenScale(1.1f, 0.5f).WithLoops(Tween.Forever, LoopMode.Yoyo).WithAmbientRate(15);
        host.Step(2);
        Assert.Equal(TimeSpan.FromSeconds(1.0 / 15), host.RequestedFrameInterval);

        logo.TweenScale(1.06f, 1.4f).WithLoops(Tween.Forever, LoopMode.Yoyo);
        host.Step(2);
        // Of two endless motions the one that needs more frames decides, so the slow pulse no
        // longer counts.
        Assert.Equal(Ambient, host.RequestedFrameInterval);
    }

    [Fact]
    public async Task Endless_motion_of_what_cannot_be_seen_waits_without_frames_until_it_shows()
    {
        using var host = await TestHost.Start();
        var veil = host.Canvas.Add(new SceneObject().With(new AlphaGroup { Alpha = 0 }));
        var logo = veil.Add(new SceneObject { SizeDelta = new(100) }.With(new Box()));
        logo.TweenScale(1.5f, 1).WithLoops(Tween.Forever, LoopMode.Yoyo);

        host.Advance(1);
        // The scale is still exactly one after a second, so the tween has not merely gone undrawn;
        // it has not moved at all.
        Assert.Equal((null, Vector2.One), (host.RequestedFrameInterval, logo.Scale));

        veil.Get<AlphaGroup>()!.Alpha = 1;
        host.Step(2);
        Assert.Equal(Ambient, host.RequestedFrameInterval);
        Assert.NotEqual(Vector2.One, logo.Scale);
    }

    [Fact]
    public async Task At_rest_the_window_sleeps_until_something_changes_unless_a_component_watches_what_the_scene_cannot()
    {
        using var host = await TestHost.Start();
        var veil = host.Canvas.Add(new SceneObject().With(new AlphaGroup { Alpha = 0 }));
        var logo = veil.Add(
            new SceneObject { SizeDelta = new(100) }
                .With(new Box())
                .With(new Follower())
        );
        logo.TweenScale(1.5f, 1).WithLoops(Tween.Forever, LoopMode.Yoyo);
        host.Advance(1);
        // The Follower has an update method and still lets the window sleep, as it declares that
        // it watches nothing outside the scene.
        Assert.Null(host.SleepUntilFrame);

        var poller = host.Canvas.Add(new SceneObject().With(new Poller()));
        host.Advance(1);
        Assert.NotNull(host.SleepUntilFrame);
        poller.Destroy();
        host.Advance(1);
        Assert.Null(host.SleepUntilFrame);

        // A countdown in seconds wakes once a second, and no more often.
        var countdown = host.Canvas.Add(new SceneObject().With(new SecondCounter()));
        host.Advance(1);
        // The lower bound matters as much as the upper one: a shorter sleep would mean waking more
        // than once a second.
        Assert.InRange(host.SleepUntilFrame!.Value, TimeSpan.FromSeconds(0.5), TimeSpan.FromSeconds(1));
        countdown.Destroy();
        host.Advance(1);

        veil.Get<AlphaGroup>()!.Alpha = 1;
        // Read before any step, so showing the veil has to end the sleep by itself. A null would
        // fail here too, as comparing it gives false.
        Assert.True(host.SleepUntilFrame <= Full);
        host.Step(2);
        Assert.Equal(Ambient, host.RequestedFrameInterval);
    }

    /// <summary>Follows only its scene, whose changes ask for their frames.</summary>
    private sealed class Follower : Component
    {
        protected internal override IdleFrames WatchesIdleFrames => IdleFrames.None;

        protected override void OnLateUpdate() { }
    }

    private sealed class SecondCounter : Component
    {
        protected internal override IdleFrames WatchesIdleFrames => IdleFrames.EverySecond;

        protected override void OnUpdate() { }
    }

    /// <summary>Looks at something that may change without the scene's knowing.</summary>
    private sealed class Poller : Component
    {
        /// <summary>
        /// The override alone keeps frames coming, even with an empty body, because
        /// WatchesIdleFrames is left at its default.
        /// </summary>
        protected override void OnUpdate() { }
    }

    /// <summary>
    /// A sequence names no target of its own; what its tweens move tells whether anybody could see it, and a tween
    /// that only sets a value might move anything.
    /// </summary>
    [Theory]
    [InlineData(false, "hidden")]
    [InlineData(true, "hidden")]
    [InlineData(false, "shown")]
    [InlineData(false, "set")]
    public async Task An_endless_sequence_waits_while_nothing_that_it_moves_can_be_seen(bool isNested, string then)
    {
        using var host = await TestHost.Start();
        var veil = host.Canvas.Add(new SceneObject().With(new AlphaGroup { Alpha = 0 }));
        var (hidden, shown) = (veil.Add(new SceneObject().With(new Box())), host.Canvas.Add(new SceneObject()));
        // One round takes 0.5 + 0.2 + 0.5 = 1.2 seconds. The first tween moves the hidden object
        // in every case, and the last one decides whether the sequence as a whole has anything to
        // show. The one made by Tween.To only calls a setter, so it has to count as visible.
        var pulse = new Sequence()
            .Append(hidden.TweenScale(1.5f, 0.5f))
            .AppendInterval(0.2f)
            .Append(
                then switch
                {
                    "hidden" => hidden.TweenScale(1, 0.5f),
                    "shown" => shown.TweenScale(1.5f, 0.5f),
                    _ => Tween.To(() => shown.Scale, scale => shown.Scale = scale, new Vector2(1.5f), 0.5f),
                }
            );
        (isNested ? new Sequence().AppendInterval(0.1f).Append(pulse) : pulse).WithLoops(Tween.Forever);
        var movesAShownOne = then != "hidden";

        host.Advance(1);
        Assert.Equal(movesAShownOne, host.RequestedFrameInterval == Ambient);
        // A sequence runs as a whole or waits as a whole: once one part can be seen, the hidden
        // object is scaled along with it.
        Assert.Equal(movesAShownOne, hidden.Scale != Vector2.One);

        veil.Get<AlphaGroup>()!.Alpha = 1;
        // Long enough for a sequence that waited at its start to pass the nested lead of 0.1
        // seconds and get into the first tween.
        host.Advance(0.3);
        Assert.Equal(Ambient, host.RequestedFrameInterval);
        Assert.NotEqual(Vector2.One, hidden.Scale);
    }
}
