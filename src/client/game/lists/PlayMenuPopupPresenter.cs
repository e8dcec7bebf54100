/*
 * Shows a menu of buttons chosen by the caller above a list of other plays that wait for the
 * user's move. OnNavigating reads the arguments, fills the menu and follows the user's plays; Show
 * filters them into rows and UpdateData fetches them when asked. A menu button, a row or going
 * back all end in Close, which reports a result to the caller's callback and hides the popup
 * unless the callback refuses.
 */
using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>The menu of an unhurried game, with the other games in which the player is to move.</summary>
[Injectable]
internal sealed class PlayMenuPopupPresenter
    : PopupPresenter<PlayMenuPopupPresenter.NavArgs>,
        IItemClickListener<DialogButton>
{
    public static readonly WindowKey<PlayMenuPopupPresenter.NavArgs> Key = new("PlayMenuPopup");

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly IUserPlays userPlays = null!;

    [Inject]
    private readonly IServerGameTime time = null!;

    /// <summary>
    /// Holds the current fetch. Assigning a new one, or null, cancels the one before it.
    /// </summary>
    private readonly SerialDisposable update = new();

    [Inject]
    private readonly INotificationService notification = null!;

    public required PopupFrame Frame { get; init; }
    public required SceneObject ButtonsRoot { get; init; }
    public required ListView List { get; init; }
    public required ContentPresenter Region { get; init; }

    public static Window<PlayMenuPopupPresenter.NavArgs> Build()
    {
        var list = new ListView
        {
            ItemTemplate = new(PlayItemPresenter.Build),
            Layout = { ItemSize = new(0, Ui.RowHeight), Spacing = new(Space.Small) },
        };
        var empty = Ui.Center(Ui.Paragraph("No other game is waiting for your move", color: Theme.Muted))
            .Padded(Space.Large)
            .Filled(Theme.Sunken);
        return Ui.Popup(
                "",
                Ui.Column().Gap(36).Ref(out var buttons),
                Ui.Section(
                    "Your turn",
                    Ui.Overlay(Ui.Loadable(list.InViewport(), empty).Ref(out var region)).Height(2.5f * Ui.RowHeight)
                )
            )
            .Ref(out var frame)
            .AsWindow(
                new PlayMenuPopupPresenter
                {
                    Frame = frame,
                    ButtonsRoot = buttons,
                    List = list,
                    Region = region,
                }
            );
    }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // The setup below is only for showing; other navigation modes would fill the menu and
        // subscribe a second time.
        if (e.NavigationMode != NavigationMode.Show)
        {
            return;
        }

        // Must come before Follow, because Show uses the arguments' filter on each play that can
        // be continued.
        var args = NavigationArgs ?? throw new NavigationException("NavigationArgs is required");
        Frame.ShowTitle(args.Title ?? Localization.GetString("MENU"));
        DialogButtonPresenter.Fill(ButtonsRoot, args.Buttons, this);
        // Attached before Follow, which can call UpdateData straight away.
        update.AddTo(this);
        KeptPlaysList.Follow(userPlays, Show, UpdateData).AddTo(this);
    }

    public override bool CanNavigateBack()
    {
        // Going back counts as Continue. The answer is false either way, since Close hides the
        // popup itself when the callback agrees.
        if (base.CanNavigateBack())
        {
            Close(DialogResult.Continue, null);
        }

        return false;
    }

    public void OnItemClick(DialogButton? button) => Close(button?.DialogResult, null);

    private void UpdateData()
    {
        // Cancelled before the check, so a fetch begun while authorized can't fill the list after
        // the user is signed out.
        update.Disposable = null;
        if (!user.IsAuthorized)
        {
            Show(null);
            return;
        }

        // A failure is both announced and shown as an empty list, so the region gets its empty
        // state.
        update.Disposable = userPlays
            .Plays.Update()
            .WithBusyIndicator(Region)
            .NotifyError(ErrorMessage.ForUpdatingData, notification)
            .SubscribeSafe(Show, _ => Show(null));
    }

    private void Show(IReadOnlyList<IPlayData>? plays)
    {
        // Null plays count as none. A play must be one that can continue, pass the caller's filter
        // and have the user to move.
        var rows = (plays ?? [])
            .Where(play => play.CanContinue() && NavigationArgs!.FilterMatch(play) && play.WhoseTurnId() == user.Id)
            .Select(CreateRow)
            .ToList();
        KeptPlaysList.Fill(List, Region, rows);
    }

    /// <summary>
    /// The button's code is ignored: whatever the row offers, pressing it closes the popup with
    /// Play and hands over the row.
    /// </summary>
    private PlayDataContainer CreateRow(IPlayData play) =>
        new(
            play.GetOpponent(user.Id!),
            play.ContextType == PlayContextType.WithFriend,
            time,
            play,
            (row, _) => Close(DialogResult.Play, row)
        );

    private void Close(int? result, PlayDataContainer? row)
    {
        // The popup stays open only when the callback returns false. With no arguments it just
        // hides.
        if (NavigationArgs?.InvokeCallback(result, row) ?? true)
        {
            HidePopup();
        }
    }

    /// <summary>
    /// Continue and Quit keep the values of the general dialog results; the rest count from Base,
    /// so Resign is 5001 and Draw 5004. The prefix is needed because the bare name means this
    /// nested class here.
    /// </summary>
    public static class DialogResult
    {
        public const int Continue = Pelorus.DialogResult.Continue;
        public const int Quit = Pelorus.DialogResult.Quit;
        public const int Base = 5000;
        public const int Resign = Base + 1;
        public const int Play = Base + 3;
        public const int Draw = Base + 4;
    }

    public sealed class NavArgs(
        string? title,
        bool isOpponentOffline,
        Func<IPlayData, bool>? filter,
        DialogCallback<int?, PlayDataContainer?>? callback
    ) : DialogNavigationArgs<int?, PlayDataContainer?>(callback)
    {
        private readonly List<DialogButton> buttons = [];

        public string? Title => title;
        public bool IsOpponentOffline => isOpponentOffline;
        public IReadOnlyList<DialogButton> Buttons => buttons;

        /// <summary>
        /// Returns the same object for chaining. Add the buttons before the popup is shown, as they
        /// are put in the menu at that point.
        /// </summary>
        public NavArgs WithButton(DialogButton button)
        {
            ArgumentNullException.ThrowIfNull(button);
            buttons.Add(button);
            return this;
        }

        /// <summary>
        /// Without a filter every play matches.
        /// </summary>
        public bool FilterMatch(IPlayData play) => filter?.Invoke(play) ?? true;
    }
}
