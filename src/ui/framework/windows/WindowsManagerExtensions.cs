namespace Toravel.UI;

/// <summary>Shows windows that take no part in navigation, such as toasts.</summary>
public static class WindowsManagerExtensions
{
    /// <param name="disposeOnCancel">Whether disposing the handle destroys the window instead of hiding it.</param>
    public static async Task<IDisposable> ShowWindowAsync(
        this WindowsManager manager,
        WindowRequest request,
        bool disposeOnCancel = false,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(request);
        var window = await manager.CreateWindowAsync(request.Key.Name, cancellationToken);
        manager.Introduce(window, request.Args);
        window.Show();
        return WindowHandle.Closing(window, disposeOnCancel ? window.Dispose : window.Hide);
    }

    /// <summary>Returns at once. Disposing the handle before the window exists cancels its creation.</summary>
    public static IDisposable ShowWindow(
        this WindowsManager manager,
        WindowRequest request,
        bool disposeOnCancel = false
    )
    {
        ArgumentNullException.ThrowIfNull(manager.IsAlive() ? manager : null, nameof(manager));
        ArgumentNullException.ThrowIfNull(request);
        return WindowHandle.Opening(token => manager.ShowWindowAsync(request, disposeOnCancel, token), Logger.Null);
    }
}
