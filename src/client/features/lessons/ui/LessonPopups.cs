/*
 * Two popups that pass the player's answer to a callback in their navigation arguments and close
 * if InvokeCallback returns true or if there are no arguments. A button click runs Answer, which
 * asks the callback and then hides the popup. The first popup takes its title, text and buttons
 * from NavArgs each time it is shown, while the second has fixed text and one button. They treat
 * the back key differently: the first sends it through Answer, the second asks the callback inside
 * CanNavigateBack.
 */
namespace Toravel.Pelorus;

/// <summary>Invites the player to a lesson, with the buttons that the opener chose.</summary>
[Injectable]
internal sealed class LessonsGetBetterPopupPresenter(PopupFrame frame, Label message, SceneObject buttons)
    : PopupPresenter<LessonsGetBetterPopupPresenter.NavArgs>,
        IItemClickListener<DialogButton>
{
    public static readonly WindowKey<LessonsGetBetterPopupPresenter.NavArgs> Key = new("LessonsGetBetterPopup");

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    /// <summary>
    /// The title is empty and the button column bare because OnNavigating fills them from the
    /// arguments. The out variables are set while the tree is built, so the presenter has to be
    /// created last.
    /// </summary>
    public static Window<LessonsGetBetterPopupPresenter.NavArgs> Build() =>
        Ui.Popup(
                "",
                Ui.Center(Ui.Icon(Icons.Learn, 120, Theme.Accent)).Height(160),
                Ui.Value(Fonts.Heading).Wrapped().Centered().Ref(out var message),
                Ui.Column().Gap(Space.Large).Ref(out var buttons)
            )
            .Ref(out var frame)
            .AsWindow(new LessonsGetBetterPopupPresenter(frame, message, buttons));

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Other navigation modes leave the popup with the content it already has.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        var args = NavigationArgs ?? throw new NavigationException("NavigationArgs is required");
        CloseButtonVisibility = args.CanClose;
        frame.ShowTitle(args.Title);
        message.Text = args.Message;
        // Passing this popup as the listener is what brings a button's click to OnItemClick.
        DialogButtonPresenter.Fill(buttons, args.Buttons, this);
    }

    /// <summary>The back key and the close button answer with nothing, and the callback decides.</summary>
    public override bool CanNavigateBack()
    {
        // Answer hides the popup itself when the callback agrees. Returning true here would let
        // the navigation go back even after the callback had refused.
        Answer(null);
        return false;
    }

    /// <summary>
    /// A null button gives a null result, which counts as closing the popup.
    /// </summary>
    public void OnItemClick(DialogButton? button) => Answer(button?.DialogResult);

    private void Answer(int? result)
    {
        // Closing and Ok are logged as taps; any other result reaches the callback without a log
        // entry.
        if (result is null or DialogResult.Ok)
        {
            analytics.LogTap(result is null ? "learnClose" : "learnGo");
        }

        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
        }
    }

    public sealed class NavArgs : DialogWithButtonsNavigationArgs
    {
        public NavArgs(string title, string message, bool canClose = true, DialogCallback<int?>? callback = null)
            : base(canClose, callback)
        {
            // Both texts are required, so a null or empty one fails where the arguments are made
            // and not when the popup opens.
            ArgumentException.ThrowIfNullOrEmpty(title);
            ArgumentException.ThrowIfNullOrEmpty(message);
            (Title, Message) = (title, message);
        }

        public string Title { get; }
        public string Message { get; }
    }
}

/// <summary>Asks the player to finish the lesson before this one first.</summary>
internal sealed class LessonsCompletePreviousPopupPresenter(Button ok) : PopupPresenter<DialogNavigationArgs?>
{
    // Null, as a dialog without a callback, opens it with nobody to tell of the result.
    public static readonly WindowKey<DialogNavigationArgs?> Key = new("LessonsCompletePreviousPopup");

    public static Window<DialogNavigationArgs?> Build() =>
        Ui.Popup(
                "One step at a time",
                Ui.Paragraph("Complete the previous lesson first, then this one opens."),
                Ui.PrimaryButton("OK").Ref(out var ok)
            )
            .AsWindow(new LessonsCompletePreviousPopupPresenter(ok));

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        ok.SubscribeClicks(() => Answer(DialogResult.Ok)).AddTo(this);
    }

    /// <summary>
    /// The base is asked first, and if it refuses the callback is not called. Here true lets the
    /// navigation do the closing, so HidePopup is not needed as it is in Answer.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && (NavigationArgs?.InvokeCallback(null) ?? true);

    private void Answer(int result)
    {
        // Opened with null arguments, the popup has nobody to ask and simply closes.
        if (NavigationArgs?.InvokeCallback(result) ?? true)
        {
            HidePopup();
        }
    }
}
