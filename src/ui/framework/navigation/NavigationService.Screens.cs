using System.Diagnostics;

namespace Toravel.UI;

public enum TransitionMode
{
    /// <summary>The old screen hides while the new one shows.</summary>
    Simultaneously,
    CurrentThenNew,
}

/// <summary>What going back from the root screen does.</summary>
public enum BackStackEmptyRule
{
    None,
    Minimize,
    Quit,
}

public sealed partial class NavigationService
{
    private readonly Queue<INavigationCommand> commands = [];
    private (UIScreen Screen, BackStackEntry Entry)? current;

    /// <summary>Read at each change of screen.</summary>
    public TransitionMode TransitionMode { get; set; }

    public BackStackEmptyRule BackStackEmptyRule { get; init; } = BackStackEmptyRule.Minimize;

    /// <summary>The host that the rule minimizes or ends; without one, going back from the root does nothing.</summary>
    public Host? Host { get; init; }

    public List<BackStackEntry> BackStack { get; } = [];

    public BackStackEntry? Current => current?.Entry;

    public UIScreen? CurrentScreen => current?.Screen;

    public WindowKeyBase? CurrentKey => Current?.Key;

    public bool CanNavigateBack => BackStack.Count > 0;

    /// <summary>Whether a screen change is under way.</summary>
    public bool IsBusy { get; private set; }

    public void Navigate(NavigateCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        Enqueue(command);
    }

    public void NavigateBack() => Enqueue(new NavigateBackCommand());

    private void Enqueue(INavigationCommand command) =>
        OnMainThread.Run(() =>
        {
            commands.Enqueue(command);
            if (!IsBusy)
            {
                _ = ProcessCommandsAsync();
            }
        });

    private async Task ProcessCommandsAsync()
    {
        IsBusy = true;
        while (!IsDestroyed && commands.TryDequeue(out var command))
        {
            try
            {
                await ExecuteAsync(command, DestroyToken);
            }
            catch (Exception error) when (error is OperationCanceledException || IsDestroyed)
            {
                break;
            }
            catch (Exception error)
            {
                Logger.Error(error);
            }
        }

        IsBusy = false;
    }

    private Task ExecuteAsync(INavigationCommand command, CancellationToken cancellationToken) =>
        command switch
        {
            NavigateCommand forward => GoForwardAsync(RequiredManager, new(forward), cancellationToken),
            NavigateBackCommand => GoBackAsync(RequiredManager, cancellationToken),
            _ => throw new NotSupportedException($"Unsupported command: {command.GetType()}"),
        };

    private async Task GoForwardAsync(WindowsManager manager, BackStackEntry entry, CancellationToken cancellationToken)
    {
        using var hold = Hold();
        var screen = await CreateAsync<UIScreen>(entry.Key.Name, cancellationToken);
        if (Current is { } left)
        {
            BackStack.Add(left);
        }

        await SwitchAsync(manager, screen, entry, NavigationType.Forward, cancellationToken);
    }

    private async Task GoBackAsync(WindowsManager manager, CancellationToken cancellationToken)
    {
        if (BackStack is not [.., var entry])
        {
            ApplyBackStackEmptyRule(BackStackEmptyRule, Host);
            return;
        }

        using var hold = Hold();
        var screen = await CreateAsync<UIScreen>(entry.Key.Name, cancellationToken);

        // The stack is open to edits, so the entry may have moved while its screen was being made.
        if (BackStack.LastIndexOf(entry) is >= 0 and var index)
        {
            BackStack.RemoveAt(index);
        }

        await SwitchAsync(manager, screen, entry, NavigationType.Back, cancellationToken);
    }

    private Task SwitchAsync(
        WindowsManager manager,
        UIScreen screen,
        BackStackEntry entry,
        NavigationType type,
        CancellationToken cancellationToken
    )
    {
        // Whichever screen is further from the root is drawn on top.
        var isForward = type == NavigationType.Forward;
        Task? hiding = null;
        if (current is var (oldScreen, oldEntry))
        {
            current = null;
            oldScreen.Owner.SiblingIndex = isForward ? 0 : 1;
            Announce(oldScreen, NavigationMode.Hide, isForward ? entry : oldEntry);
            hiding = oldScreen.IsDisposed ? null : oldScreen.HideAsync(cancellationToken);
        }

        current = (screen, entry);
        screen.Owner.SiblingIndex = isForward ? 1 : 0;
        Announce(screen, NavigationMode.Show, entry);
        return hiding is null ? screen.ShowAsync(cancellationToken) : AnimateAsync(hiding, screen, cancellationToken);

        void Announce(UIScreen window, NavigationMode mode, BackStackEntry handlers)
        {
            try
            {
                var e = new NavigatingEventArgs(mode, type, entry.NavigationArgs);
                manager.NotifyNavigating(window, e);
                handlers.Handle(window, e);
            }
            catch (Exception error)
            {
                Logger.Error(error);
            }
        }
    }

    private async Task AnimateAsync(Task hiding, UIScreen screen, CancellationToken cancellationToken)
    {
        switch (TransitionMode)
        {
            case TransitionMode.CurrentThenNew:
                await hiding;
                await screen.ShowAsync(cancellationToken);
                break;
            case TransitionMode.Simultaneously:
                await Task.WhenAll(hiding, screen.ShowAsync(cancellationToken));
                break;
            default:
                throw new UnreachableException($"Unknown transition mode: {TransitionMode}");
        }
    }

    private static void ApplyBackStackEmptyRule(BackStackEmptyRule backStackEmptyRule, Host? host)
    {
        switch (backStackEmptyRule)
        {
            case BackStackEmptyRule.None:
                break;
            case BackStackEmptyRule.Minimize:
                host?.Minimize();
                break;
            case BackStackEmptyRule.Quit:
                host?.Quit();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(backStackEmptyRule), backStackEmptyRule, null);
        }
    }
}
