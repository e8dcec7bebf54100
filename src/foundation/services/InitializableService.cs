namespace Toravel;

/// <summary>Runs one attempt at a time; after a failed one the service may be initialized again.</summary>
public abstract class InitializableService : IInitializableService
{
    private readonly InitializationState state = new();

    public event EventHandler<InitializeServiceEventArgs>? Initialized;

    public bool IsInitialized => state.IsInitialized;

    public void Initialize() =>
        state.Start(StartInitialization, outcome => Initialized?.Invoke(this, outcome), () => true);

    /// <summary>Starts the work, which reports through the handle. Throwing fails the attempt.</summary>
    protected abstract void StartInitialization(IInitializationHandle handle);
}

/// <summary>An <see cref="InitializableService"/> that owns something. Once disposed it ignores a running attempt.</summary>
public abstract class DisposableInitializableService : DisposableObject, IInitializableService
{
    private readonly InitializationState state = new();

    public event EventHandler<InitializeServiceEventArgs>? Initialized;

    public bool IsInitialized => state.IsInitialized;

    public void Initialize()
    {
        this.ThrowIfDisposed();
        state.Start(StartInitialization, outcome => Initialized?.Invoke(this, outcome), () => !IsDisposed);
    }

    /// <inheritdoc cref="InitializableService.StartInitialization"/>
    protected abstract void StartInitialization(IInitializationHandle handle);
}
