namespace Toravel.UI;

/// <summary>Shows windows that take no part in navigation, such as toasts.</summary>
public static class WindowsManagerExtensions
{
    /// <param name="disposeOnCancel">Whether disposing the handle destroys the window instead of hiding it.</param>
    public static async Task<IDisposable> ShowWindowAsync(
        this WindowsManager manager,
        string key,
        object? args = null,
        bool disposeOnCancel = false,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(manager);
        var window = await manager.CreateWindowAsync(key, cancellationToken);
        manager.Introduce(window, args);
        window.Show();
        return WindowHandle.Closing(window, disposeOnCancel ? window.Dispose : window.Hide);
    }

    /// <summary>Returns at once. Disposing the handle before the window exists cancels its creation.</summary>
    public static IDisposable ShowWindow(
        this WindowsManager manager,
        string key,
        object? args = null,
        bool disposeOnCancel = false
    )
    {
        ArgumentNullException.ThrowIfNull(manager.IsAlive() ? manager : null, nameof(manager));
        ArgumentException.ThrowIfNullOrEmpty(key);
        return WindowHandle.Opening(token => manager.ShowWindowAsync(key, args, disposeOnCancel, token), Logger.Null);
    }
}
