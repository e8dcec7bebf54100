namespace Toravel.UI;

/// <summary>The life of a window. A handler hears of every window, a component of a window only of its own.</summary>
public interface IWindowEvents
{
    void OnWindowCreated(UIWindow window) { }

    void OnWindowShowing(UIWindow window) { }

    void OnWindowShown(UIWindow window) { }

    void OnWindowHiding(UIWindow window) { }

    void OnWindowHidden(UIWindow window) { }

    void OnWindowDestroyed(UIWindow window) { }
}

/// <summary>For a receiver that treats all six events alike.</summary>
public interface IWindowStateEvents : IWindowEvents
{
    void OnWindowState(UIWindow window, WindowState state);

    void IWindowEvents.OnWindowCreated(UIWindow window) => OnWindowState(window, WindowState.Created);

    void IWindowEvents.OnWindowShowing(UIWindow window) => OnWindowState(window, WindowState.Showing);

    void IWindowEvents.OnWindowShown(UIWindow window) => OnWindowState(window, WindowState.Shown);

    void IWindowEvents.OnWindowHiding(UIWindow window) => OnWindowState(window, WindowState.Hiding);

    void IWindowEvents.OnWindowHidden(UIWindow window) => OnWindowState(window, WindowState.Hidden);

    void IWindowEvents.OnWindowDestroyed(UIWindow window) => OnWindowState(window, WindowState.Destroyed);
}
