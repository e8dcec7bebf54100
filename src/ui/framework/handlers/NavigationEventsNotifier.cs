namespace Toravel.UI;

/// <summary>Passes each navigation event on to the components of that window's own object.</summary>
public sealed class NavigationEventsNotifier : WindowsHandler, INavigationEvents
{
    /// <summary>An error of one component is logged, and the next one still runs.</summary>
    public static void Notify(UIWindow window, Action<INavigationEvents> action)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var component in window.Owner.GetAll<INavigationEvents>())
        {
            Host.Guard(component, action);
        }
    }

    public void OnNavigating(UIWindow window, NavigatingEventArgs e) =>
        Notify(window, target => target.OnNavigating(window, e));

    public void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e) =>
        Notify(window, target => target.OnBackButtonPressed(window, e));
}
