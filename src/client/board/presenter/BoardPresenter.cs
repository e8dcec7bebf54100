/*
 * Shows a position by pairing squares with piece presenters. Content and factories must be
 * initialized first, then a position; until then the indexers throw. A square holds a loan from
 * piecesPool: Show takes or makes a presenter, and disposing the loan calls GiveBack, which
 * resets, hides and pools it. Take, Replace and Transfer keep the bookings, so that a piece is
 * either on a square or in the hands of the caller that took it. Front decides which side of a
 * piece is shown, and piecesRotation its angle.
 */
using System.Collections;
using System.Numerics;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The board on screen. Screens get it from <see cref="IBoardFactory"/>, inside a wrapper.</summary>
internal sealed partial class BoardPresenter(
    SpriteRenderer gridRenderer,
    BoardNumbersPresenter numbers,
    BoardGridPresenter grid,
    HintsPresenter hints
) : DisposableComponent, IManagedBoardPresenter
{
    private const float FlipDuration = 0.35f;
    /// <summary>
    /// Passed through the grid before use, so it isn't a world position itself.
    /// </summary>
    private static readonly Vector2 ParkingPoint = new(10, 10);

    private readonly ILogger logger = LogManager.GetLogger(typeof(BoardPresenter));
    private readonly CompositeDisposable disposables = [];
    /// <summary>
    /// Holds the bare presenters, while the squares hold the loans wrapped around them.
    /// </summary>
    private readonly BoardPool<PiecePoolKey, IManagedPiecePresenter> piecesPool = new();
    private ICemetery? cemetery;
    private IBoardContent content = null!;
    private PieceFactory pieceFactory = null!;
    private BoardArray<IManagedPiecePresenter>? pieces;
    /// <summary>
    /// The angle given to newly shown pieces; during a flip it is already the final one.
    /// </summary>
    private float piecesRotation;
    private Tween? rotating;

    public string PackName => content.PackName;
    public BoardConfiguration Config { get; private set; } = BoardConfiguration.Default;
    public GameColor Front { get; private set; }
    public IBoardGridPresenter Grid => grid;
    public IHintsPresenter Hints => hints;
    public int Width => pieces?.Files ?? 0;
    public int Height => pieces?.Ranks ?? 0;
    public int Length => pieces?.Length ?? 0;

    /// <summary>How many pieces wait off the board.</summary>
    public int SpareCount => piecesPool.Count;

    public bool IsVisible
    {
        get
        {
            this.ThrowIfDisposed();
            return Owner.Active;
        }
        set
        {
            this.ThrowIfDisposed();
            Owner.Active = value;
        }
    }

    private BoardArray<IManagedPiecePresenter> Pieces =>
        pieces ?? throw new InvalidOperationException("The board shows no position yet.");

    private IEnumerable<BoardPosition> Squares => BoardUtils.GetSquares(Width, Height);

    private ICemetery Cemetery => cemetery ?? throw new InvalidOperationException("Cemetery not found");

    public IPiecePresenter? this[BoardFile file, int rank] => Pieces[file, rank];
    public IPiecePresenter? this[BoardPosition position] => Pieces[position];
    public IPiecePresenter? this[int index] => Pieces[index];

    public void Initialize(IBoardContent content, BoardTileFactory tileFactory, PieceFactory pieceFactory)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(tileFactory);
        ArgumentNullException.ThrowIfNull(pieceFactory);
        (this.content, this.pieceFactory) = (content, pieceFactory);
        FillPool();
        using var timing = logger.Stopwatch("Initialize");
        gridRenderer.Sprite = content.Grid;
        grid.Initialize(tileFactory);
    }

    public void Initialize(IBoard board, GameColor front, float rotation)
    {
        ArgumentNullException.ThrowIfNull(board);
        front.IsNotInvalid();
        using var timing = logger.Stopwatch("Initialize");
        // Only the first position creates the array; later ones are fitted by LayOut.
        pieces ??= new(board.Width, board.Height);
        foreach (var square in LayOut(board, front))
        {
            // The rotation is passed along, since piecesRotation still has its old value here.
            Replace(square, board[square], rotation);
        }

        piecesRotation = rotation;
    }

    public void Configure(BoardConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
    }

    public void Setup(ICemetery? cemetery) => this.cemetery = cemetery;

    public void InitializeBoardNumbers(
        IBoard board,
        GameColor front,
        PassAndPlayMode gameMode,
        GameColor colorWithLocalFriend
    ) => numbers.Initialize(front, gameMode, colorWithLocalFriend);

    public IPiecePresenter CreatePiece(BoardPosition position, Piece piece)
    {
        position.IsNotInvalid();
        ArgumentNullException.ThrowIfNull(piece);
        // A square already showing an equal piece keeps its presenter, which is only put in place.
        if (!TryKeep(position, piece))
        {
            Replace(position, piece);
        }

        return Pieces[position]!;
    }

    public bool DeletePiece(BoardPosition position)
    {
        var removed = Take(position.IsNotInvalid());
        removed?.Dispose();
        return removed is not null;
    }

    public void SetPiecePosition(BoardPosition from, BoardPosition to)
    {
        // Equal squares leave everything as it is, even when no piece stands there; otherwise an
        // empty starting square throws.
        if (from.IsNotInvalid() != to.IsNotInvalid())
        {
            Place(Transfer(from, to), to);
        }
    }

    public void FlipPieces()
    {
        var start = piecesRotation;
        // Turns between two angles: from 0 to 180, and from 180 back to 0. The end angle is stored
        // at once, and the tween leads the pieces there.
        piecesRotation = start > 0 ? 0 : 180;
        rotating?.Kill();
        rotating = Tween.Value(start, piecesRotation, FlipDuration, TurnPieces).WithTarget(this);
    }

    public Vector2 GetTombPlace(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        return Cemetery.GetTombPlace(piece);
    }

    public void Bury(Piece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        Cemetery.Bury(piece);
    }

    public void Reset()
    {
        this.ThrowIfDisposed();
        // Goes first, as the handlers of cancelled moves may still put promoted or restored pieces
        // on squares; the loop below then gives those back as well. The array, Front, Config and
        // piecesRotation stay.
        disposables.Clear();
        rotating?.Kill();
        cemetery = null;
        grid.Reset();
        hints.Reset();
        foreach (var square in Squares)
        {
            Take(square)?.Dispose();
        }
    }

    /// <summary>
    /// Before the first position this is empty, where the indexers throw.
    /// </summary>
    public IEnumerator<IPiecePresenter> GetEnumerator() =>
        (pieces ?? Enumerable.Empty<IPiecePresenter>()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void DisposeManagedResources()
    {
        disposables.Dispose();
        rotating?.Kill();
        // Pieces still on loan aren't in the pool; GiveBack disposes them if they are returned
        // later.
        piecesPool.Dispose();
    }

    /// <summary>Fits the squares to a position, and lists those whose piece has to change.</summary>
    private List<BoardPosition> LayOut(IBoard board, GameColor front)
    {
        BoardUtils.Resize(pieces!, board.Width, board.Height, piece => piece.Dispose());
        // Compared before Front changes. A turned board needs the other side of every piece, so no
        // square can be kept.
        var isTurned = front != Front;
        Front = front;
        // Passes no mode and no local friend, so InitializeBoardNumbers has to follow a new layout
        // when they matter.
        numbers.Initialize(front, PassAndPlayMode.None, GameColor.None);
        grid.Initialize(board, front);
        // Made a list at once, because TryKeep also moves pieces, and must run once and before
        // anything is replaced.
        return [.. Squares.Where(square => isTurned || !TryKeep(square, board[square]))];
    }

    /// <summary>Whether the square already shows this piece, which is then put straight.</summary>
    private bool TryKeep(BoardPosition square, Piece? piece)
    {
        var shown = Pieces[square];
        var isSame = Equals(shown?.Piece, piece);
        if (isSame && shown is not null)
        {
            Place(shown, square);
        }

        return isSame;
    }

    /// <param name="rotation">By default the pieces' own, so that a piece made during a game stands as they do.</param>
    private void Replace(BoardPosition square, Piece? piece, float? rotation = null)
    {
        // The old piece goes back first, so Show can reuse it when the new one has the same kind,
        // owner and side.
        Take(square)?.Dispose();
        Pieces[square] = piece is null ? null : Show(piece, square, rotation);
    }

    /// <summary>
    /// Unbooks the piece without disposing it: the caller now has to dispose it or book it again.
    /// </summary>
    private IManagedPiecePresenter? Take(BoardPosition square)
    {
        var piece = Pieces[square];
        Pieces[square] = null;
        return piece;
    }

    /// <summary>Books a piece on another square, in place of any that is there, without moving it on screen.</summary>
    private IManagedPiecePresenter Transfer(BoardPosition from, BoardPosition to)
    {
        // The source is taken first: a missing piece throws before the target is touched, and a
        // piece sent to its own square isn't disposed.
        var piece = Take(from) ?? throw InvalidPiece(from);
        Take(to)?.Dispose();
        return Pieces[to] = piece;
    }

    /// <summary>
    /// The position depends on pivot and rotation, so it has to be set again after each turn.
    /// </summary>
    private void Place(IPiecePresenter piece, BoardPosition square) =>
        piece.WorldPosition = grid.GetWorldPosition(square, piece.Pivot, piece.Rotation);

    private void TurnPieces(float angle)
    {
        foreach (var square in Squares)
        {
            if (Pieces[square] is { } piece)
            {
                piece.Rotation = angle;
                Place(piece, square);
            }
        }
    }

    private InvalidOperationException InvalidPiece(BoardPosition square) =>
        new($"Invalid piece at position {square}: {this.GetEngineBoard()}");

    private void FillPool()
    {
        if (piecesPool.Count > 0)
        {
            return;
        }

        using var timing = logger.Stopwatch("InitializePiecesPool");
        foreach (var piece in Board.Initial)
        {
            // Both sides are made, because which one is shown depends on Front.
            GiveBack(Make(piece, PieceSide.Front));
            GiveBack(Make(piece, PieceSide.Back));
        }
    }

    /// <summary>Shows a piece on a square, without booking it there.</summary>
    private PiecePresenterWrapper<IManagedPiecePresenter> Show(
        Piece piece,
        BoardPosition square,
        float? rotation = null
    )
    {
        // With White in front, White's pieces show their backs and Black's their fronts.
        var side = piece.Owner == Front ? PieceSide.Back : PieceSide.Front;
        var presenter = piecesPool.Pop(new(piece, side)) ?? Make(piece, side);
        presenter.Rotation = rotation ?? piecesRotation;
        presenter.IsVisible = true;
        Place(presenter, square);
        return new(presenter, GiveBack);
    }

    private IManagedPiecePresenter Make(Piece piece, PieceSide side) =>
        pieceFactory.Create(piece, side, this, Owner, rotation: 0)
        ?? throw new ArgumentException($"The chess set \"{PackName}\" has no picture of {piece}.");

    private void GiveBack(IManagedPiecePresenter piece)
    {
        // A disposed pool would throw, so a piece returned this late is disposed instead.
        if (IsDisposed)
        {
            piece.Dispose();
            return;
        }

        // Comes before parking, since a cancelled animation puts the piece at its target.
        piece.Reset();
        piece.IsVisible = false;
        piece.WorldPosition = grid.GetWorldPosition(ParkingPoint);
        piecesPool.Push(new(piece.Piece, piece.Side), piece);
    }
}
