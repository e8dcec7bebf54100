/*
 * Carries window events from the manager to the window itself: each handler method calls Notify,
 * which runs the matching method on the IWindowEvents components of the window's own object.
 */
namespace Toravel.UI;

/// <summary>Passes each window event on to the components of that window's own object.</summary>
public sealed class WindowEventsNotifier : WindowsHandler, IWindowEvents
{
    public static void Notify(UIWindow window, Action<IWindowEvents> action)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var component in window.Owner.GetAll<IWindowEvents>())
        {
            // Called without a guard, unlike in NavigationEventsNotifier: an exception leaves the
            // loop, and the components after it miss the event.
            action(component);
        }
    }

    public void OnWindowCreated(UIWindow window) => Notify(window, target => target.OnWindowCreated(window));

    public void OnWindowShowing(UIWindow window) => Notify(window, target => target.OnWindowShowing(window));

    public void OnWindowShown(UIWindow window) => Notify(window, target => target.OnWindowShown(window));

    public void OnWindowHiding(UIWindow window) => Notify(window, target => target.OnWindowHiding(window));

    public void OnWindowHidden(UIWindow window) => Notify(window, target => target.OnWindowHidden(window));

    public void OnWindowDestroyed(UIWindow window) => Notify(window, target => target.OnWindowDestroyed(window));
}
