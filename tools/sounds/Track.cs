namespace Toravel.Pelorus.Tools;

/// <summary>A short mono sound, built up from struck bodies and breaths of noise. Times are in seconds.</summary>
internal sealed class Track(double length)
{
    private const int SampleRate = 32000;
    private const double Attack = 0.002;
    private const double FadeOut = 0.02;

    private readonly double[] samples = new double[(int)(length * SampleRate)];
    private readonly Random noise = new(1);

    /// <summary>Wood on wood: a few modes that die at once, and the tick of the contact.</summary>
    public Track Knock(double at, double hertz, double gain = 1) =>
        Strike(at, hertz, 0.022, gain, (1, 1), (1.59, 0.6), (2.65, 0.45), (4.1, 0.25)).Brush(at, 0.012, 0.3, gain);

    /// <summary>A soft mallet on a wooden bar.</summary>
    /// <param name="note">A MIDI note number: 60 is middle C.</param>
    public Track Marimba(double at, int note, double gain = 1, double decay = 0.16) =>
        Strike(at, Hertz(note), decay, gain, (1, 1), (4, 0.16), (9.9, 0.02));

    public Track Bell(double at, int note, double gain = 1, double decay = 0.22) =>
        Strike(at, Hertz(note), decay, gain, (1, 1), (2, 0.3), (3.01, 0.1));

    /// <summary>Bells one after another.</summary>
    public Track Chime(double at, double step, params int[] notes) =>
        notes.Index().Aggregate(this, (track, each) => track.Bell(at + each.Index * step, each.Item, 0.6));

    /// <summary>Marimba notes one after another.</summary>
    public Track Tune(double at, double step, params int[] notes) =>
        notes.Index().Aggregate(this, (track, each) => track.Marimba(at + each.Index * step, each.Item));

    /// <summary>Noise that swells and fades, like felt on a board.</summary>
    /// <param name="brightness">From 0 (dull) to 1 (hissing).</param>
    public Track Brush(double at, double duration, double brightness, double gain = 1)
    {
        var (once, twice) = (0.0, 0.0);
        return Add(
            at,
            time =>
            {
                once += brightness * (noise.NextDouble() * 2 - 1 - once);
                twice += brightness * (once - twice);
                return time < duration ? gain * twice * Math.Pow(Math.Sin(Math.PI * time / duration), 2) : 0;
            }
        );
    }

    /// <summary>A 16-bit WAV file whose loudest sample is that share of full scale.</summary>
    public byte[] ToWav(double peak)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(36 + 2 * samples.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1); // integer samples
        writer.Write((short)1); // one channel
        writer.Write(SampleRate);
        writer.Write(2 * SampleRate);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(2 * samples.Length);
        var scale = peak * short.MaxValue / samples.Max(Math.Abs);
        foreach (var (index, sample) in samples.Index())
        {
            var fade = Math.Min(1, (samples.Length - 1 - index) / (FadeOut * SampleRate));
            writer.Write((short)Math.Round(sample * scale * fade));
        }

        return file.ToArray();
    }

    private static double Hertz(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>The higher a mode, the sooner it dies.</summary>
    private Track Strike(double at, double hertz, double decay, double gain, params (double Ratio, double Gain)[] modes)
    {
        return Add(at, time => gain * Math.Min(1, time / Attack) * modes.Sum(mode => Ring(mode, time)));

        double Ring((double Ratio, double Gain) mode, double time) =>
            mode.Gain
            * Math.Sin(Math.Tau * hertz * mode.Ratio * time)
            * Math.Exp(-time * Math.Sqrt(mode.Ratio) / decay);
    }

    private Track Add(double at, Func<double, double> wave)
    {
        var first = (int)(at * SampleRate);
        for (var index = first; index < samples.Length; index++)
        {
            samples[index] += wave((index - first) / (double)SampleRate);
        }

        return this;
    }
}
