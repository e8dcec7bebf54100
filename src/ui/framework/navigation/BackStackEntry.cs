namespace Toravel.UI;

/// <summary>How a screen was opened, so that going back can build it again.</summary>
public sealed class BackStackEntry(NavigateCommand command)
{
    private readonly NavigateCommand command = command ?? throw new ArgumentNullException(nameof(command));

    public BackStackEntry(string navigationKey, object? navigationArgs = null)
        : this(new NavigateCommand(navigationKey, navigationArgs)) { }

    public string NavigationKey => command.Key;

    public object? NavigationArgs => command.Args;

    public void Handle(UIWindow window, NavigatingEventArgs e) => command.Handle(window, e);
}
