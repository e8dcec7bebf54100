/*
 * Covers small behaviours that are attached to scene objects: interactivity watching, freezing,
 * particle sounds, hyperlinks and platform filtering. Each test builds its objects on a fresh host
 * and steps frames between changes, because several of these behaviours react per frame and not at
 * the moment of the change. Effects that leave the kit, such as sounds and opened addresses, are
 * caught by installing KitHooks.
 */
using Toravel.Platform;

namespace Toravel.UI.Kit.Tests;

public sealed class BehaviourTests
{
    [Fact]
    public async Task The_interactivity_watcher_tells_the_first_state_and_each_change_once()
    {
        using var host = await TestHost.Start();
        var (toggle, watcher) = (new Toggle(), new SelectableInteractivity());
        List<bool> told = [];
        watcher.Change += told.Add;
        // This watcher has no selectable beside it, and is expected to switch itself off.
        var lonely = new SelectableInteractivity();
        host.Canvas.Add(new SceneObject().With(toggle, watcher));
        host.Canvas.Add(new SceneObject().With(lonely));

        host.Step(2);
        toggle.Interactable = false;
        host.Step(3);
        toggle.Interactable = true;
        // Set to true and back to false within one frame, so the watcher must report nothing; the
        // list goes from false straight to the later true.
        toggle.Interactable = false;
        host.Step();
        toggle.Interactable = true;
        host.Step(2);

        Assert.Equal([true, false, true], told);
        Assert.True(watcher.Interactable);
        Assert.False(lonely.Enabled);
    }

    [Fact]
    public async Task A_widget_stays_frozen_until_every_handle_is_let_go_and_a_handle_lets_go_once()
    {
        using var host = await TestHost.Start();
        var widget = host.Canvas.Add(new SceneObject()).Add(new Widget());

        var first = widget.Freeze();
        var second = widget.Freeze();
        first.Dispose();
        // Disposing the same handle twice must not use up the hold that second still has, so the
        // widget has to remain frozen.
        first.Dispose();
        Assert.True(widget.IsFrozen);
        second.Dispose();
        Assert.False(widget.IsFrozen);

        var late = widget.Freeze();
        widget.DestroyNow();
        // A handle may outlive its widget: letting it go after destruction must not throw, whereas
        // asking for a new one must.
        late.Dispose();
        Assert.Throws<ObjectDisposedException>(() => widget.Freeze());
    }

    [Fact]
    public async Task A_particle_sound_plays_once_for_each_enabling_in_its_first_frame_with_particles()
    {
        using var host = await TestHost.Start();
        List<string> played = [];
        using var hooks = KitHooks.Install(new() { PlaySound = played.Add });
        // Without PlayOnEnable the emitter has no particles until Play is called, so the first
        // three steps must stay silent.
        var emitter = new ParticleEmitter { PlayOnEnable = false };
        var (sound, silent) = (new ParticleSoundEmitter { SoundName = "pop" }, new ParticleSoundEmitter());
        var burst = host.Canvas.Add(new SceneObject().Sized(10, 10).With(emitter, sound));
        var quiet = host.Canvas.Add(new SceneObject().Sized(10, 10).With(new ParticleEmitter(), silent));

        host.Step(3);
        Assert.Empty(played);
        emitter.Play();
        host.Step(3);
        // Playing again during the same enabling adds no sound. Switching the object off and on
        // arms it again, which gives the second "pop".
        emitter.Play();
        host.Step(3);
        burst.Active = false;
        burst.Active = true;
        emitter.Play();
        host.Step();

        Assert.Equal(["pop", "pop"], played);
        // Two sounds were played but the count is 1, so it starts afresh with each enabling. The
        // emitter without a sound name still counts its burst.
        Assert.Equal((1, 1), (sound.EmitCount, silent.EmitCount));
    }

    [Fact]
    public async Task A_link_in_a_text_or_on_a_button_opens_through_the_hook_and_never_the_host_itself()
    {
        using var host = await TestHost.Start();
        Icons.Install(host.Resources);
        List<string> opened = [];
        SceneObject text = Ui.Value().Rich().Centered().Having(new OpenHyperlink());
        SceneObject button = Ui.Button("Help").With(new ButtonHyperlink { Link = "https://example.org/help" });
        host.Canvas.Add(Ui.Column(text, button).Stretch());
        text.Get<Label>()!.Text = "<link=\"https://example.org/rules\">Rules</link>";
        host.Step(2);

        host.Click(text);
        // No hook is installed for this first click, so the address is expected in the log instead
        // of being opened.
        Assert.Contains(host.Logged, record => record.Message.Contains("https://example.org/rules"));
        using (KitHooks.Install(new() { OpenAddress = opened.Add }))
        {
            host.Click(text);
            host.Click(button);
        }

        Assert.Equal(["https://example.org/rules", "https://example.org/help"], opened);
        Assert.Empty(host.OpenedAddresses);
    }

    [Fact]
    public async Task A_platform_item_shows_its_root_only_on_the_systems_it_names()
    {
        using var host = await TestHost.Start();
        var (here, elsewhere) = (new SceneObject(), new SceneObject());
        // Picks a system that differs from the current one wherever the test runs.
        var other = PlatformDependentItemBehaviour.Current == "Android" ? "iOS" : "Android";
        host.Canvas.Add(
            new SceneObject().With(
                new PlatformDependentItemBehaviour
                {
                    Root = here,
                    Platforms = [other, PlatformDependentItemBehaviour.Current],
                },
                new PlatformDependentItemBehaviour { Root = elsewhere, Platforms = [other] }
            )
        );
        // With no root to show or hide, the item must log the problem and disable itself.
        var rootless = new PlatformDependentItemBehaviour { Platforms = [other] };
        host.Canvas.Add(new SceneObject().With(rootless));
        host.Step();

        Assert.Equal((true, false, false), (here.Active, elsewhere.Active, rootless.Enabled));
        Assert.Contains(host.Logged, record => record.Message == "root field is required");
    }

    /// <summary>
    /// Adds nothing of its own, so the test sees the base class's freezing alone.
    /// </summary>
    private sealed class Widget : FreezableBehaviour;
}
