namespace Toravel.UI.Kit;

/// <summary>
/// A pager that is a window's presenter. It opens on the page that its <see cref="PagesNavigationArgs"/> ask for, and
/// leaves its last page in them for the way back.
/// </summary>
public class PagesWindowPresenter
    : PagesPresenter,
        IWindowEvents,
        INavigationEvents,
        IWindowArgsReader<PagesNavigationArgs?>
{
    private PagesNavigationArgs? navigationArgs;

    public virtual void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        if (e.NavigationMode == NavigationMode.Show)
        {
            navigationArgs = e.NavigationArgs as PagesNavigationArgs;
        }
    }

    public virtual void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e) { }

    public virtual void OnWindowCreated(UIWindow window) => Initialize(PageInitPass.Create);

    public virtual void OnWindowShowing(UIWindow window)
    {
        if (navigationArgs?.Command is { } command)
        {
            navigationArgs.Command = null;
            HandleCommand(command);
        }
    }

    public virtual void OnWindowShown(UIWindow window) => Initialize(PageInitPass.Load);

    public virtual void OnWindowHiding(UIWindow window) =>
        navigationArgs?.Command = new PageNavigationCommand(Math.Max(0, ActivePage), animated: false);

    public virtual void OnWindowHidden(UIWindow window) { }

    public virtual void OnWindowDestroyed(UIWindow window) { }
}
