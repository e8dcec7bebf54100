/*
 * Feeds small hand-made clips to an AudioMixer and compares the left channel with samples worked
 * out by hand.
 */
namespace Toravel.Platform.Tests;

public sealed class AudioMixerTests
{
    private readonly AudioMixer mixer = new();

    [Fact]
    public void A_wav_file_is_read_past_its_extra_chunks()
    {
        byte[] format = [1, 0, 1, 0, 0x44, 0xAC, 0, 0, 0, 0, 0, 0, 2, 0, 16, 0];
        // The LIST chunk holds one byte and a padding byte, since RIFF chunks start at even
        // offsets.
        byte[] head = [.. "RIFF\0\0\0\0WAVEfmt \x10\0\0\0"u8, .. format, .. "LIST\x01\0\0\0?\0"u8];
        // The 16-bit samples 0x4000 and 0x8000 are 0.5 and -1 of full scale.
        byte[] wav = [.. head, .. "data"u8, 4, 0, 0, 0, 0, 0x40, 0, 0x80];

        mixer.Play(new Voice(AudioClip.Decode(wav)!));

        Assert.Equal([0.5f, -1, 0], Left(3));
        // Each cut ends before the first sample, somewhere in the headers.
        Assert.All(Enumerable.Range(0, head.Length + 8), cut => Assert.Null(AudioClip.Decode(wav.AsSpan(0, cut))));
    }

    [Fact]
    public void Voices_overlap_loop_and_never_exceed_full_scale()
    {
        var loop = new Voice(new AudioClip([0.25f, 0.5f])) { Loop = true };
        mixer.Play(loop);
        mixer.Play(new Voice(new AudioClip([1, 2])) { Volume = 0.5f });

        // The second frame adds up to 0.5 + 2 × 0.5 = 1.5 and is held at 1.
        Assert.Equal([0.75f, 1, 0.25f], Left(3));
        mixer.Volume = 0.5f;
        Assert.Equal([0.25f], Left(1));
        mixer.Stop(loop);
        Assert.Equal([0f], Left(1));
    }

    [Theory]
    [InlineData(2, IAudioStream.SampleRate, new[] { 0, 0.5f, 0, 0 })]
    [InlineData(1, IAudioStream.SampleRate / 2, new[] { 0, 0.125f, 0.25f, 0.375f })]
    public void Pitch_and_sample_rate_set_the_speed(float pitch, int rate, float[] expected)
    {
        mixer.Play(new Voice(new AudioClip([0, 0.25f, 0.5f, 0.75f], 1, rate)) { Pitch = pitch });

        Assert.Equal(expected, Left(4));
    }

    /// <summary>
    /// Samples are interleaved in stereo, so the even ones are the left channel.
    /// </summary>
    private float[] Left(int frames)
    {
        var samples = new float[frames * 2];
        mixer.Read(samples);
        return [.. samples.Where((_, index) => index % 2 == 0)];
    }
}
