/*
 * Turns the calls that WindowEventsNotifier makes on a window's components into plain C# events,
 * which code elsewhere can subscribe to. The window is not passed on, and an event without
 * subscribers does nothing.
 */
namespace Toravel.UI;

/// <summary>Sits on a window and raises its events for components further down, which are not told.</summary>
public sealed class WindowEventsTrigger : Component, IWindowEvents
{
    /// <summary>
    /// Raised during the notifier's loop, so an exception in a subscriber reaches that loop.
    /// </summary>
    public event Action? WindowCreated;

    public event Action? WindowShowing;

    public event Action? WindowShown;

    public event Action? WindowHiding;

    public event Action? WindowHidden;

    public event Action? WindowDestroyed;

    public void OnWindowCreated(UIWindow window) => WindowCreated?.Invoke();

    public void OnWindowShowing(UIWindow window) => WindowShowing?.Invoke();

    public void OnWindowShown(UIWindow window) => WindowShown?.Invoke();

    public void OnWindowHiding(UIWindow window) => WindowHiding?.Invoke();

    public void OnWindowHidden(UIWindow window) => WindowHidden?.Invoke();

    public void OnWindowDestroyed(UIWindow window) => WindowDestroyed?.Invoke();
}
