using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal static class AudioPlaybackObservable
{
    /// <summary>Emits the source once it has stopped or is gone.</summary>
    public static IObservable<AudioSource> WaitPlayback(this AudioSource source) =>
        Observable.Defer(() =>
            HasStopped(source) ? Observable.Return(source) : Frames.EveryUpdate.Select(source).FirstAsync(HasStopped)
        );

    private static bool HasStopped(AudioSource source) => !source.IsAlive() || !source.IsPlaying;
}
