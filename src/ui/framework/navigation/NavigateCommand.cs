namespace Toravel.UI;

/// <summary>What the navigation service queues.</summary>
public interface INavigationCommand;

/// <summary>Rides on a command, and is called for each window that the command's navigation shows or leaves.</summary>
public interface INavigatingHandler
{
    void Handle(UIWindow window, NavigatingEventArgs e);
}

public sealed class NavigateBackCommand : INavigationCommand;

/// <summary>Opens a screen.</summary>
public sealed class NavigateCommand : INavigationCommand
{
    private readonly List<INavigatingHandler> handlers = [];

    public NavigateCommand(string key, object? args = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        (Key, Args) = (key, args);
    }

    public string Key { get; }

    public object? Args { get; }

    public void AddHandler(INavigatingHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
    }

    public void Handle(UIWindow window, NavigatingEventArgs e) =>
        handlers.ForEach(handler => handler.Handle(window, e));
}
