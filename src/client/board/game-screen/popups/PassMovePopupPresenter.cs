/*
 * Fills the hand-over dialog from its navigation arguments when it is shown, and reports how the
 * player leaves it. A button and a step back both go through Answer, which asks the callback; if
 * that returns false, the dialog stays open.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Names the player who gets the device next in a pass-and-play game.</summary>
[Injectable]
internal sealed class PassMovePopupPresenter
    : PopupPresenter<PassMovePopupPresenter.NavArgs>,
        IItemClickListener<DialogButton>
{
    public static readonly WindowKey<PassMovePopupPresenter.NavArgs> Key = new("PassMovePopup");

    [Inject(optional: true)]
    private readonly IAvatarCatalog? avatars = null;

    [Inject(id: ImageContent.ManagerId)]
    private readonly IContentManager images = null!;

    [Inject]
    private readonly IPieceImageProvider pieceImages = null!;

    public Label? MessageText { get; init; }

    public required SceneObject ButtonsRoot { get; init; }

    public required Image PawnImage { get; init; }

    public required Label CurrentPlayerNameText { get; init; }

    public required ImageLoader CurrentPlayerAvatarLoader { get; init; }

    public override void OnNavigating(UIWindow window, NavigatingEventArgs e)
    {
        base.OnNavigating(window, e);
        // Filled only on Show; other kinds of navigation keep what is there. Showing it without
        // arguments throws.
        if (e.NavigationMode == NavigationMode.Show)
        {
            UpdateView(NavigationArgs ?? throw new NavigationException("NavigationArgs is required"));
        }
    }

    /// <summary>
    /// Asking this also invokes the callback, with null for no button. The base is asked first, so
    /// when it refuses, the callback hears nothing.
    /// </summary>
    public override bool CanNavigateBack() => base.CanNavigateBack() && Answer(null);

    /// <summary>
    /// The callback runs before the popup hides and can keep it open by returning false. A null
    /// button counts as a null result.
    /// </summary>
    public void OnItemClick(DialogButton? button)
    {
        if (Answer(button?.DialogResult))
        {
            HidePopup();
        }
    }

    /// <summary>
    /// With no arguments there is nobody to ask, so leaving is allowed.
    /// </summary>
    private bool Answer(int? result) => NavigationArgs?.InvokeCallback(result) ?? true;

    private void UpdateView(NavArgs args)
    {
        // FEN writes black pieces in lower case and white ones in upper case. Any colour but Black
        // therefore shows the white pawn.
        PawnImage.Sprite = pieceImages.GetImage(Fen.ParsePiece(args.Player.Color == GameColor.Black ? 'p' : 'P'));
        CurrentPlayerNameText.Text = args.Player.Player.ShownName();
        CurrentPlayerAvatarLoader.Content = args.Player.Player.GetAvatar(avatars, images);
        CloseButtonVisibility = args.CanClose;
        MessageText?.Text = args.Message;
        DialogButtonPresenter.Fill(ButtonsRoot, args.Buttons, this);
    }

    public sealed class NavArgs : DialogWithButtonsNavigationArgs
    {
        public NavArgs(
            IPlayerController player,
            string message,
            bool canClose = true,
            DialogCallback<int?>? callback = null
        )
            : base(canClose, callback)
        {
            // An empty message is refused here, at the caller, before the dialog is ever shown.
            ArgumentException.ThrowIfNullOrEmpty(message);
            (Player, Message) = (player, message);
        }

        /// <summary>The side whose turn comes.</summary>
        public IPlayerController Player { get; }

        public string Message { get; }
    }
}
