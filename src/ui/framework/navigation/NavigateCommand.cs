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

    public NavigateCommand(WindowRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Request = request;
    }

    public NavigateCommand(WindowKey key)
        : this(key?.Request!) { }

    public WindowRequest Request { get; }

    public WindowKeyBase Key => Request.Key;

    public object? Args => Request.Args;

    public static NavigateCommand To<TArgs>(WindowKey<TArgs> key, TArgs args)
    {
        ArgumentNullException.ThrowIfNull(key);
        return new(key.With(args));
    }

    public void AddHandler(INavigatingHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
    }

    public void Handle(UIWindow window, NavigatingEventArgs e) =>
        handlers.ForEach(handler => handler.Handle(window, e));
}
