/*
 * Runs animator layers and particle emitters on a test host's clock and compares the events heard,
 * particle counts and rendered pictures at chosen moments.
 */
namespace Toravel.Platform.Tests;

public sealed class AnimationTests
{
    [Fact]
    public async Task An_animator_follows_flags_triggers_and_finished_tweens()
    {
        using var host = await TestHost.Start();
        var layer = new AnimatorLayer()
            .State("Hidden")
            .State("Showing", () => Tween.Wait(1))
            .State("Shown")
            .WhenFlag("Hidden", "Showing", "isVisible")
            .WhenFinished("Showing", "Shown")
            .WhenTriggered(AnimatorLayer.AnyState, "Showing", "again");
        var animator = Scene.Add(new SceneObject()).Add(new StateAnimator(layer));
        List<string> heard = [];
        animator.StateEntered += (state, _) => heard.Add($"+{state.Name}");
        animator.StateExited += (state, _) => heard.Add($"-{state.Name}");

        animator.Set(StateAnimator.Hash("isVisible"), true);
        // Stops short of the 1 second that Showing lasts. Each new state is heard before the old
        // one's exit.
        host.Advance(0.9);
        Assert.Equal(["+Hidden", "+Showing", "-Hidden"], heard);

        host.Advance(0.3);
        // By now 1.2 seconds have passed and the layer is in Shown; the trigger starts from any
        // state, so it leads back to Showing.
        animator.SetTrigger("again");
        host.Advance(3);
        Assert.Equal(["+Shown", "-Showing", "+Showing", "-Shown", "+Shown", "-Showing"], heard[3..]);

        // An inactive object has no current state, which shows as hash 0.
        animator.Owner.Active = false;
        Assert.Equal(0, layer.Current.FullPathHash);
    }

    [Fact]
    public async Task Particles_come_at_their_rate_and_leave_a_clean_picture()
    {
        using var host = await TestHost.Start();
        var empty = host.Render().Bytes;
        var style = new ParticleStyle
        {
            Burst = 5,
            Rate = 20,
            Duration = 0.51f,
            Lifetime = (1, 1),
        };
        var emitter = host.Canvas.Add(new SceneObject()).Add(new ParticleEmitter { Style = style, Random = new(1) });

        host.Advance(0.8);
        // The burst gives 5 and 20 a second over 0.51 seconds give 10 more. None has reached its
        // lifetime of 1 second yet.
        Assert.Equal(15, emitter.ParticleCount);
        Assert.NotEqual(empty, host.Render().Bytes);

        host.Advance(0.8);
        // The last particle is born by 0.51 and gone by 1.51, before the 1.6 seconds reached here.
        Assert.False(emitter.IsPlaying);
        Assert.Equal(empty, host.Render().Bytes);
    }
}
