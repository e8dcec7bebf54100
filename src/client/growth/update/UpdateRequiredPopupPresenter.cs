/*
 * Shows a popup whose one button opens the store page in the browser and leaves the popup open.
 */
namespace Toravel.Pelorus;

/// <summary>Ends the launch of a version that the server refuses. There is nothing behind it, so it stays.</summary>
[Injectable]
internal sealed class UpdateRequiredPopupPresenter : PopupPresenter
{
    public static readonly WindowKey Key = new("UpdateRequiredPopup");

    [Inject]
    private readonly Deployment deployment = null!;

    [Inject]
    private readonly IWebBrowser browser = null!;

    public required Button UpdateButton { get; init; }

    public static SceneObject Build() =>
        Ui.Popup(
                "Update required",
                Ui.Paragraph("This version of Mirevale is too old for the server. Please get the new one."),
                Ui.PrimaryButton("Update", Icons.Refresh).Ref(out var update)
            )
            .With(new UpdateRequiredPopupPresenter { UpdateButton = update, CloseButtonVisibility = false });

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        // The store address is read at each click, not when the window is created. AddTo ties the
        // subscription to this presenter.
        UpdateButton.SubscribeClicks(() => browser.Open(deployment.StoreUrl)).AddTo(this);
    }

    /// <summary>
    /// Marks the press as handled without calling the base. With the close button hidden in Build,
    /// this keeps the player from dismissing the popup.
    /// </summary>
    public override void OnBackButtonPressed(UIWindow window, BackButtonEventArgs e) => e.Handled = true;
}
