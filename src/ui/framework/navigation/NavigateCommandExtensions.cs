namespace Toravel.UI;

/// <summary>
/// The back-stack edits take effect in the order they were added, when the command opens its screen: the screen being
/// left is on the stack by then. Going back to the screen later does not repeat them.
/// </summary>
public static class NavigateCommandExtensions
{
    public static NavigateCommand WithHandler(this NavigateCommand command, INavigatingHandler handler)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.AddHandler(handler);
        return command;
    }

    /// <summary>Makes the new screen the root.</summary>
    public static NavigateCommand ClearBackStack(this NavigateCommand command, INavigationService navigation) =>
        command.EditBackStack(navigation, stack => stack.Clear());

    /// <summary>Makes going back from the new screen lead to the entry.</summary>
    public static NavigateCommand AppendBackEntry(
        this NavigateCommand command,
        BackStackEntry entry,
        INavigationService navigation
    )
    {
        ArgumentNullException.ThrowIfNull(entry);
        return command.EditBackStack(navigation, stack => stack.Add(entry));
    }

    /// <summary>Removes every entry that has one of the keys.</summary>
    public static NavigateCommand CleanupBackStack(
        this NavigateCommand command,
        INavigationService navigation,
        params IEnumerable<WindowKeyBase> remove
    )
    {
        ArgumentNullException.ThrowIfNull(remove);
        var keys = remove.ToHashSet();
        return command.EditBackStack(navigation, stack => stack.RemoveAll(entry => keys.Contains(entry.Key)));
    }

    private static NavigateCommand EditBackStack(
        this NavigateCommand command,
        INavigationService navigation,
        Action<List<BackStackEntry>> edit
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        return command.WithHandler(new BackStackHandler(navigation, edit));
    }

    private sealed class BackStackHandler(INavigationStack navigation, Action<List<BackStackEntry>> edit)
        : INavigatingHandler
    {
        public void Handle(UIWindow window, NavigatingEventArgs e)
        {
            if (e is { NavigationMode: NavigationMode.Show, NavigationType: NavigationType.Forward })
            {
                edit(navigation.BackStack);
            }
        }
    }
}
