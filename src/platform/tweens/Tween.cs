using System.Numerics;

namespace Toravel.Platform;

public enum LoopMode
{
    Restart,

    /// <summary>Every second loop runs backward.</summary>
    Yoyo,
}

/// <summary>
/// An animation in game time. It plays by itself from the next update, reads its start values when it begins, and is
/// killed when it has completed or its target is destroyed.
/// </summary>
public abstract class Tween
{
    /// <summary>The loop count of a tween that never completes.</summary>
    public const int Forever = -1;

    private readonly TweenRunner runner = TweenRunner.Current;
    private Func<float, float> curve;
    private float delay;
    private int loops = 1;
    private LoopMode loopMode;
    private int currentLoop;
    private double elapsed;
    private bool hasBegun;
    private bool isPaused;
    private bool isNested;
    private bool isFinishing;
    private bool isSpeedBased;
    private int ambientRate = Frames.AmbientRate;

    private protected Tween(float duration, Ease ease)
    {
        Duration = Math.Max(0, duration);
        curve = t => ease.Evaluate(t);
        runner.Add(this);
    }

    /// <summary>How many tweens are playing; a sequence counts as one.</summary>
    public static int PlayingCount => TweenRunner.Current.Tweens.Count(tween => tween.IsPlaying);

    /// <summary>False once killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPlaying => IsActive && !IsComplete && !isPaused;

    /// <summary>Seconds for one loop.</summary>
    public float Duration { get; private protected set; }

    public object? Target { get; private set; }

    /// <summary>Raised once, at the end. Each listener is kept beside the others, in the order they came.</summary>
    public event Action? Completed;

    /// <summary>Raised once, when the tween stops, also after <see cref="Completed"/>.</summary>
    public event Action? Killed;

    /// <summary>Raised after each step that showed a value.</summary>
    public event Action? Updated;

    internal float TotalDuration => loops == Forever ? float.PositiveInfinity : delay + Duration * loops;

    internal bool IsTargetGone =>
        Target is SceneObject { IsDestroyed: true } or Component { IsDestroyed: true }
        || (loops == Forever && HasLostItsTargets);

    /// <summary>Whether nothing is left to animate, so that looping on would only keep frames running.</summary>
    private protected virtual bool HasLostItsTargets => false;

    /// <summary>Whether it loops for ever, as motion that goes on while nothing else happens does.</summary>
    internal bool IsEndless => loops == Forever;

    /// <summary>How many frames a second it needs while it loops for ever.</summary>
    internal int AmbientRate => ambientRate;

    /// <summary>An endless tween of something that cannot be seen waits, since nobody could tell where it stands.</summary>
    internal bool IsUnseen => IsEndless && IsSeen == false;

    private bool IsOnlyTime { get; set; }

    /// <summary>Whether it does nothing but take time: a wait, with nothing to call at its end.</summary>
    internal bool TakesOnlyTime => IsOnlyTime && Updated is null && Completed is null && Killed is null;

    /// <summary>Whether what it moves can be seen; null where it names nothing that could be.</summary>
    internal virtual bool? IsSeen =>
        Target switch
        {
            null => null,
            SceneObject obj => obj.IsShown,
            Component component => component.IsAwake && component.Owner.IsShown,
            _ => true,
        };

    public static Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float>(get, set, end, duration, float.Lerp, (a, b) => Math.Abs(a - b));

