namespace Toravel.Platform;

/// <summary>One animation playing on a track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    private readonly Action moved;

    internal TrackEntry(string name, SkeletonAnimation animation, bool loop, Action moved) =>
        (Name, Animation, Loop, this.moved) = (name, animation, loop, moved);

    public string Name { get; }

    public SkeletonAnimation Animation { get; }

    public bool Loop { get; }

    public float Duration => Animation.Duration;

    /// <summary>Seconds since it started; it stops at the end unless it loops.</summary>
    public float TrackTime { get; private set; }

    /// <summary>Whether a playing that does not loop has reached its end. One that loops never does.</summary>
    public bool IsComplete => !Loop && ended;

    /// <summary>Raised at the end, and at the end of every round when it loops.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised when another animation takes its track, or the track is cleared, before it ended.</summary>
    public event Action<TrackEntry>? Interrupted;

    private bool ended;
    private bool atEnd;

    /// <summary>The time within the current round, where the pose is taken.</summary>
    internal float AnimationTime =>
        !Loop || atEnd ? Math.Min(TrackTime, Duration)
        : Duration > 0 ? TrackTime % Duration
        : 0;

    /// <summary>Goes to the last pose at once, and tells whoever waits for the end.</summary>
    public void JumpToEnd()
    {
        TrackTime = Duration;
        (ended, atEnd) = (true, true);
        moved();
        Complete?.Invoke(this);
    }

    internal void Interrupt()
    {
        if (!IsComplete)
        {
            Interrupted?.Invoke(this);
        }
    }

    internal void Advance(float seconds)
    {
        if (IsComplete || atEnd || seconds < 0)
        {
            return;
        }

        if (!Loop)
        {
            // An animation without length ends at its first frame, so that whoever waits for it is not kept waiting.
            TrackTime = Math.Min(Duration, TrackTime + seconds);
            if (TrackTime >= Duration)
            {
                ended = true;
                Complete?.Invoke(this);
            }

            return;
        }

        // A round without length holds one pose and never comes round.
        var before = TrackTime;
        TrackTime += seconds;
        var rounds = Duration > 0 ? (int)(TrackTime / Duration) - (int)(before / Duration) : 0;
        for (var round = 0; round < rounds; round++)
        {
            Complete?.Invoke(this);
        }
    }
}

/// <summary>
/// Plays the named animations of a figure on numbered tracks. Each track holds one animation; higher tracks are
/// applied over lower ones.
/// </summary>
public sealed class AnimationState(SkeletonData data)
{
    private readonly SortedDictionary<int, TrackEntry> tracks = [];

    public SkeletonData Data => data;

    /// <summary>Whether a track still moves.</summary>
    public bool IsPlaying => tracks.Values.Any(entry => !entry.IsComplete);

    /// <summary>Replaces what the track plays, from its start.</summary>
    /// <exception cref="ArgumentException">The figure has no animation of that name.</exception>
    public TrackEntry SetAnimation(int track, string name, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        var animation = data.Animations.GetValueOrDefault(name ?? throw new ArgumentNullException(nameof(name)));
        var entry = new TrackEntry(
            name,
            animation ?? throw new ArgumentException($"There is no animation named {name}.", nameof(name)),
            loop,
            () => Changed?.Invoke()
        );
        var replaced = tracks.GetValueOrDefault(track);
        tracks[track] = entry;
        replaced?.Interrupt();
        Changed?.Invoke();
        return entry;
    }

    public TrackEntry? GetCurrent(int track) => tracks.GetValueOrDefault(track);

    /// <summary>Leaves the track empty: the figure goes back to rest where no other track moves it.</summary>
    public void ClearTrack(int track)
    {
        if (tracks.Remove(track, out var removed))
        {
            removed.Interrupt();
            Changed?.Invoke();
        }
    }

    /// <summary>Raised when a track gets or loses its animation.</summary>
    internal event Action? Changed;

    internal void Update(float seconds)
    {
        foreach (var entry in tracks.Values.ToList())
        {
            entry.Advance(seconds);
        }
    }

    /// <summary>Poses the figure: from rest, each track in turn.</summary>
    internal void Apply(SkeletonPose pose)
    {
        pose.Rest();
        foreach (var entry in tracks.Values)
        {
            pose.Apply(entry.Animation, entry.AnimationTime);
        }
    }
}
