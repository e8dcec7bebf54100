namespace Toravel.Platform;

/// <summary>Sound to be played: interleaved stereo samples from -1 to 1.</summary>
public interface IAudioStream
{
    const int SampleRate = 44100;
    const int Channels = 2;

    /// <summary>Overwrites the whole buffer with the next samples. Any thread may call it.</summary>
    void Read(Span<float> samples);
}

/// <summary>The host's sound device. Disposing it stops the pulling.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts pulling from the stream as fast as the device plays. Without a device it does nothing.</summary>
    void Start(IAudioStream stream);
}
