using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.UI;

/// <summary>Turns keys into windows, and tells the registered handlers what happens to every window.</summary>
public sealed class WindowsManager : SceneSingleton<WindowsManager>
{
    private ImmutableList<IWindowsHandler> handlers = [];

    public IWindowFactory? WindowFactory { get; init; }

    /// <returns>A handle that unregisters the handler; an empty one if it was registered already.</returns>
    public IDisposable RegisterHandler(IWindowsHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (handlers.Contains(handler))
        {
            return Disposable.Empty;
        }

        handlers = handlers.Add(handler);
        return Disposable.Create(() => UnregisterHandler(handler));
    }

    public void UnregisterHandler(IWindowsHandler handler) => handlers = handlers.Remove(handler);

    /// <summary>Calls the handlers of a kind in the order they registered. An error is logged and stops none.</summary>
    public void Notify<T>(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var handler in handlers.OfType<T>())
        {
            Host.Guard(handler, action);
        }
    }

    /// <summary>Makes a window that is not shown yet. The caller shows it or disposes it.</summary>
    public async Task<UIWindow> CreateWindowAsync(string key, CancellationToken cancellationToken = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var factory = WindowFactory ?? throw new InvalidOperationException("The windows manager has no factory.");
        var window = await factory.CreateAsync(key, cancellationToken);
        try
        {
            window.Initialize(this);
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    internal void NotifyNavigating(UIWindow window, NavigatingEventArgs e) =>
        Notify<INavigationEvents>(handler => handler.OnNavigating(window, e));

    /// <summary>Puts a new window on top of its layer and hands it its arguments.</summary>
    internal void Introduce(UIWindow window, object? args)
    {
        window.Owner.MoveToFront();
        NotifyNavigating(window, new(NavigationMode.Show, NavigationType.Forward, args));
    }
}
