/*
 * Tests easing curves, single tweens and sequences by advancing a host's clock and reading what
 * they wrote. To builds a linear tween on the value field, and Listen records its completion and
 * its killing in heard, so the tests can check values and the order of callbacks together. Times
 * mostly end a little past or between the turning points, and the tolerances allow for whole
 * frames.
 */
using System.Numerics;

namespace Toravel.Platform.Tests;

public sealed class TweenTests
{
    private readonly List<string> heard = [];
    private float value;

    /// <summary>
    /// At 0.5 OutCubic gives 1 - 0.5³ = 0.875. OutBack and OutElastic pass 1 on their way, so
    /// results are not clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.866f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.0156f)]
    public void Curves_are_the_standard_ones(Ease ease, float t, float expected) =>
        Assert.Equal(expected, ease.Evaluate(t), 0.001f);

    [Fact]
    public async Task A_tween_starts_from_where_the_value_is_after_its_delay_and_then_lets_the_loop_rest()
    {
        using var host = await TestHost.Start();
        var tween = Listen(To(20, 1).WithDelay(1));

        host.Advance(0.5);
        // Changed during the delay, so the tween must read its start only when it begins. Half a
        // second into it the value is 15 on the way from 10 to 20, where a start from 0 would give
        // 10.
        value = 10;
        host.Advance(1);
        Assert.Equal(15, value, 0.2f);
        Assert.Equal(1, Tween.PlayingCount);

        host.Advance(0.6);
        Assert.Equal((20, true, false, 0), (value, tween.IsComplete, tween.IsActive, Tween.PlayingCount));
        Assert.Equal(["completed", "killed"], heard);
        Assert.False(host.Runner.IsWatched);
    }

    /// <summary>
    /// Without completion the value stays at 0 and only the killing is heard. With it the sequence
    /// jumps to its end at once and still runs the callback it skips over.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "killed")]
    [InlineData(true, 20, "between completed killed")]
    public async Task Killing_stops_or_completes_a_sequence_once(bool complete, float end, string callbacks)
    {
        using var host = await TestHost.Start();
        var sequence = Listen(
            new Sequence().Append(To(10, 1)).AppendCallback(() => heard.Add("between")).Append(To(20, 1))
        );
        // Kills the sequence again from inside its own completion, which must neither recurse nor
        // report anything twice.
        sequence.Completed += () => sequence.Kill(complete: true);

        sequence.Kill(complete);
        sequence.Kill(complete);
        host.Advance(3);

        Assert.Equal((end, callbacks), (value, string.Join(' ', heard)));
    }

    [Fact]
    public async Task Every_listener_hears_the_end_and_one_that_leaves_takes_no_other_along()
    {
        using var host = await TestHost.Start();
        var tween = Listen(To(1, 1));
        Action leaving = () => heard.Add("left");
        tween.Completed += leaving;
        tween.OnComplete(() => heard.Add("last"));

        // Removing a listener needs the same delegate that was added, hence the variable.
        tween.Completed -= leaving;
        host.Advance(1.1);

        Assert.Equal(["completed", "last", "killed"], heard);
    }

    /// <summary>
    /// The steps go from 0 to 10 and on to 30, read at 0.5, 1.5, 2.5 seconds and so on. Restart
    /// passes the callback at 1, 3 and 5 seconds. Yoyo runs backwards from 2 to 4 seconds, where
    /// the callback stays silent, so it is heard only at 1 and 5.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, new[] { 5f, 20, 5, 20, 5, 20 }, 3)]
    [InlineData(LoopMode.Yoyo, new[] { 5f, 20, 20, 5, 5, 20 }, 2)]
    public async Task A_looping_sequence_replays_its_steps(LoopMode mode, float[] expected, int callbacks)
    {
        using var host = await TestHost.Start();
        var sequence = new Sequence().Append(To(10, 1)).AppendCallback(() => heard.Add("")).Append(To(30, 1));
        sequence.WithLoops(Tween.Forever, mode);

        for (var second = 0; second < expected.Length; second++)
        {
            host.Advance(second == 0 ? 0.5 : 1);
            Assert.Equal(expected[second], value, 0.5f);
        }

        Assert.Equal(1, Tween.PlayingCount);
        Assert.Equal(callbacks, heard.Count);
    }

