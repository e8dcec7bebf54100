using System.Collections.Specialized;
using System.Numerics;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The row of the pieces that one side has taken. A new piece appears when the board buries it.</summary>
[Injectable]
internal sealed class CapturedPiecesPresenter : PresenterBehaviour, ICemetery
{
    private const float BuryDuration = 0.6f;

    private readonly List<Image> items = new(20);
    private readonly CompositeDisposable bury = [];

    [Inject]
    private readonly IPieceImageProvider pieceImages = null!;

    [Inject]
    private readonly GameCamera camera = null!;

    public required SceneObject ItemsRoot { get; init; }

    /// <summary>Lies behind the row and is as long as it, so that dark pieces show on a dark panel.</summary>
    public SceneObject? Tray { get; init; }

    public float ItemSize { get; init; } = 100;

    /// <summary>Where the row starts in its root, from 0 to 1. Above a half it grows to the left.</summary>
    public float Alignment { get; init; }

    public float Padding { get; init; }

    private bool GrowsLeft => Alignment > 0.5f;

    // Either way the row reads from the king on the left to the pawns on the right.
    private char[] Keys => [.. GrowsLeft ? "pnbrqk" : "kqrbnp"];

    // At the panels' size, pieces of a kind 0.15 of a piece apart read as one piece with a shadow, so they are counted
    // more easily a little wider apart.
    private CapturedPiecesArray Row => field ??= new(Keys, ItemSize) { ItemFactor = 0.35f };

    private Vector2 TraySize => new(Row.GetSize() + 2 * Padding, ItemSize);

    public void Initialize(ICapturesController captures)
    {
        ArgumentNullException.ThrowIfNull(captures);
        ClearDisposables();
        RefreshCemetery(captures.Captured);
        INotifyCollectionChanged captured = captures.Captured;
        captured.CollectionChanged += OnChanged;
        Disposable.Create(() => captured.CollectionChanged -= OnChanged).AddTo(this);

        void OnChanged(object? sender, NotifyCollectionChangedEventArgs change)
        {
            if (change.Action is NotifyCollectionChangedAction.Reset or NotifyCollectionChangedAction.Remove)
            {
                RefreshCemetery(captures.Captured);
            }
        }
    }

    /// <summary>Shows these pieces at once.</summary>
    public void RefreshCemetery(IEnumerable<Piece> pieces)
    {
        bury.Clear();
        items.ForEach(item => item.Owner.DestroyNow());
        items.Clear();
        Row.Clear();
        foreach (var piece in pieces.OrderBy(GetKey, new CapturedPiecesComparer(Keys)))
        {
            AddImage(piece);
        }

        Tray?.Active = items.Count > 0;
        Tray?.SizeDelta = TraySize;
    }

    public Vector2 GetAnchoredPosition(CapturedPiecesArray arr, int index)
    {
        ArgumentNullException.ThrowIfNull(arr);
        return new((Padding + arr.GetPosition(index) + ItemSize / 2) * (GrowsLeft ? -1 : 1), 0);
    }

    public Vector2 GetTombPlace(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var row = Row.Clone();
        var index = row.Add(GetKey(piece));
        if (index < 0)
        {
            throw new ArgumentException("There are no places in the cemetery", nameof(piece));
        }

        _ = ItemsRoot.FindRootCanvas() ?? throw new InvalidOperationException("Canvas is null");
        var anchor = (new Vector2(Alignment, 0.5f) - ItemsRoot.Pivot) * ItemsRoot.Size;

        // Under a canvas, the world is the screen.
        return camera.Camera.ScreenToWorld(ItemsRoot.LocalToWorld(anchor + GetAnchoredPosition(row, index)));
    }

    public void Bury(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (AddImage(piece) is not { } image)
        {
            return;
        }

        image.Color = image.Color.WithAlpha(0);
        var slides = items.Select(
            (item, index) => item.Owner.TweenAnchoredPosition(GetAnchoredPosition(Row, index), BuryDuration)
        );
        var animation = Tween.Together([image.TweenAlpha(1, BuryDuration), .. slides]);
        if (Tray is not null)
        {
            Tray.Active = true;
            animation.Join(Tray.TweenSizeDelta(TraySize, BuryDuration));
        }

        bury.Add(animation.AsDisposable());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        bury.Dispose();
    }

    private static char GetKey(Piece piece) => char.ToLowerInvariant(Fen.GetCharacter(piece));

    private Image? AddImage(Piece piece)
    {
        var index = Row.Add(GetKey(piece));
        if (index < 0)
        {
            return null;
        }

        var item = ItemsRoot.Add(new SceneObject(piece.GetType().Name));
        item.AnchorMin = item.AnchorMax = new(Alignment, 0.5f);
        item.SizeDelta = new(ItemSize);
        item.AnchoredPosition = GetAnchoredPosition(Row, index);
        var image = item.Add(new Image { Sprite = pieceImages.GetImage(piece), BlocksPointer = false });
        items.Insert(index, image);
        item.SiblingIndex = items.Count - 1 - index;
        return image;
    }
}
