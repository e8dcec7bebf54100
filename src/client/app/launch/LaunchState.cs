namespace Toravel.Pelorus;

/// <summary>One step of the start. It ends by running its successor, or by opening a screen.</summary>
internal interface ILaunchState : IDisposable
{
    void Run();
}

/// <summary>A state resolves its services from a scope of its own, which goes with the state.</summary>
[Injectable]
internal abstract class LaunchStateBase : DisposableObject, ILaunchState
{
    [Inject]
    private readonly IDiContainer services = null!;

    private readonly IDiScope scope;

    protected LaunchStateBase()
    {
        DependencyInjector.Fill(this);
        scope = services.CreateScope();
    }

    protected IDiResolver Resolver => IsDisposed ? throw new ObjectDisposedException(GetType().FullName) : scope;

    /// <summary>A state's own subscriptions end before its scope does.</summary>
    public override void Dispose()
    {
        base.Dispose();
        scope.Dispose();
    }

    public void Run()
    {
        this.ThrowIfDisposed();
        OnRun();
    }

    protected abstract void OnRun();
}

internal static class LaunchState
{
    public static ILaunchState Create(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new ActionLaunchState(action);
    }

    private sealed class ActionLaunchState(Action action) : LaunchStateBase
    {
        protected override void OnRun() => action();
    }
}
