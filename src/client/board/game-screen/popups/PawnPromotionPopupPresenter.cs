/*
 * Builds one clickable item per offered piece each time the popup is shown, and routes an item's
 * click, the cancel button and the back key through OnItemClick. That method hands the piece, or
 * null for a cancel, to the callback in the navigation arguments, whose answer decides whether the
 * popup closes. An item knows the popup just as a click listener.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Asks what a pawn becomes. The result is the piece, or null when the move is cancelled.</summary>
internal sealed class PawnPromotionPopupPresenter
    : PopupPresenter<PawnPromotionPopupPresenter.NavArgs>,
        IItemClickListener<Piece?>
{
    public static readonly WindowKey<PawnPromotionPopupPresenter.NavArgs> Key = new("PawnPromotionPopup");

    public required Func<PawnPromotionItemPresenter> ItemBlueprint { get; init; }

    public required SceneObject ItemsRoot { get; init; }

    public required Button CancelButton { get; init; }

    public override void OnWindowCreated(UIWindow window)
    {
        base.OnWindowCreated(window);
        CancelButton.SubscribeClicks(() => OnItemClick(null)).AddTo(this);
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
    /// The answer is false even when leaving is allowed, because OnItemClick(null) reports the
    /// cancel and hides the popup itself.
    /// </summary>
    public override bool CanNavigateBack()
    {
        if (base.CanNavigateBack())
        {
            OnItemClick(null);
        }

        return false;
    }

    public void OnItemClick(Piece? piece)
    {
        // A callback that returns false keeps the popup open; with no arguments there is nobody to
        // ask, and it closes.
        if (NavigationArgs?.InvokeCallback(piece) ?? true)
        {
            HidePopup();
        }
    }

    private void UpdateView(NavArgs args)
    {
        // The list is a copy, so destroying the old items cannot disturb the walk over them.
        ItemsRoot.Children.ToList().ForEach(old => old.DestroyNow());
        // With weights of 9 for a queen and 3 for a knight, the queen is highlighted; among equal
        // weights the first one met wins. Null or empty weights highlight nothing, since no piece
        // equals null.
        var suggested = args.Weight is { Count: > 0 } weights ? weights.MaxBy(entry => entry.Value).Key : null;
        foreach (var piece in args.Pieces)
        {
            var item = ItemBlueprint();
            item.Initialize(piece, highlighted: piece.Equals(suggested), this);
            ItemsRoot.Add(item.Owner);
        }
    }

    public sealed class NavArgs(
        IEnumerable<Piece> pieces,
        IReadOnlyDictionary<Piece, int>? weight,
        DialogCallback<Piece?>? callback
    ) : DialogNavigationArgs<Piece?>(callback)
    {
        public IEnumerable<Piece> Pieces { get; } = pieces ?? throw new ArgumentNullException(nameof(pieces));

        /// <summary>The heaviest piece is suggested.</summary>
        public IReadOnlyDictionary<Piece, int>? Weight { get; } = weight;
    }
}

[Injectable]
internal sealed class PawnPromotionItemPresenter(Button button, Image pieceImage, SceneObject highlightRoot) : Component
{
    private Action? choose;

    [Inject]
    private readonly IPieceImageProvider pieceImages = null!;

    public void Initialize(Piece piece, bool highlighted, IItemClickListener<Piece>? listener)
    {
        ArgumentNullException.ThrowIfNull(piece);
        choose = () => listener?.OnItemClick(piece);
        Owner.Name = piece.GetType().Name;
        highlightRoot.Active = highlighted;
        pieceImage.Sprite = pieceImages.GetImage(piece);
        pieceImage.Enabled = pieceImage.Sprite is not null;
    }

    /// <summary>
    /// The handler reads choose at the time of the click, so a later Initialize changes the piece
    /// without a second subscription, and a click before the first one does nothing.
    /// </summary>
    protected override void OnWake() => button.Clicked += () => choose?.Invoke();
}
