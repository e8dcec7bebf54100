namespace Toravel.UI;

/// <summary>How a screen was opened, so that going back can build it again.</summary>
public sealed class BackStackEntry(NavigateCommand command)
{
    private readonly NavigateCommand command = command ?? throw new ArgumentNullException(nameof(command));

    public BackStackEntry(WindowRequest request)
        : this(new NavigateCommand(request)) { }

    public BackStackEntry(WindowKey key)
        : this(new NavigateCommand(key)) { }

    public WindowKeyBase Key => command.Key;

    public object? NavigationArgs => command.Args;

    public static BackStackEntry To<TArgs>(WindowKey<TArgs> key, TArgs args) => new(NavigateCommand.To(key, args));

    public void Handle(UIWindow window, NavigatingEventArgs e) => command.Handle(window, e);
}
