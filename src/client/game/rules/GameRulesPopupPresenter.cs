/*
 * Runs the rules popup, with its Play button and its ways to close. Navigation arguments can hide
 * the button, forbid closing and supply a callback that is asked before the popup goes. Without
 * arguments the button shows and closing is allowed.
 */
namespace Toravel.Pelorus;

/// <summary>Explains a way to play, and may offer to start it.</summary>
internal sealed class GameRulesPopupPresenter(Button playButton) : PopupPresenter<GameRulesPopupPresenter.NavArgs?>
{
    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        playButton.SubscribeClicks(OnPlayButtonClick).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        playButton.Owner.Active = NavigationArgs?.PlayButtonVisibility ?? true;
        CloseButtonVisibility = CanClose = NavigationArgs?.CanClose ?? true;
    }

    /// <summary>
    /// The base is asked first, so the callback hears of a dismissal, as null, only when the base
    /// permits it.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void OnPlayButtonClick()
    {
        // A callback that returns false keeps the popup open.
        if (NavigationArgs?.InvokeCallback(DialogResult.Play) ?? true)
        {
            HidePopup();
        }
    }

    public static class DialogResult
    {
        public const int Base = 8000;
        public const int Play = Base + 1;
    }

    public sealed class NavArgs(bool playButtonVisibility, bool canClose, DialogCallback<int?>? callback)
        : DialogNavigationArgs(callback)
    {
        public bool PlayButtonVisibility => playButtonVisibility;

        public bool CanClose => canClose;
    }
}
