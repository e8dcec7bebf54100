namespace Toravel.Pelorus;

/// <summary>One step of the start. It ends by running its successor, or by opening a screen.</summary>
internal interface ILaunchState : IDisposable
{
    void Run();
}

/// <summary>A state is handed its services as it is made, by the launch that makes it.</summary>
internal abstract class LaunchStateBase : DisposableObject, ILaunchState
{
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
