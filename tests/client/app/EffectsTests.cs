/*
 * Runs two fireworks side by side, one awaited to its end and one cut short by disposing its
 * subscription, and follows both through the children of the effects manager's owner.
 */
namespace Toravel.Pelorus.Tests;

public sealed class EffectsTests
{
    [Fact]
    public async Task An_effect_lasts_its_time_unless_it_is_cancelled_and_an_unknown_one_does_no_harm()
    {
        using var game = await TestGame.Start();
        var shown = EffectsManager.Instance!.Owner.Children;

        var whole = EffectsManager.Instance!.ShowEffectAsync("FIREWORK");
        var cut = EffectsManager.Instance!.ShowEffectObservable(EffectsManager.Firework).Subscribe();
        // This name has no effect behind it: its task completes, and the count below is still the
        // two fireworks.
        await EffectsManager.Instance!.ShowEffectAsync("rain");
        game.Host.Advance(1);
        Assert.Equal(2, shown.Count);
        Assert.Contains(Scene.FindAll<ParticleEmitter>(), emitter => emitter.ParticleCount > 0);
        // Each burst pops as it shows.
        var pops = Scene.FindAll<AudioSource>().Where(source => source is { IsPlaying: true, Clip.Length: > 0 });
        Assert.Contains(pops, source => source.Clip!.Name.EndsWith(FireworkEffect.Sound, StringComparison.Ordinal));

        cut.Dispose();
        game.Host.Step(2);
        // Only the cancelled firework is gone; the awaited one keeps the rest of its time.
        Assert.Single(shown);

        await game.Host.Wait(whole);
        game.Host.Step();
        Assert.Empty(shown);
    }
}
