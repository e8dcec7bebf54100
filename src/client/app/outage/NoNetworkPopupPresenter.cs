/*
 * Shows the no-connection popup with buttons that its opener hands over in NavArgs. Offer builds
 * the usual pair, retry and play against the computer, around the opener's callback. A tap or a
 * step back ends in OnItemClick, which passes the result to that callback and hides the popup only
 * if the callback accepts it.
 */
namespace Toravel.Pelorus;

/// <summary>Says that the server cannot be reached. Its opener supplies the ways on.</summary>
[Injectable]
internal sealed class NoNetworkPopupPresenter(SceneObject buttonsRoot)
    : PopupPresenter<NoNetworkPopupPresenter.NavArgs>,
        IItemClickListener<DialogButton>
{
    public static readonly WindowKey<NoNetworkPopupPresenter.NavArgs> Key = new("NoNetworkPopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    public static Window<NoNetworkPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "No connection",
                Ui.Center(Ui.IconTile(Icons.Named("offline"), 160)),
                Ui.Paragraph(
                    "We can't reach the server. Check your connection, or play against the computer meanwhile."
                ),
                Ui.Column().Gap(36).Ref(out var buttons)
            )
            .AsWindow(new NoNetworkPopupPresenter(buttons));

    /// <summary>What the popup offers while the server is out of reach: to try again, or to play the computer.</summary>
    public static NavArgs Offer(DialogCallback<int?> callback) =>
        new NavArgs(canClose: false, callback)
            .WithButton(
                new DialogButton(DialogResult.Retry, Localization.GetString("RETRY")).WithStyle(ButtonStyles.Primary)
            )
            .WithButton(
                new DialogButton(DialogResult.PlayWithAI, Localization.GetString("PLAY WITH AI"))
                    .WithStyle(ButtonStyles.Secondary)
                    .WithIcon(Icons.Bot)
            );

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Other navigation modes neither log the view again nor refill the buttons.
        if (e.NavigationMode == NavigationMode.Show)
        {
            var args = NavigationArgs ?? throw new NavigationException("NavigationArgs is required");
            analytics.LogViewEvent("noNetworkPopup");
            CloseButtonVisibility = args.CanClose;
            DialogButtonPresenter.Fill(buttonsRoot, args.Buttons, this);
        }
    }

    public override bool CanNavigateBack()
    {
        // Back is turned into an answer without a result, so the callback decides whether the
        // popup goes. The return is false either way, as OnItemClick does the hiding itself.
        if (base.CanNavigateBack())
        {
            OnItemClick(null);
        }

        return false;
    }

    public void OnItemClick(DialogButton? button)
    {
        // False from the callback keeps the popup open. With no arguments there is nobody to ask,
        // and it hides.
        if (NavigationArgs?.InvokeCallback(button?.DialogResult) ?? true)
        {
            HidePopup();
        }
    }

    public static class DialogResult
    {
        /// <summary>
        /// Constants, because callers use them as case labels. Retry is the shared dialog value,
        /// while this popup's own results count up from Base, which makes PlayWithAI 1001.
        /// </summary>
        public const int Retry = Pelorus.DialogResult.Retry;
        public const int Base = 1000;
        public const int PlayWithAI = Base + 1;

        public static string? GetName(int? dialogResult) =>
            dialogResult switch
            {
                Retry => nameof(Retry),
                PlayWithAI => nameof(PlayWithAI),
                _ => null,
            };
    }

    public sealed class NavArgs(bool canClose = true, DialogCallback<int?>? callback = null)
        : DialogWithButtonsNavigationArgs(canClose, callback);
}
