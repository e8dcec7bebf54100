/*
 * Plays an audio stream on the default device by letting SDL pull samples through a native
 * callback. Start opens the device and hands it a handle to the stream; from then on Feed runs
 * whenever SDL wants more data, until Dispose ends it. Where audio cannot start, Start returns
 * quietly and the game goes on without sound.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using Toravel.Platform;
using static SDL.SDL3;

namespace Toravel.Pelorus.Desktop;

/// <summary>The default sound device, or silence when there is none.</summary>
internal sealed unsafe class SoundDevice : IAudioOutput
{
    private const int ChunkSamples = 2048;

    private SDL_AudioStream* device;
    private GCHandle source;

    public void Start(IAudioStream stream)
    {
        // Asked for a sound card that is not there, ALSA fills the terminal with complaints.
        if (OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd"))
        {
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "pipewire,pulseaudio");
        }

        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            return;
        }

        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = IAudioStream.Channels,
            freq = IAudioStream.SampleRate,
        };
        // Native code cannot hold a managed reference; the handle also keeps the collector from
        // taking the stream while Feed may still need it.
        source = GCHandle.Alloc(stream);
        device = SDL_OpenAudioDeviceStream(
            SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK,
            &format,
            &Feed,
            GCHandle.ToIntPtr(source)
        );
        // SDL opens such a device paused, so nothing plays before this call.
        SDL_ResumeAudioStreamDevice(device);
    }

    public void Dispose()
    {
        // The stream goes before the handle, because Feed resolves that handle on each call.
        SDL_DestroyAudioStream(device);
        device = null;
        if (source.IsAllocated)
        {
            source.Free();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint source, SDL_AudioStream* device, int neededBytes, int totalBytes)
    {
        var stream = (IAudioStream)GCHandle.FromIntPtr(source).Target!;
        var chunk = stackalloc float[ChunkSamples];
        // A request for 5000 samples is served as 2048, 2048 and 904.
        for (var needed = neededBytes / sizeof(float); needed > 0; needed -= ChunkSamples)
        {
            var count = Math.Min(needed, ChunkSamples);
            stream.Read(new Span<float>(chunk, count));
            SDL_PutAudioStreamData(device, (nint)chunk, count * sizeof(float));
        }
    }
}
