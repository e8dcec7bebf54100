namespace Toravel.UI;

public interface INavigationStack
{
    /// <summary>The entry of the screen on display; null before the first navigation.</summary>
    BackStackEntry? Current { get; }

    /// <summary>The screens to return to, oldest first. This is the live list, and may be edited.</summary>
    List<BackStackEntry> BackStack { get; }
}

public interface INavigationService : INavigationStack
{
    string? CurrentKey { get; }

    bool CanNavigateBack { get; }

    /// <summary>Opens a popup without waiting for screen changes. A failure is logged.</summary>
    /// <returns>A handle that hides the popup, or cancels it if it does not exist yet.</returns>
    IDisposable ShowPopup(string key, object? args = null);

    /// <summary>Like <see cref="ShowPopup"/>, for an opener that must learn when the popup can't be made.</summary>
    Task<IDisposable> ShowPopupAsync(string key, object? args, CancellationToken cancellationToken);

    /// <summary>Queues a screen change. They run one at a time, each until its animations have ended.</summary>
    void Navigate(NavigateCommand command);

    void NavigateBack();

    /// <summary>Offers the command to the popups, top first, and then to the screen.</summary>
    bool SendCommand(IUICommand command);
}

public static class NavigationServiceExtensions
{
    public static void Navigate(this INavigationService service, string key, object? args = null)
    {
        ArgumentNullException.ThrowIfNull(service);
        service.Navigate(new NavigateCommand(key, args));
    }
}
