using Toravel.DependencyInjection;

namespace Toravel.UI.Kit;

/// <summary>The top bar of a screen. It gives its back button to the screen's presenter or view model.</summary>
public sealed class ScreenFrame : Component
{
    public required Label Title { get; init; }

    public required Button BackButton { get; init; }

    /// <summary>The row at the right end of the bar, for counters and icon buttons.</summary>
    public required SceneObject Actions { get; init; }

    /// <summary>The column under the bar.</summary>
    public required SceneObject Body { get; init; }

    protected override void OnWake()
    {
        Owner.Get<ScreenPresenter>()?.BackButton ??= BackButton;
        this.Equip(BackButton, isTaken: Owner.Get<ScreenPresenter>() is not null);
    }
}

/// <summary>The panel of a popup. It gives its close button to the popup's presenter or view model.</summary>
public sealed class PopupFrame : Component
{
    /// <summary>The first label of the header; an unused one if the header has none.</summary>
    public required Label Title { get; init; }

    public required Button CloseButton { get; init; }

    public required SceneObject Panel { get; init; }

    public required SceneObject Header { get; init; }

    public required SceneObject Body { get; init; }

    /// <summary>Without a title the header goes, and the content starts below the close button.</summary>
    public void ShowTitle(string? title)
    {
        Title.Text = title;
        Header.Active = !string.IsNullOrEmpty(title);
        var clearsButton = !Header.Active && CloseButton.Owner.Active;
        Body.Padded(new(Space.Huge, clearsButton ? 2 * Space.Huge : Space.Huge, Space.Huge, Space.Huge));
    }

    protected override void OnWake()
    {
        Owner.Get<PopupPresenter>()?.CloseButton ??= CloseButton;
        this.Equip(CloseButton, isTaken: Owner.Get<PopupPresenter>() is not null);
    }
}

file static class Frame
{
    /// <summary>Gives the presenter its input blocker, and sees to it that the way out of the window works.</summary>
    /// <param name="isTaken">The window's presenter looks after the button.</param>
    public static void Equip(this Component frame, Button wayOut, bool isTaken)
    {
        var root = frame.Owner;
        root.Get<WindowPresenterBase>()?.Locker ??= ViewLock.Create(root).Hidden();
        if (root.Get<IWindowView>() is not null)
        {
            wayOut.GetOrAddComponent<BackButtonPresenter>();
        }
        else if (!isTaken && root.Get<UIWindow>() is { } window)
        {
            wayOut.SubscribeClicks(() => Leave(window));
        }
    }

    private static void Leave(UIWindow window)
    {
        var press = new BackButtonEventArgs();
        NavigationEventsNotifier.Notify(window, target => target.OnBackButtonPressed(window, press));
        if (press.Handled)
        {
            return;
        }

        if (window is IUIScreen)
        {
            // The stage's navigation is one of the handlers of the window's manager.
            window.Manager?.Notify<INavigationService>(navigation => navigation.NavigateBack());
        }
        else
        {
            window.Hide();
        }
    }
}