    /// <param name="snapping">Rounds the values to whole units.</param>
    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, bool snapping = false)
    {
        var write = snapping ? value => set(Vector2.Round(value)) : set;
        return new ValueTween<Vector2>(get, write, end, duration, Vector2.Lerp, Vector2.Distance);
    }

    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new ValueTween<Color>(get, set, end, duration, Color.Lerp, (_, _) => 1);

    public static Tween To(Func<Rect> get, Action<Rect> set, Rect end, float duration) =>
        new ValueTween<Rect>(get, set, end, duration, Rect.Lerp, (a, b) => Vector2.Distance(a.Center, b.Center));

    public static Tween Value(float from, float to, float duration, Action<float> set) =>
        To(() => from, set, to, duration);

    /// <summary>A tween that only takes time.</summary>
    public static Tween Wait(float duration)
    {
        var wait = Value(0, 1, duration, _ => { });
        wait.IsOnlyTime = true;
        return wait;
    }

    /// <summary>A sequence that plays the tweens at the same time.</summary>
    public static Sequence Together(params IEnumerable<Tween> tweens) =>
        tweens.Aggregate(new Sequence(), (sequence, tween) => sequence.Join(tween));

    /// <summary>A tween inside a sequence is reached only through a target given to the sequence.</summary>
    public static void KillAllOf(object target, bool complete = false)
    {
        foreach (var tween in TweenRunner.Current.Tweens.Where(tween => tween.Target == target).ToList())
        {
            tween.Kill(complete);
        }
    }

    /// <summary>
    /// Lets endless motion slow enough to look smooth at fewer frames than <see cref="Frames.AmbientRate"/>, such as a
    /// slow pulse, ask for only these many a second while nothing else moves.
    /// </summary>
    public Tween WithAmbientRate(int framesPerSecond) =>
        Configure(() => ambientRate = Math.Clamp(framesPerSecond, 1, Frames.AmbientRate));

    /// <summary>Values ease out quadratically unless told otherwise; sequences run evenly.</summary>
    public Tween WithEase(Ease ease) => WithEase(t => ease.Evaluate(t));

    public Tween WithEase(Func<float, float> ease) => Configure(() => curve = ease);

    /// <summary>Waits once, before the first loop.</summary>
    public Tween WithDelay(float seconds) => Configure(() => delay = Math.Max(0, seconds));

    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart) =>
        Configure(() => (loops, loopMode) = (count < 0 ? Forever : Math.Max(1, count), mode));

    /// <summary>
    /// Reads the duration given as units per second. In a sequence, the distance is measured when the tween is added.
    /// </summary>
    public Tween SpeedBased() => Configure(() => isSpeedBased = true);

    /// <summary>The tween ends with this object or component, and <see cref="KillAllOf"/> finds it by it.</summary>
    public Tween WithTarget(object target) => Configure(() => Target = target);

    /// <summary>Adds a listener of <see cref="Completed"/>; those added before stay.</summary>
    public Tween OnComplete(Action? callback) => Configure(() => Completed += callback);

    /// <summary>Adds a listener of <see cref="Killed"/>; those added before stay.</summary>
    public Tween OnKill(Action? callback) => Configure(() => Killed += callback);

    /// <summary>Adds a listener of <see cref="Updated"/>; those added before stay.</summary>
    public Tween OnUpdate(Action? callback) => Configure(() => Updated += callback);

    public Tween Pause() => Configure(() => isPaused = true);

    public Tween Play()
    {
        isPaused = false;
        Frames.Request();
        return this;
    }

    /// <param name="complete">First jumps to the end and raises <see cref="Completed"/>, if there is an end.</param>
    public void Kill(bool complete = false)
    {
        if (complete && isFinishing)
        {
            return;
        }

        try
        {
            if (complete && !IsComplete && loops != Forever)
            {
                // The jump runs callbacks, which may ask for it again.
                isFinishing = true;
                Seek(double.PositiveInfinity);
            }
        }
        finally
        {
            if (IsActive)
            {
                IsActive = false;
                runner.Remove(this);
                End();
                Killed?.Invoke();
            }
        }
    }

    internal void Step(float seconds)
    {
        if (IsTargetGone)
        {
            Kill();
        }

        if (!IsPlaying || isNested || IsUnseen)
        {
            return;
        }

        var goesOn = false;
        try
        {
            Seek(elapsed += seconds);
            goesOn = !IsComplete && !IsTargetGone;
        }
        finally
        {
            if (!goesOn)
            {
                Kill();
            }
        }
    }

    /// <summary>Hands the tween's clock over to a sequence.</summary>
    internal void Nest()
    {
        if (isNested || hasBegun || loops == Forever)
        {
            throw new InvalidOperationException("A sequence takes only new tweens that have an end.");
        }

        isNested = true;
        runner.Remove(this);
        ResolveSpeed();
    }

    /// <summary>Shows the state at a time since the start. Going backward raises no callbacks.</summary>
    internal void Seek(double time, bool backward = false)
    {
        time -= delay;
        if (!IsActive || IsTargetGone || (backward ? !hasBegun : time < 0))
        {
            return;
        }

        if (!hasBegun)
        {
            hasBegun = true;
            ResolveSpeed();
            Begin();
        }

        var isOver = loops != Forever && time >= Duration * loops;
        var passes = Duration > 0 ? Math.Max(0, time / Duration) : 0;
        var loop = isOver ? loops - 1 : (int)passes;
        if (loop != currentLoop)
        {
            LeaveLoop(forward: loop > currentLoop);
            currentLoop = loop;
        }

        Show(isOver ? 1 : (float)(passes - loop));
        Report(isOver, backward);
    }

    private protected virtual void Begin() { }

    private protected virtual void End() { }

    /// <summary>Shows the eased progress of a loop, which may overshoot 0 to 1.</summary>
    private protected abstract void Apply(float progress);

    /// <summary>Gets ready to play another loop from the start.</summary>
    private protected virtual void Rewind() { }

    /// <summary>How far the value has to go.</summary>
    private protected virtual float MeasureDistance() => 1;

    private void ResolveSpeed()
    {
        if (isSpeedBased)
        {
            isSpeedBased = false;
            Duration = Duration > 0 ? MeasureDistance() / Duration : 0;
        }
    }

    private void LeaveLoop(bool forward)
    {
        Show(forward ? 1 : 0);
        if (forward && loopMode == LoopMode.Restart)
        {
            Rewind();
        }
    }

    private void Show(float t)
    {
        if (IsActive)
        {
            Apply(curve(loopMode == LoopMode.Yoyo && currentLoop % 2 == 1 ? 1 - t : t));
        }
    }

    private void Report(bool isOver, bool backward)
    {
        if (backward)
        {
            IsComplete = isOver;
            return;
        }

        if (IsActive)
        {
            Updated?.Invoke();
        }

        if (IsActive && isOver && !IsComplete)
        {
            IsComplete = true;
            Completed?.Invoke();
        }
    }

    private Tween Configure(Action change)
    {
        change();
        return this;
    }
}
