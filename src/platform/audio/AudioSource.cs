using System.Reactive.Concurrency;

namespace Toravel.Platform;

/// <summary>
/// Plays one clip at a time. Whether it is playing follows the host's clock and not the sound device, so the game
/// behaves the same without one.
/// </summary>
public sealed class AudioSource : Component
{
    private Voice? voice;
    private IDisposable? pendingStart;
    private long progressNotedAt;
    private double secondsPlayed;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            voice?.Volume = field;
        }
    } = 1;

    /// <summary>The speed: 2 is an octave higher and half as long.</summary>
    public float Pitch
    {
        get;
        set
        {
            NoteProgress();
            field = Math.Max(0, value);
            voice?.Pitch = field;
        }
    } = 1;

    public bool Loop
    {
        get;
        set
        {
            NoteProgress();
            field = value;
            voice?.Loop = value;
        }
    }

    /// <summary>Also true while a delayed start is waiting.</summary>
    public bool IsPlaying
    {
        get
        {
            NoteProgress();
            return voice is not null || pendingStart is not null;
        }
    }

    public void Play()
    {
        Stop();
        if (Clip is not null && IsActiveAndEnabled)
        {
            voice = new Voice(Clip)
            {
                Volume = Volume,
                Pitch = Pitch,
                Loop = Loop,
            };
            (secondsPlayed, progressNotedAt) = (0, MainThread.Time.GetTimestamp());
            AudioMixer.Main.Play(voice);
        }
    }

    public void PlayDelayed(float seconds)
    {
        Stop();
        pendingStart = MainThread.Scheduler.Schedule(TimeSpan.FromSeconds(seconds), Play);
    }

    public void Stop()
    {
        NoteProgress();
        if (voice is not null)
        {
            AudioMixer.Main.Stop(voice);
        }

        pendingStart?.Dispose();
        (voice, pendingStart) = (null, null);
    }

    protected override void OnDisable() => Stop();

    private void NoteProgress()
    {
        if (voice is null)
        {
            return;
        }

        var now = MainThread.Time.GetTimestamp();
        secondsPlayed += MainThread.Time.GetElapsedTime(progressNotedAt, now).TotalSeconds * Pitch;
        progressNotedAt = now;
        if (Loop && voice.Clip.Length > 0)
        {
            secondsPlayed %= voice.Clip.Length;
        }
        else if (secondsPlayed >= voice.Clip.Length)
        {
            // The device runs a little behind the clock, so the mixer is left to play the tail.
            voice = null;
        }
    }
}
