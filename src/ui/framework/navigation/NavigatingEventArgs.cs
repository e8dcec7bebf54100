namespace Toravel.UI;

public enum NavigationMode
{
    /// <summary>The window is being navigated to.</summary>
    Show,

    /// <summary>The window is being left.</summary>
    Hide,
}

public enum NavigationType
{
    Forward,
    Back,
}

public sealed class NavigatingEventArgs(NavigationMode mode, NavigationType type, object? args = null) : EventArgs
{
    public NavigationMode NavigationMode { get; } = mode;

    public NavigationType NavigationType { get; } = type;

    /// <summary>The arguments of the destination, also for the screen that is being left.</summary>
    public object? NavigationArgs { get; } = args;
}
