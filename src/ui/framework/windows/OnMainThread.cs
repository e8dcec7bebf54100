namespace Toravel.UI;

internal static class OnMainThread
{
    /// <summary>Runs the action on the main thread, at once if this is it. What it awaits comes back there, also when
    /// it was posted from another thread.</summary>
    public static void Run(Action action)
    {
        if (!MainThread.IsCurrent)
        {
            MainThread.Context.Post(_ => Run(action), null);
            return;
        }

        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread.Context);
        try
        {
            action();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(outer);
        }
    }

    public static Task<T> RunAsync<T>(Func<Task<T>> operation)
    {
        var started = new TaskCompletionSource<Task<T>>();
        Run(() => started.SetResult(operation()));
        return started.Task.Unwrap();
    }
}
