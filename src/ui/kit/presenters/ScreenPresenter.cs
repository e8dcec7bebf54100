/*
 * Turns a press of the screen's back button into navigation. The press is first offered to the
 * window's components as an event, and the navigation service goes back only if none of them marks
 * it handled. The generic variant also keeps the typed arguments the screen was shown with.
 */
using Toravel.DependencyInjection;

namespace Toravel.UI.Kit;

/// <summary>The presenter of a screen.</summary>
[Injectable]
public class ScreenPresenter : WindowPresenterBase
{
    public Button? BackButton { get; set; }

    [Inject]
    protected INavigationService Navigation { get; private set; } = null!;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // BackButton has to be set before this call, as a later one is not subscribed.
        BackButton?.SubscribeClicks(OnBackButtonClick).AddTo(this);
    }

    /// <summary>Goes back, unless a component of the window takes the press as it would the back key.</summary>
    public void OnBackButtonClick()
    {
        if (IsViewLocked)
        {
            return;
        }

        // One object goes to all the notified components, so a mark set by one is seen afterwards.
        var press = new BackButtonEventArgs();
        if (HostWindow is { IsDestroyed: false } window)
        {
            NavigationEventsNotifier.Notify(window, component => component.OnBackButtonPressed(window, press));
        }

        if (!press.Handled)
        {
            Navigation.NavigateBack();
        }
    }
}

/// <inheritdoc cref="WindowPresenterBase{T}"/>
public abstract class ScreenPresenter<T> : ScreenPresenter, IWindowArgsReader<T>
{
    /// <inheritdoc cref="WindowPresenterBase{T}.NavigationArgs"/>
    public T NavigationArgs { get; private set; } = default!;

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Other modes leave the arguments of the last Show in place. Null arguments become the
        // default of T, and a wrong type throws.
        if (e.NavigationMode == NavigationMode.Show)
        {
            NavigationArgs = ReadArgs<T>(e);
        }
    }
}
