/*
 * Drives a StateAnimator through simulated time and checks the behaviours that sit beside it on
 * the same scene object. One group of tests follows the active state of a layer and the waits for
 * a state; the other passes parameters and triggers through AnimationGraphBehaviour. The host's
 * clock moves only when a test advances it, so each assertion belongs to a known moment of the
 * one-second Showing state.
 */
namespace Toravel.Platform.Tests;

public sealed class AnimationGraphTests
{
    /// <summary>
    /// Builds an animator that goes from Hidden to Showing on a flag and on to Shown after one
    /// second. Its second layer enters Idle, which must not appear in the recorded changes. The
    /// list is filled by the event, so it goes on growing after this method returns.
    /// </summary>
    private static (StateAnimator Animator, ActiveAnimationGraphStateBehaviour Active, List<string?> Changes) Build()
    {
        var layer = new AnimatorLayer()
            .State("Hidden")
            .State("Showing", () => Tween.Wait(1))
            .State("Shown")
            .WhenFlag("Hidden", "Showing", "isVisible")
            .WhenFinished("Showing", "Shown");
        var owner = Scene.Add(new SceneObject());
        var animator = owner.Add(new StateAnimator(layer, new AnimatorLayer("Other").State("Idle")));
        owner.Add(new AnimationGraphStateBehaviour());
        var active = owner.Add(new ActiveAnimationGraphStateBehaviour());
        List<string?> changes = [];
        active.ActiveStateChanged += state => changes.Add(state.Name);
        return (animator, active, changes);
    }

    [Fact]
    public async Task The_active_state_of_a_layer_changes_when_the_old_state_exits()
    {
        using var host = await TestHost.Start();
        var (animator, active, changes) = Build();

        host.Advance(0.1);
        animator.Set("isVisible", true);
        host.Advance(0.5);
        // The animator reports the entry of Showing before the exit of Hidden. That late exit must
        // not clear the active state, so no null stands between the two names.
        Assert.Equal(["Hidden", "Showing"], changes);
        Assert.Equal("Base.Showing", active.ActiveState.FullPath);

        // Reports the exit of the state that is active, with no successor. The active state then
        // becomes an empty one, with hash 0 and a null name.
        active.OnAnimationGraphStateExit(animator, active.ActiveState, 0);
        Assert.Equal(0, active.ActiveState.FullPathHash);
        Assert.Equal(["Hidden", "Showing", null], changes);
    }

    [Fact]
    public async Task Waiting_for_a_state_yields_once_at_once_or_when_it_comes()
    {
        using var host = await TestHost.Start();
        var (animator, active, _) = Build();
        host.Advance(0.1);
        List<string?> now = [];
        List<string?> later = [];
        var completed = 0;

        // Hidden is already active, so the value and the completion both arrive during Subscribe,
        // before any time passes.
        using var atOnce = active.WaitForState("Hidden").Subscribe(state => now.Add(state.Name), () => completed++);
        using var waiting = active
            .WaitForState(StateAnimator.Hash("Shown"))
            .Subscribe(state => later.Add(state.FullPath), () => completed++);
        Assert.Equal(["Hidden"], now);
        Assert.Equal(1, completed);

        animator.Set("isVisible", true);
        host.Advance(0.5);
        // Only 0.5 of Showing's 1 second has gone by here; the next advance carries it past its
        // end.
        Assert.Empty(later);
        host.Advance(1);
        // Restarting the object and waiting 3 seconds leaves room for Shown to be entered again.
        // The wait has completed, so it must still hold a single value.
        animator.Owner.Active = false;
        animator.Owner.Active = true;
        host.Advance(3);
        Assert.Equal(["Base.Shown"], later);
        Assert.Equal(2, completed);
    }

    [Fact]
    public async Task Parameters_wait_for_an_inactive_object_and_triggers_do_not()
    {
        using var host = await TestHost.Start();
        var owner = Scene.Add(new SceneObject());
        var animator = owner.Add(
            new StateAnimator(new AnimatorLayer().State("Idle").State("Hit").WhenTriggered("Idle", "Hit", "hit"))
        );
        var graph = owner.Add(new AnimationGraphBehaviour());
        host.Advance(0.1);

        // Values set while the object is inactive are kept and reach the animator once it is
        // active again. A trigger is dropped instead, so the layer stays in Idle rather than going
        // to Hit.
        owner.Active = false;
        graph.SetParameter("speed", 2.5f);
        graph.SetParameter("count", 3);
        graph.SetParameter("isOn", true);
        graph.SetTrigger("hit");
        // A string is no parameter type and is refused at once, even though the object is inactive
        // and nothing could be applied yet.
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.SetParameter("name", "text"));
        owner.Active = true;
        host.Advance(0.1);

        Assert.Equal(
            (2.5f, 3, true),
            (animator.GetFloat("speed"), animator.GetInteger("count"), animator.GetBool("isOn"))
        );
        Assert.Equal("Idle", animator.Layers[0].Current.Name);
        Assert.False(animator.GetBool("name"));
    }

    [Fact]
    public async Task A_disabled_behaviour_forgets_what_it_is_given()
    {
        using var host = await TestHost.Start();
        // The error has to be announced before the behaviour is added without an animator beside
        // it.
        host.ExpectError("needs a StateAnimator");
        Scene.Add(new SceneObject()).Add(new AnimationGraphBehaviour());

        var owner = Scene.Add(new SceneObject());
        var animator = owner.Add(new StateAnimator(new AnimatorLayer().State("Idle")));
        var graph = owner.Add(new AnimationGraphBehaviour());
        // Unlike an inactive object, a disabled behaviour drops the value, so enabling it again
        // leaves speed at 0.
        graph.Enabled = false;
        graph.SetParameter("speed", 2f);
        graph.Enabled = true;

        Assert.Equal(0, animator.GetFloat("speed"));
    }
}
