namespace Toravel.UI;

public static class WindowHelper
{
    /// <summary>Cancelling hides the window again. Fails if the window is destroyed before it is shown.</summary>
    public static async Task ShowAsync(this IUIWindow window, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(window);
        var state = await Reach(window, WindowState.Shown, window.Show, window.Hide, cancellationToken);
        ObjectDisposedException.ThrowIf(state == WindowState.Destroyed, window);
    }

    /// <summary>Cancelling shows the window again. A window destroyed on the way counts as hidden.</summary>
    public static async Task HideAsync(this IUIWindow window, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(window);
        await Reach(window, WindowState.Hidden, window.Hide, window.Show, cancellationToken);
    }

    /// <summary>Ends with the goal or with <see cref="WindowState.Destroyed"/>, after which nothing comes.</summary>
    private static async Task<WindowState> Reach(
        IUIWindow window,
        WindowState goal,
        Action start,
        Action reverse,
        CancellationToken cancellationToken
    )
    {
        if (window.State == goal)
        {
            return goal;
        }

        // The window's handlers must hear of the new state before whoever waits here goes on.
        var reached = new TaskCompletionSource<WindowState>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var registration = cancellationToken.Register(() => reached.TrySetCanceled(cancellationToken));
        window.StateChanged += OnStateChanged;
        try
        {
            start();
            return await reached.Task;
        }
        catch (OperationCanceledException) when (!window.IsDestroyed)
        {
            reverse();
            throw;
        }
        finally
        {
            window.StateChanged -= OnStateChanged;
        }

        void OnStateChanged(object? sender, WindowStateChangedEventArgs e)
        {
            if (e.Current == goal || e.Current == WindowState.Destroyed)
            {
                reached.TrySetResult(e.Current);
            }
        }
    }
}
