/*
 * Checks that an AudioSource starts, ends and loops by the host's clock, while reading the shared
 * main mixer in place of a sound device.
 */
namespace Toravel.Platform.Tests;

public sealed class AudioSourceTests
{
    [Fact]
    public async Task A_source_keeps_time_without_a_sound_device()
    {
        using var host = await TestHost.Start();
        // A hundred samples at 100 a second last 1 second, or 0.5 at pitch 2. After the delay the
        // sound runs from 0.3 to 0.8.
        var second = new AudioClip([.. Enumerable.Repeat(0.5f, 100)], sampleRate: 100);
        var source = Scene
            .Add(new SceneObject())
            .Add(
                new AudioSource
                {
                    Clip = second,
                    Pitch = 2,
                    Volume = 0.5f,
                }
            );

        source.PlayDelayed(0.3f);
        // A delayed source counts as playing while it is still silent.
        Assert.Equal((true, 0), (source.IsPlaying, Heard()));
        host.Advance(0.7);
        // The sample 0.5 times the volume 0.5.
        Assert.Equal((true, 0.25f), (source.IsPlaying, Heard()));
        host.Advance(0.2);
        Assert.False(source.IsPlaying);

        AudioMixer.Main.Reset();
        source.Loop = true;
        source.Play();
        host.Skip(TimeSpan.FromMinutes(1));
        Assert.True(source.IsPlaying);
        source.Owner.DestroyNow();
        Assert.Equal((false, 0), (source.IsPlaying, Heard()));
    }

    private static float Heard()
    {
        var samples = new float[2];
        AudioMixer.Main.Read(samples);
        return samples[0];
    }
}
