/*
 * Fills the popup from its NavArgs when it is shown, and turns a button click or a step back into
 * a call of the opener's callback. OnNavigating calls UpdateView, which sets the texts and passes
 * this presenter along with the buttons as their click listener. The callback's answer decides
 * whether the popup may close; without arguments or a callback, nothing here holds it open.
 */
namespace Toravel.Pelorus;

/// <summary>A message with a few answers, whose codes go to the opener's callback.</summary>
[Injectable]
internal class DialogPopupPresenter : PopupPresenter<DialogPopupPresenter.NavArgs>, IItemClickListener<DialogButton>
{
    public static readonly WindowKey<DialogPopupPresenter.NavArgs> Key = new("DialogPopup");

    private INotificationService notifications = null!;

    [Inject]
    private readonly ISystemClipboard clipboard = null!;

    [Inject]
    private readonly INotificationService notification = null!;

    public DialogView View { get; init; } = null!;

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        notifications = notification;
        View.CopyPlayerIdButton.SubscribeClicks(OnCopyPlayerIdButtonClick).AddTo(this);
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        if (e.NavigationMode == NavigationMode.Show)
        {
            UpdateView(NavigationArgs ?? throw new NavigationException("NavigationArgs is required"));
        }
    }

    /// <summary>
    /// Asking has an effect: it reports null, a dismissal, to the opener, who may refuse. The base
    /// is asked first, so when it refuses, the callback is neither run nor used up.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    /// <summary>
    /// A null button reports null, as a dismissal does. When the callback returns false, the popup
    /// stays open and can be answered again.
    /// </summary>
    public virtual void OnItemClick(DialogButton? button)
    {
        if (NavigationArgs?.InvokeCallback(button?.DialogResult) ?? true)
        {
            HidePopup();
        }
    }

    private void UpdateView(NavArgs args)
    {
        CloseButtonVisibility = args.CanClose;
        View.Frame.ShowTitle(args.Title);
        View.MessageText.Text = args.Message;
        // An empty ID counts as none: the row is hidden and its text cleared, so no ID from an
        // earlier showing stays behind.
        var hasPlayerId = !string.IsNullOrEmpty(args.PlayerId);
        View.PlayerIdRow.Active = hasPlayerId;
        View.PlayerIdText.Text = hasPlayerId ? Localization.GetString("Player ID: {0}", args.PlayerId) : "";
        DialogButtonPresenter.Fill(View.ButtonsRoot, args.Buttons, this);
    }

    private void OnCopyPlayerIdButtonClick()
    {
        if (NavigationArgs?.PlayerId is { Length: > 0 } playerId)
        {
            clipboard.SetText(playerId);
            notifications.Success(Localization.GetString("Player ID copied to clipboard!"));
        }
    }

    public class NavArgs : DialogWithButtonsNavigationArgs
    {
        /// <param name="message">Its tags are read: put players' names through <see cref="Markup.Escape"/>.</param>
        public NavArgs(string message, bool canClose = true, DialogCallback<int?>? callback = null)
            : base(canClose, callback)
        {
            ArgumentException.ThrowIfNullOrEmpty(message);
            Message = message;
        }

        public string Message { get; }

        public string? Title { get; set; }

        public string? PlayerId { get; set; }
    }
}
