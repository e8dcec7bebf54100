/*
 * Lays out the board's tiles, converts between squares and world points, and passes one pointer's
 * gestures to the registered handler. Initialize with the tile factory must run before Initialize
 * with a board, which creates tiles through it. Points in the board's frame run from White's side
 * whatever the front is; Orientation turns them when they go to or come from the object's local
 * space. Pointer callbacks all end in the last Forward, which drops events of other pointers and
 * those whose hit is not this object.
 */
using System.Collections;
using System.Numerics;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal sealed class BoardGridPresenter(BoxCollider boxCollider, BoardCursor cursor)
    : Component,
        IBoardGridPresenter,
        IPressHandler,
        IClickHandler,
        IDragHandler
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(BoardGridPresenter));
    private readonly BoardArray<IManagedBoardTilePresenter> tiles = new(0, 0);
    private BoardTileFactory tileFactory = null!;
    private GameColor front;
    private IBoardEventsHandler? activeHandler;
    private int? activePointerId;

    // The platform sends a gesture's click or end of drag after its pointer-up, which has already given up the pointer.
    private int? releasedPointerId;

    public Vector2 TileWorldSize { get; init; } = new(0.64f);
    public int Width => tiles.Files;
    public int Height => tiles.Ranks;
    public IBoardCursor Cursor => cursor;

    /// <summary>Takes a point from the board's frame to the object's local space, and back.</summary>
    private float Orientation => front == GameColor.Black ? -1 : 1;

    private Vector2 LocalSize => TileWorldSize * new Vector2(Width, Height);

    public IBoardTilePresenter this[BoardFile file, int rank] => tiles[file, rank]!;
    public IBoardTilePresenter this[BoardPosition position] => tiles[position]!;

    public void Initialize(BoardTileFactory tileFactory)
    {
        ArgumentNullException.ThrowIfNull(tileFactory);
        this.tileFactory = tileFactory;
    }

    public void Initialize(IBoard board, GameColor front)
    {
        ArgumentNullException.ThrowIfNull(board);
        // Compared before the field is overwritten. The new front must then be stored before the
        // loop, since GetWorldPosition reads it through Orientation.
        var isTurned = front.IsNotInvalid() != this.front;
        this.front = front;
        BoardUtils.Resize(tiles, board.Width, board.Height, tile => tile.Dispose());
        boxCollider.Size = LocalSize;
        foreach (var square in BoardUtils.GetSquares(Width, Height))
        {
            // On a board 8 wide, file 1 of rank 1 gives 1 + 8 + 1 = 10, which is even and so
            // black; file 2 gives 11 and is white.
            var color =
                (square.File.Digit + square.Rank * Width + square.Rank) % 2 == 1 ? GameColor.White : GameColor.Black;
            // A tile is kept and reset only if the front is the same and its colour still fits;
            // otherwise it is disposed and made anew.
            if (!isTurned && tiles[square] is { } kept && kept.Color == color)
            {
                kept.Reset();
            }
            else
            {
                tiles[square]?.Dispose();
                tiles[square] = tileFactory.Create(color, Owner);
            }

            this[square].WorldPosition = GetWorldPosition(square);
        }
    }

    public void Reset()
    {
        foreach (var tile in tiles)
        {
            tile.Reset();
        }
    }

    public Vector2 GetWorldSize() => Owner.LocalToWorldVector(LocalSize);

    /// <summary>
    /// Half a tile is taken off to reach the square's middle, and half the board to put the origin
    /// at the board's centre. With 8 by 8 tiles of 0.64, file 1 of rank 1 lies at 0.32 - 2.56 =
    /// -2.24 on both axes, or at 2.24 when Black is in front. A square off the board throws.
    /// </summary>
    public Vector2 GetWorldPosition(BoardPosition position) =>
        this.ValidatePosition(position)
            ? GetWorldPosition(
                TileWorldSize * new Vector2(position.File.Digit - 0.5f, position.Rank - 0.5f) - LocalSize / 2
            )
            : throw new ArgumentOutOfRangeException(nameof(position));

    /// <summary>
    /// Finds where a pivot of a tile-sized object lies when the object is centred on the square and
    /// turned by so many degrees. The offset skips Orientation, so the pivot keeps to the object's
    /// own axes whichever colour is in front.
    /// </summary>
    public Vector2 GetWorldPosition(BoardPosition position, Vector2 pivot, float rotation)
    {
        var turn = Matrix3x2.CreateRotation(float.DegreesToRadians(rotation));
        var offset = Vector2.Transform(pivot - Anchor.Center, turn) * TileWorldSize;
        return GetWorldPosition(position) + Owner.LocalToWorldVector(offset);
    }

    public Vector2 GetWorldPosition(Vector2 point) => Owner.LocalToWorld(point * Orientation);

    /// <summary>
    /// Expects a point in the board's frame, such as the handler receives. On 8 tiles of 0.64,
    /// -2.24 becomes cell 0.5, floored to 0 and so file 1. Floor, unlike a plain cast, keeps a
    /// point just below the edge from counting as the first file. Points off the board give
    /// BoardPosition.Zero.
    /// </summary>
    public BoardPosition GetBoardPosition(Vector2 point)
    {
        var cell = (point / LocalSize + Anchor.Center) * new Vector2(Width, Height);
        var (file, rank) = ((int)MathF.Floor(cell.X) + 1, (int)MathF.Floor(cell.Y) + 1);
        return this.ValidatePosition(file, rank) ? new(file, rank) : BoardPosition.Zero;
    }

    /// <summary>
    /// The newest handler takes over at once. Disposing the result of a replaced one later leaves
    /// the current handler in place and only logs a warning.
    /// </summary>
    public IDisposable Handle(IBoardEventsHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        logger.Info("{0}({1})", nameof(Handle), handler.GetHashCode());
        if (Interlocked.Exchange(ref activeHandler, handler) is { } previous)
        {
            logger.Warn("Only one registered handler is supported - reset previous: {0}", previous.GetHashCode());
        }

        return Disposable.Create(handler, CancelHandling);
    }

    public IEnumerator<IBoardTilePresenter> GetEnumerator() => tiles.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void IPressHandler.OnPointerDown(PointerEvent pointer)
    {
        // A press forgets the last released pointer, so that a gesture which ended without a click
        // or end of drag leaves nothing behind. The first pointer down keeps the board until it is
        // released; a second finger is ignored meanwhile.
        releasedPointerId = null;
        activePointerId ??= pointer.PointerId;
        Forward(pointer, static (handler, point) => handler.HandleDown(point));
    }

    void IPressHandler.OnPointerUp(PointerEvent pointer)
    {
        if (pointer.PointerId != activePointerId)
        {
            return;
        }

        // The pointer is given up even when the handler throws; otherwise the board would go on
        // ignoring other pointers.
        try
        {
            Forward(pointer, static (handler, point) => handler.HandleUp(point));
        }
        finally
        {
            (releasedPointerId, activePointerId) = (activePointerId, null);
        }
    }

    void IClickHandler.OnClick(PointerEvent pointer) =>
        ForwardEnd(pointer, static (handler, point) => handler.HandleClick(point));

    void IDragHandler.OnBeginDrag(PointerEvent pointer) =>
        Forward(pointer, static (handler, point) => handler.HandleBeginDrag(point));

    void IDragHandler.OnDrag(PointerEvent pointer) =>
        Forward(pointer, static (handler, point) => handler.HandleDrag(point));

    void IDragHandler.OnEndDrag(PointerEvent pointer) =>
        ForwardEnd(pointer, static (handler, point) => handler.HandleEndDrag(point));

    protected override void OnWake() => cursor.Initialize(this);

    private void CancelHandling(IBoardEventsHandler handler)
    {
        logger.Info("{0}({1})", nameof(CancelHandling), handler.GetHashCode());
        var current = Interlocked.CompareExchange(ref activeHandler, null, handler);
        if (current != handler)
        {
            logger.Warn("Invalid handler in location: {0}", $"{current?.GetHashCode()}");
        }
    }

    /// <summary>Forwards the last event of a gesture, which may come after its pointer has been released.</summary>
    private void ForwardEnd(PointerEvent pointer, Action<IBoardEventsHandler, Vector2> send)
    {
        // A pointer that is still down takes precedence over the released one, whose id serves a
        // single end event.
        var pointerId = activePointerId ?? releasedPointerId;
        releasedPointerId = null;
        Forward(pointer, send, pointerId);
    }

    private void Forward(PointerEvent pointer, Action<IBoardEventsHandler, Vector2> send) =>
        Forward(pointer, send, activePointerId);

    private void Forward(PointerEvent pointer, Action<IBoardEventsHandler, Vector2> send, int? pointerId)
    {
        // The hit of the press goes before the current one, so a drag that began on the board is
        // still forwarded after it has left it, with a point beyond the edge.
        if (
            pointer.PointerId == pointerId
            && activeHandler is { } handler
            && (pointer.PressHit ?? pointer.Hit) is { Camera: { } camera } hit
            && hit.Object == Owner
        )
        {
            send(handler, Owner.WorldToLocal(camera.ScreenToWorld(pointer.Position)) * Orientation);
        }
    }
}
