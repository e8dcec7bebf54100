/*
 * Shows a spinner with an optional cancel button over a running operation. The button and the back
 * key both lead to OnCancelButtonClick, which asks the callback in the arguments and hides the
 * popup only if that agrees. When the operation ends by itself, whoever opened the popup has to
 * close it.
 */
namespace Toravel.Pelorus;

/// <summary>Blocks the screen while an operation runs. Open it with <c>WithBusyPopup</c>.</summary>
internal class BusyPopupPresenter : PopupPresenter<BusyPopupPresenter.NavArgs>
{
    public static readonly WindowKey<BusyPopupPresenter.NavArgs> Key = new("BusyPopup");

    public Button? CancelButton { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        CancelButton?.SubscribeClicks(OnCancelButtonClick).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            // Set again at each showing, because the arguments decide it; without arguments the
            // button is hidden.
            CancelButton?.Owner.Active = NavigationArgs is { CanCancel: true };
        }
    }

    /// <summary>The back key closes the popup only by cancelling the operation.</summary>
    public override bool CanNavigateBack()
    {
        if (base.CanNavigateBack())
        {
            OnCancelButtonClick();
        }

        // False even after a successful cancel, since OnCancelButtonClick has by then hidden the
        // popup itself.
        return false;
    }

    private void OnCancelButtonClick()
    {
        // The order matters: the callback stops the operation first, and a false from it keeps the
        // screen blocked. The one from WithBusyPopup returns true for DialogResult.Cancel.
        if (NavigationArgs is { CanCancel: true } args && args.InvokeCallback(DialogResult.Cancel))
        {
            HidePopup();
        }
    }

    public sealed class NavArgs(bool canCancel, object? userData = null, DialogCallback<int?>? callback = null)
        : DialogNavigationArgs(callback)
    {
        public bool CanCancel { get; } = canCancel;

        /// <summary>For a waiting popup with a presenter of its own.</summary>
        public object? UserData { get; } = userData;
    }
}

internal static class BusyPopupLayout
{
    /// <summary>
    /// Ref hands out the button while the tree is built, in time for the presenter made afterwards.
    /// </summary>
    public static Window<BusyPopupPresenter.NavArgs> Build() =>
        Ui.Modal(
                Ui.Card(Ui.Center(Ui.Spinner(128)), Ui.Button("Cancel").Ref(out var cancel).Width(360))
                    .Gap(Space.Huge)
                    .Padded(Space.Huge)
            )
            .AsWindow(new BusyPopupPresenter { CancelButton = cancel });
}
