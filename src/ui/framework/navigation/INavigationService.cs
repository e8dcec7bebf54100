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
    /// <summary>The key of the screen on display; null before the first navigation.</summary>
    WindowKeyBase? CurrentKey { get; }

    bool CanNavigateBack { get; }

    /// <summary>Opens a popup without waiting for screen changes. A failure is logged.</summary>
    /// <returns>A handle that hides the popup, or cancels it if it does not exist yet.</returns>
    IDisposable ShowPopup(WindowRequest request);

    /// <summary>Like <see cref="ShowPopup"/>, for an opener that must learn when the popup can't be made.</summary>
    Task<IDisposable> ShowPopupAsync(WindowRequest request, CancellationToken cancellationToken);

    /// <summary>Queues a screen change. They run one at a time, each until its animations have ended.</summary>
    void Navigate(NavigateCommand command);

    void NavigateBack();

    /// <summary>Offers the command to the popups, top first, and then to the screen.</summary>
    bool SendCommand(IUICommand command);
}

/// <summary>Opens windows by their keys, each with arguments of its key's type.</summary>
public static class NavigationServiceExtensions
{
    public static IDisposable ShowPopup(this INavigationService service, WindowKey key)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(key);
        return service.ShowPopup(key.Request);
    }

    public static IDisposable ShowPopup<TArgs>(this INavigationService service, WindowKey<TArgs> key, TArgs args)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(key);
        return service.ShowPopup(key.With(args));
    }

    public static Task<IDisposable> ShowPopupAsync(
        this INavigationService service,
        WindowKey key,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(key);
        return service.ShowPopupAsync(key.Request, cancellationToken);
    }

    public static Task<IDisposable> ShowPopupAsync<TArgs>(
        this INavigationService service,
        WindowKey<TArgs> key,
        TArgs args,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(key);
        return service.ShowPopupAsync(key.With(args), cancellationToken);
    }

    public static void Navigate(this INavigationService service, WindowKey key)
    {
        ArgumentNullException.ThrowIfNull(service);
        service.Navigate(new NavigateCommand(key));
    }

    public static void Navigate<TArgs>(this INavigationService service, WindowKey<TArgs> key, TArgs args)
    {
        ArgumentNullException.ThrowIfNull(service);
        service.Navigate(NavigateCommand.To(key, args));
    }
}
