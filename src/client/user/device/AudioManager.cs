using System.Reactive.Disposables;

namespace Toravel.Pelorus;

internal sealed record AudioTrackConfig
{
    public float Volume { get; init; } = 1;

    /// <summary>In seconds.</summary>
    public float Delay { get; init; }

    /// <summary>Stretches the clip to last this many seconds. Zero keeps its own length.</summary>
    public float Duration { get; init; }

    public bool Loop { get; init; }
}

/// <summary>Plays sound effects by name, from a pool of sources that only grows.</summary>
internal sealed class AudioManager : SceneSingleton<AudioManager>
{
    private const float ShortestDelay = 0.001f;

    private readonly ILogger logger = LogManager.GetLogger(typeof(AudioManager));
    private readonly Queue<AudioSource> cache = new(10);
    private Dictionary<string, AudioClipEntry>? entriesByName;

    /// <summary>Replaces the packaged clips.</summary>
    public IReadOnlyList<AudioClipEntry>? Entries { get; init; }

    /// <summary>Where the packaged clips are, read when the first sound plays.</summary>
    public IResources? Resources { get; init; }

    public int InitialCacheSize { get; init; } = 5;

    public bool SoundEnabled
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                logger.Debug("Enable Sound: {0}", value.ToString());
                AudioMixer.Main.Volume = value ? 1 : 0;
            }
        }
    } = true;

    /// <returns>A handle that stops the sound. Only a looped sound needs it disposed.</returns>
    public IDisposable Play(string name, AudioTrackConfig? config = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!SoundEnabled || Find(name) is not { Clip: { } clip } entry)
        {
            return Disposable.Empty;
        }

        var source = cache.TryDequeue(out var idle) ? idle : Owner.Add(new AudioSource());
        Start(source, clip, entry.Volume, config ?? new());

        // It runs only once, so a handle disposed late cannot stop the next sound of the same source.
        var giveBack = Disposable.Create(source, GiveBack);
        return new CompositeDisposable(source.WaitPlayback().SubscribeSafe(giveBack.Dispose), giveBack);
    }

    protected override void SingletonAwake()
    {
        while (cache.Count < InitialCacheSize)
        {
            cache.Enqueue(Owner.Add(new AudioSource()));
        }

        logger.Debug("The cache initialized with size {0}", cache.Count);
    }

    // The mixer outlives the host.
    protected override void OnSingletonDestroy() => AudioMixer.Main.Volume = 1;

    private static void Start(AudioSource source, AudioClip clip, float volume, AudioTrackConfig config)
    {
        source.Clip = clip;
        source.Volume = config.Volume * volume;
        source.Pitch = config.Duration > 0 ? clip.Length / config.Duration : 1;
        source.Loop = config.Loop;
        if (config.Delay > ShortestDelay)
        {
            source.PlayDelayed(config.Delay);
        }
        else
        {
            source.Play();
        }
    }

    private AudioClipEntry? Find(string name)
    {
        entriesByName ??= (
            Entries
            ?? AudioClipEntry.LoadPackaged(Resources ?? throw new InvalidOperationException("No clips were given."))
        ).ToDictionary(entry => entry.Name);
        if (!entriesByName.TryGetValue(name, out var found))
        {
            logger.Warn("Unknown entry: " + name);
        }

        return found;
    }

    private void GiveBack(AudioSource source)
    {
        if (source.IsAlive())
        {
            source.Stop();
            source.Clip = null;
            cache.Enqueue(source);
        }
    }
}
