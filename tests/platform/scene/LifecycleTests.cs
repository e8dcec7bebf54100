/*
 * Pins down the order in which components hear their callbacks as objects join the scene, switch
 * on and off, move, are destroyed or outlive a quit. Each test starts its own TestHost, puts Probe
 * components on scene objects and moves time by hand with Step or Advance. The probes of a test
 * write to one shared journal, and Expect compares that journal as a single string and then
 * empties it. The order of callbacks across objects therefore counts as much as their presence.
 */
namespace Toravel.Platform.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal starts empty and is
    /// shared only by the components of one test.
    /// </summary>
    private readonly List<string> journal = [];

    [Fact]
    public async Task A_template_sleeps_until_it_joins_the_scene_and_then_runs_in_execution_order()
    {
        using var host = await TestHost.Start();
        // The probe b sits deeper in the tree but has order -1, so it must come before a in each
        // phase. With equal orders the test could not tell execution order from tree order.
        var tree = new SceneObject()
            .With(new Probe("a", journal))
            .With(new SceneObject().With(new Probe("b", journal, order: -1)));
        host.Step();
        Expect("");

        Scene.Add(tree);
        // No step lies between Add and this check, so waking and enabling happen inside Add, and
        // every wake comes before the first enable.
        Expect("b.wake a.wake b.enable a.enable");
        host.Step();
        Expect("b.start a.start b.update a.update b.late a.late b.end a.end");

        tree.Active = false;
        // This step runs while the tree is inactive and must leave no update in the journal.
        host.Step();
        tree.Active = true;
        Expect("b.disable a.disable b.enable a.enable");
    }

    [Fact]
    public async Task A_disabled_component_wakes_at_once_but_starts_only_when_enabled()
    {
        using var host = await TestHost.Start();
        var probe = Scene.Add(new SceneObject()).Add(new Probe("a", journal) { Enabled = false });
        host.Step();
        Expect("a.wake");

        probe.Enabled = true;
        host.Step();
        Expect("a.enable a.start a.update a.late a.end");
    }

    [Fact]
    public async Task Destruction_waits_for_the_frame_and_skips_what_never_woke()
    {
        using var host = await TestHost.Start();
        var sleeper = new Probe("b", journal);
        // The token is taken before the component joins the scene, and must still be cancelled
        // although the component never wakes.
        var token = sleeper.DestroyToken;
        var obj = Scene.Add(
            new SceneObject().With(new Probe("a", journal)).With(new SceneObject { Active = false }.With(sleeper))
        );
        host.Step();
        journal.Clear();

        obj.Destroy();
        // A second request in the same frame must not lead to a second a.destroy.
        obj.Destroy();
        Assert.False(obj.IsDestroyed);
        host.Step();

        // The destruction falls between the update and the late update, so a gets its update but
        // neither late nor end. The sleeper b writes nothing, having never woken.
        Expect("a.update a.disable a.destroy");
        Assert.True(
            obj.IsDestroyed && sleeper.IsDestroyed && sleeper.Owner.IsDestroyed && token.IsCancellationRequested
        );
        Assert.Empty(Scene.Root.Children);
    }

    [Fact]
    public async Task Objects_come_and_go_inside_callbacks()
    {
        using var host = await TestHost.Start();
        var first = Scene.Add(new SceneObject()).Add(new Probe("a", journal));
        var victim = Scene.Add(new SceneObject().With(new Probe("b", journal)));
        host.Step();
        journal.Clear();
        // The victim dies before its turn, so b.update is missing. The newcomer c wakes and starts
        // within the same frame but gets its first update only in a later one.
        first.On["update"] = () =>
        {
            victim.DestroyNow();
            Scene.Add(new SceneObject().With(new Probe("c", journal)));
        };

        host.Step();

        Expect("a.update b.disable b.destroy c.wake c.enable c.start a.late c.late a.end c.end");
    }

    [Fact]
    public async Task An_object_that_deactivates_itself_while_waking_is_never_enabled()
    {
        using var host = await TestHost.Start();
        var probe = new Probe("a", journal);
        // The owner goes inactive during the first wake, which also keeps b, next on the same
        // object, from waking.
        probe.On["wake"] = () => probe.Owner.Active = false;

        Scene.Add(new SceneObject().With(probe, new Probe("b", journal)));
        host.Step();

        Expect("a.wake");
    }

    [Fact]
    public async Task An_exception_is_logged_and_the_frame_goes_on()
    {
        using var host = await TestHost.Start();
        // The braces show that the message reaches the log as plain text and is not read as a
        // format template.
        var faulty = new Probe("a", journal) { On = { ["update"] = () => throw new FormatException("{oops}") } };
        Scene.Add(new SceneObject().With(faulty, new Probe("b", journal)));

        host.Step();

        Assert.Contains("b.update", journal);
        Assert.Equal("{oops}", Assert.Single(host.TakeErrors()).Message);
    }

    [Fact]
    public async Task Resizing_and_moving_reach_the_descendants()
    {
        using var host = await TestHost.Start();
        var parent = Scene.Add(new SceneObject().With(new SceneObject().Stretch().With(new Probe("a", journal))));
        journal.Clear();

        // The probe sits on the stretched child, so it hears of the size and the new parent only
        // if both changes are passed down.
        parent.Size = new(10, 10);
        parent.SetParent(Scene.Add(new SceneObject()));

        Expect("a.size a.parent");
        // Hanging an object under its own child would close a loop in the tree.
        Assert.Throws<ArgumentException>(() => parent.SetParent(parent.Children[0]));
    }

    [Fact]
    public async Task Quitting_tells_everyone_before_anything_is_torn_down_and_ends_the_earliest_last()
    {
        using var host = await TestHost.Start();
        Scene.Add(new SceneObject().With(new Probe("a", journal)));
        Scene.Add(new SceneObject().With(new Probe("log", journal, order: -5)));
        journal.Clear();

        host.Minimize();
        // The using declaration disposes the host again at the end of the test, so Dispose has to
        // bear a second call.
        host.Dispose();

        // Order -5 puts log first for pause and quit but last for the teardown, so it can still
        // serve the others while they are destroyed.
        Expect("log.pause-True a.pause-True log.quit a.quit a.disable a.destroy log.disable log.destroy");
        Assert.False(Host.IsRunning);
    }

    /// <summary>
    /// At full speed 0.1 seconds hold 5 fixed steps, so one step is 0.02 seconds of game time. At
    /// half speed 0.05 game seconds hold 2.5 steps, hence 2 or 3, and at zero only updates run.
    /// </summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(0.5, 2)]
    [InlineData(0, 0)]
    public async Task Fixed_steps_follow_game_time_and_come_before_the_update(float timeScale, int steps)
    {
        using var host = await TestHost.Start();
        var stepper = Scene.Add(new SceneObject()).Add(new Stepper(journal));
        host.Step();
        journal.Clear();
        Frames.TimeScale = timeScale;

        host.Advance(0.1);

        // What the frames before left over of a step may add one.
        Assert.InRange(journal.Count(callback => callback == "fixed"), steps, steps + (steps > 0 ? 1 : 0));
        Assert.Equal("update", journal[^1]);
        Assert.Equal(steps > 0 ? "fixed" : "update", journal[0]);
        var heard = journal.Count;
        stepper.Enabled = false;
        host.Advance(0.1);
        Assert.Equal(heard, journal.Count);
    }

    /// <summary>
    /// Clears the journal after comparing, so each call covers just what was heard since the one
    /// before.
    /// </summary>
    private void Expect(string callbacks)
    {
        Assert.Equal(callbacks, string.Join(' ', journal));
        journal.Clear();
    }

    private sealed class Stepper(List<string> journal) : Component
    {
        protected override void OnFixedStep() => journal.Add("fixed");

        protected override void OnUpdate() => journal.Add("update");
    }
}
