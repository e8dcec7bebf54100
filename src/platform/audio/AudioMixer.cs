namespace Toravel.Platform;

/// <summary>One playing of a clip. Its settings may change while it sounds.</summary>
public sealed class Voice(AudioClip clip)
{
    private double position;

    public AudioClip Clip { get; } = clip;

    public float Volume { get; set; } = 1;

    /// <summary>The speed: 2 is an octave higher and half as long.</summary>
    public float Pitch { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>Adds the next samples to the buffer; false once the clip has run out.</summary>
    internal bool MixInto(Span<float> buffer)
    {
        var frames = Clip.IsDestroyed ? 0 : Clip.FrameCount;
        var step = (double)Math.Max(Pitch, 0) * Clip.SampleRate / IAudioStream.SampleRate;
        for (var i = 0; i + 1 < buffer.Length && position < frames; i += IAudioStream.Channels)
        {
            var frame = (int)position;
            var next = Loop ? (frame + 1) % frames : Math.Min(frame + 1, frames - 1);
            for (var channel = 0; channel < IAudioStream.Channels; channel++)
            {
                var between = (float)(position - frame);
                buffer[i + channel] +=
                    Volume * float.Lerp(Clip.Sample(frame, channel), Clip.Sample(next, channel), between);
            }

            position = Loop ? (position + step) % frames : position + step;
        }

        return position < frames;
    }
}

/// <summary>Adds up the voices that are sounding, for the host's sound device to pull.</summary>
public sealed class AudioMixer : IAudioStream
{
    // Also bounds the list where no device pulls and so no voice ever runs out.
    private const int MaxVoices = 32;

    private readonly List<Voice> voices = [];
    private readonly Lock gate = new();

    /// <summary>The mixer that audio sources play into.</summary>
    public static AudioMixer Main { get; } = new();

    /// <summary>The global volume.</summary>
    public float Volume { get; set; } = 1;

    public void Play(Voice voice)
    {
        lock (gate)
        {
            if (voices.Count == MaxVoices)
            {
                voices.RemoveAt(Math.Max(0, voices.FindIndex(oldest => !oldest.Loop)));
            }

            voices.Add(voice);
        }
    }

    public void Stop(Voice voice)
    {
        lock (gate)
        {
            voices.Remove(voice);
        }
    }

    /// <summary>Stops everything and restores the full volume.</summary>
    public void Reset()
    {
        lock (gate)
        {
            voices.Clear();
            Volume = 1;
        }
    }

    public void Read(Span<float> samples)
    {
        samples.Clear();
        lock (gate)
        {
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].MixInto(samples))
                {
                    voices.RemoveAt(i);
                }
            }
        }

        foreach (ref var sample in samples)
        {
            sample = Math.Clamp(sample * Volume, -1, 1);
        }
    }
}