    [Fact]
    public async Task Joined_and_inserted_tweens_share_the_timeline()
    {
        using var host = await TestHost.Start();

        // The joined tween starts with the appended one at 1, waits 0.5 and lasts 2, so the whole
        // takes 3.5 seconds.
        var sequence = new Sequence().AppendInterval(1).Append(Tween.Wait(1)).Join(Tween.Wait(2).WithDelay(0.5f));
        // Being speed based, the 5 means units per second. Inserted at 0.5, the tween has run for
        // one second at 1.5 and stands at 5.
        sequence.Insert(0.5f, To(10, 5).SpeedBased());
        host.Advance(1.5);

        Assert.Equal(3.5f, sequence.Duration);
        Assert.Equal(5, value, 0.2f);
    }

    [Fact]
    public async Task Tweens_end_with_their_target_or_their_error_and_harm_no_other()
    {
        using var host = await TestHost.Start();
        var obj = Scene.Add(new SceneObject());
        Listen(obj.TweenScale(2, 1));
        // Loops forever and has its target only through the nested tween, so it would stay in
        // PlayingCount if the loss of that target did not end it.
        Tween.Together(obj.TweenRotation(90, 1)).WithLoops(Tween.Forever);
        // The setter throws at its first call and the tween must end there, since only one error
        // may be logged over many frames.
        Tween.Value(0, 1, 1, _ => throw new InvalidOperationException());
        To(1, 0.5f);

        obj.DestroyNow();
        host.Advance(0.6);

        Assert.Single(host.TakeErrors());
        Assert.Equal(["killed"], heard);
        Assert.Equal((1, 0), (value, Tween.PlayingCount));
    }

    [Fact]
    public async Task Every_tween_ends_when_paused_nested_or_finished_from_its_own_callback()
    {
        using var host = await TestHost.Start();
        var (doomed, ended) = (Scene.Add(new SceneObject()), new List<string>());
        // A paused tween must still notice that its target is gone.
        doomed.TweenScale(2, 1).OnKill(() => ended.Add("paused")).Pause();
        var impatient = Tween.Wait(9).OnComplete(() => ended.Add("impatient"));
        // Completes itself during its own update, long before its 9 seconds are over.
        impatient.OnUpdate(() => impatient.Kill(complete: true));
        new Sequence().Append(Tween.Wait(0.5f).OnKill(() => ended.Add("nested")));

        doomed.DestroyNow();
        host.Advance(1);

        Assert.Equal(["paused", "impatient", "nested"], ended);
    }

    [Fact]
    public async Task A_shake_swings_both_ways_and_a_short_turn_crosses_zero()
    {
        using var host = await TestHost.Start();
        var obj = Scene.Add(new SceneObject { AnchoredPosition = new(100, 50), Rotation = 350 });
        List<Vector2> seen = [];

        // The strength is 15 sideways and 0 upwards, so x stays between 85 and 115 while y never
        // leaves 50.
        obj.Shake(1.4f, new(15, 0), vibrations: 5, randomness: 0).OnUpdate(() => seen.Add(obj.AnchoredPosition));
        // The short way from 350 to 10 is 20 degrees through zero, so the start is taken as -10.
        obj.TweenRotation(10, 1, shortestWay: true).OnUpdate(() => Assert.InRange(obj.Rotation, -10, 10));
        host.Advance(1.5);

        Assert.InRange(seen.Min(point => point.X), 85, 90);
        Assert.InRange(seen.Max(point => point.X), 108, 115);
        Assert.All(seen, point => Assert.Equal(50, point.Y));
        Assert.Equal(new(100, 50), obj.AnchoredPosition);
    }

    /// <summary>
    /// Linear easing makes half the time half the way, which keeps the expected values simple.
    /// </summary>
    private Tween To(float end, float duration) =>
        Tween.To(() => value, v => value = v, end, duration).WithEase(Ease.Linear);

    private Tween Listen(Tween tween) =>
        tween.OnComplete(() => heard.Add("completed")).OnKill(() => heard.Add("killed"));
}
