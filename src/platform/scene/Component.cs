namespace Toravel.Platform;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. It is made with <c>new</c> and sleeps until its object is
/// active in the scene. An exception in a callback is logged and stops nothing else.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private CancellationTokenSource? lifetime;
    private bool hasStarted;

    /// <summary>A component of a class marked <see cref="InjectableAttribute"/> gets its services here.</summary>
    protected Component() => DependencyInjector.FillIfMarked(this);

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    /// <summary>False until the component is added to an object, as it is in an object initializer.</summary>
    public bool IsAttached => owner is not null;

    public bool Enabled
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                UpdateRunning();
            }
        }
    } = true;

    /// <summary>Whether the component is enabled on an object that is active in the scene.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && owner is { ActiveInHierarchy: true };

    public bool IsAwake { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Cancelled when the component is destroyed, even if it never woke.</summary>
    public CancellationToken DestroyToken => IsDestroyed ? new(canceled: true) : (lifetime ??= new()).Token;

    /// <summary>Components with a lower order get each callback earlier.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    internal bool IsRunning { get; private set; }

    internal bool IsTicking => IsRunning && hasStarted;

    /// <summary>
    /// How often the frame callbacks want a frame while nothing asks for one, as they look at something that changes
    /// without the scene knowing, such as a service's state or the time. A component that only follows changes of the
    /// scene, which ask for their frames themselves, wants <see cref="IdleFrames.None"/> and lets the game sleep.
    /// </summary>
    protected internal virtual IdleFrames WatchesIdleFrames => IdleFrames.Often;

    /// <summary>Removes this component from its object later in the frame.</summary>
    public void Destroy() => SceneRunner.Defer(DestroyNow);

    public void DestroyNow()
    {
        Retire();
        owner?.Remove(this);
    }

    public override string ToString() => $"{owner?.Name} ({GetType().FullName})";

    /// <summary>Once, when the object is first active in the scene, whether or not the component is enabled.</summary>
    protected virtual void OnWake() { }

    /// <summary>After everything that became active together has woken.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the component's first frame.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every <see cref="Frames.FixedStep"/> seconds of game time, before the update.</summary>
    protected virtual void OnFixedStep() { }

    protected virtual void OnUpdate() { }

    /// <summary>After all updates and the layout they caused.</summary>
    protected virtual void OnLateUpdate() { }

    /// <summary>The last step before the frame is drawn.</summary>
    protected virtual void OnEndOfFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has woken. The rest of its object is still in place.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnSizeChanged() { }

    /// <summary>The object, or one above it, has moved to another parent.</summary>
    protected virtual void OnParentChanged() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    /// <summary>The application is about to end; nothing has been torn down yet.</summary>
    protected virtual void OnQuit() { }

    /// <summary>The last step of destruction, also for a component that never woke.</summary>
    private protected virtual void OnRetired() { }

    internal void Attach(SceneObject target)
    {
        if (owner is not null || IsDestroyed)
        {
            throw new InvalidOperationException($"{this} has been added to an object before.");
        }

        owner = target;
    }

    internal void Wake()
    {
        if (!IsAwake && !IsDestroyed && owner is { ActiveInHierarchy: true })
        {
            IsAwake = true;
            Call(static component => component.OnWake());
        }
    }

    internal void UpdateRunning()
    {
        Wake();
        if (IsRunning != IsActiveAndEnabled)
        {
            SetRunning(!IsRunning);
        }
    }

    internal void Start()
    {
        if (IsRunning && !hasStarted)
        {
            hasStarted = true;
            Call(static component => component.OnStart());
        }
    }

    internal void Retire()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        UpdateRunning();
        if (IsAwake)
        {
            Call(static component => component.OnDestroy());
        }

        Call(static component => component.OnRetired());
        Call(static component => component.lifetime?.Cancel());
    }

    /// <summary>Whether the type overrides a per-frame callback; the others cost nothing in a frame.</summary>
    internal bool OverridesFrameCallbacks() =>
        new Action[] { OnFixedStep, OnUpdate, OnLateUpdate, OnEndOfFrame }.Any(callback =>
            callback.Method.DeclaringType != typeof(Component)
        );

    internal void FixedStep() => Call(static component => component.OnFixedStep());

    internal void Update() => Call(static component => component.OnUpdate());

    internal void LateUpdate() => Call(static component => component.OnLateUpdate());

    internal void EndOfFrame() => Call(static component => component.OnEndOfFrame());

    internal void NotifySizeChanged() => Call(static component => component.OnSizeChanged());

    internal void NotifyParentChanged() => Call(static component => component.OnParentChanged());

    internal void NotifyPause(bool paused) => Call(component => component.OnPause(paused));

    internal void NotifyFocus(bool focused) => Call(component => component.OnFocus(focused));

    internal void NotifyQuit() => Call(static component => component.OnQuit());

    private void SetRunning(bool running)
    {
        IsRunning = running;
        Host.Current.Runner.Track(this, needsStart: !hasStarted);
        Owner.Invalidate();
        if (this is ILayoutItem or LayoutController)
        {
            Owner.InvalidateLayout();
        }

        Call(running ? static component => component.OnEnable() : static component => component.OnDisable());
    }

    private void Call(Action<Component> callback) => Host.Guard(this, callback);
}

/// <summary>How often a frame is wanted while nothing on the screen changes.</summary>
public enum IdleFrames
{
    None,

    /// <summary>Once a second, for what counts down in seconds or slower.</summary>
    EverySecond,

    /// <summary>Every few periods of the target rate.</summary>
    Often,
}
