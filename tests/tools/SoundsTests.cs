/*
 * Generates each sound of SoundsTool again and compares it with the shipped WAV file, allowing a
 * difference of 1 per sample, and requires silence at both ends.
 */
using System.Runtime.InteropServices;
using Toravel.Platform;

namespace Toravel.Pelorus.Tools.Tests;

public sealed class SoundsTests
{
    [Fact]
    public void The_shipped_sounds_are_the_generators_and_neither_start_nor_end_with_a_click()
    {
        foreach (var (name, peak, track) in SoundsTool.Sounds)
        {
            var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Sounds", $"{name}.wav"));
            var (samples, made) = (Samples(shipped), Samples(track.ToWav(peak)));

            Assert.NotNull(AudioClip.Decode(shipped));
            Assert.Equal(made, samples, (first, second) => Math.Abs(first - second) <= 1);
            Assert.Equal((0, 0), (samples[0], samples[^1]));
        }

        // Skips the 44 bytes of a plain PCM WAV header and reads the rest as 16-bit samples.
        static short[] Samples(byte[] wav) => [.. MemoryMarshal.Cast<byte, short>(wav.AsSpan(44))];
    }
}
