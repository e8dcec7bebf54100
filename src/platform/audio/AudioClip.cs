/*
 * Turns WAV bytes into float samples and serves them to the mixer. Decode checks the file header,
 * lets FindChunk locate the format and data chunks, and hands the data to ReadSamples, which
 * scales each supported width to floats. Input that fails a check gives null instead of an
 * exception. Voices then read the samples frame by frame through Sample.
 */
using System.Buffers.Binary;

namespace Toravel.Platform;

/// <summary>A sound held in memory as interleaved mono or stereo samples.</summary>
public sealed class AudioClip : Asset
{
    private const int IntegerFormat = 1;
    private const int FloatFormat = 3;

    /// <summary>
    /// The caller's array itself, not a copy, so later writes to it change the sound.
    /// </summary>
    private readonly float[] samples;

    public AudioClip(float[] samples, int channels = 1, int sampleRate = IAudioStream.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        (this.samples, Channels, SampleRate) = (samples, channels, sampleRate);
    }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>
    /// A frame is one sample per channel: 10 stereo samples make 5 frames, and an odd leftover
    /// sample is not counted.
    /// </summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>In seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Reads a WAV file of 8, 16 or 24-bit integers or 32-bit floats; null for anything else.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav.StartsWith("RIFF"u8) || !wav[8..].StartsWith("WAVE"u8))
        {
            return null;
        }

        var format = FindChunk(wav[12..], "fmt "u8);
        var data = FindChunk(wav[12..], "data"u8);
        // A missing chunk comes back empty, so this catches it too. The format needs 16 bytes
        // because the bit depth is read at offset 14.
        if (format.Length < 16 || data.IsEmpty)
        {
            return null;
        }

        var encoding = BinaryPrimitives.ReadUInt16LittleEndian(format);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        var supported = (encoding, bits) is (IntegerFormat, 8 or 16 or 24) or (FloatFormat, 32);
        return supported && channels is 1 or 2 && rate > 0 ? new(ReadSamples(data, bits / 8), channels, rate) : null;
    }

    /// <summary>A mono clip sounds the same on both channels.</summary>
    internal float Sample(int frame, int channel) => samples[frame * Channels + channel % Channels];

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> chunks, ReadOnlySpan<byte> name)
    {
        while (chunks.Length >= 8)
        {
            // A declared length beyond the remaining bytes is cut to them, so a truncated file
            // still yields what it holds.
            var length = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(chunks[4..]), chunks.Length - 8);
            if (chunks.StartsWith(name))
            {
                return chunks.Slice(8, length);
            }

            // Chunks are padded to an even size: a length of 5 advances 8 + 5 + 1 = 14 bytes. The
            // outer minimum covers a missing pad byte at the end.
            chunks = chunks[Math.Min(8 + length + length % 2, chunks.Length)..];
        }

        return [];
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data, int width)
    {
        var samples = new float[data.Length / width];
        for (var i = 0; i < samples.Length; i++)
        {
            var bytes = data[(i * width)..];
            // Single bytes are unsigned around 128, so 0 gives -1 and 128 gives 0. In 24 bits the
            // signed top byte carries the sign: 00 00 80 becomes -8388608, hence -1.
            samples[i] = width switch
            {
                1 => (bytes[0] - 128) / 128f,
                2 => BinaryPrimitives.ReadInt16LittleEndian(bytes) / 32768f,
                3 => (bytes[0] | bytes[1] << 8 | (sbyte)bytes[2] << 16) / 8388608f,
                _ => BinaryPrimitives.ReadSingleLittleEndian(bytes),
            };
        }

        return samples;
    }
}
