using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The kinds of piece that the palette offers.</summary>
internal enum PieceValue
{
    King = 0,
    Bishop = 1,
    Pawn = 2,
    Knight = 3,
    Rook = 4,
    Queen = 5,
}

/// <summary>A piece of the palette. Dragged onto the board, it puts a piece of its kind there.</summary>
[Injectable]
internal sealed class BoardEditorPiecePresenter(BoardEditorPieceController controller)
    : Component,
        IPressHandler,
        IDragHandler
{
    [Inject]
    private readonly IResources resources = null!;

    public GameColor Side { get; init; } = GameColor.White;

    public PieceValue Piece { get; init; } = PieceValue.Pawn;

    public Piece GetPieceValue() =>
        Piece switch
        {
            PieceValue.King => new King(Side),
            PieceValue.Bishop => new Bishop(Side),
            PieceValue.Pawn => new Pawn(Side),
            PieceValue.Knight => new Knight(Side),
            PieceValue.Rook => new Rook(Side),
            PieceValue.Queen => new Queen(Side),
            _ => throw new ArgumentOutOfRangeException(nameof(Piece), Piece, null),
        };

    /// <summary>A copy in the same place of the palette, which stays when this one is dragged away.</summary>
    public SceneObject Clone()
    {
        var copy = BoardEditorScreenLayout.PalettePiece(resources, Side, Piece, controller);
        copy.Name = $"{Piece} - clone";
        var index = Owner.SiblingIndex;
        Owner.Parent!.Add(copy);
        copy.SiblingIndex = index;
        return copy;
    }

    void IPressHandler.OnPointerDown(PointerEvent pointer) => controller.OnPointerDown(this, pointer.Position);

    void IPressHandler.OnPointerUp(PointerEvent pointer) => controller.OnPointerUp(this);

    void IDragHandler.OnBeginDrag(PointerEvent pointer) => controller.OnBeginDrag(pointer.Position);

    void IDragHandler.OnDrag(PointerEvent pointer) => controller.OnDrag(pointer.Position);

    void IDragHandler.OnEndDrag(PointerEvent pointer) => controller.OnEndDrag(pointer.Position);
}

/// <summary>Carries a palette piece over the screen, and drops a piece of its kind on the square under it.</summary>
internal sealed class BoardEditorPieceController(SceneObject dragLayer)
{
    private const float GrownScale = 1.3f;
    private const float PickedScale = 1.2f;
    private const float ScaleDuration = 0.1f;

    private IManagedBoardPresenter? board;
    private GameCamera? camera;
    private BoardEditorPiecePresenter? pressed;
    private Vector2 offset;
    private Vector2 scaleBefore;
    private bool isDragging;

    /// <param name="camera">Draws the board, and turns the pointer's place into a square.</param>
    public void Initialize(IManagedBoardPresenter board, GameCamera camera)
    {
        this.board = board ?? throw new ArgumentNullException(nameof(board));
        this.camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    public void OnPointerDown(BoardEditorPiecePresenter piece, Vector2 point)
    {
        if (pressed is null)
        {
            pressed = piece;
            offset = piece.Owner.WorldPosition - point;
        }
    }

    /// <summary>
    /// A press that no drag follows picks the piece for the squares that are tapped next, or puts it back when it was
    /// picked already. The press itself is forgotten, so that the next drag carries the piece it starts on.
    /// </summary>
    public void OnPointerUp(BoardEditorPiecePresenter piece)
    {
        if (!isDragging && pressed == piece)
        {
            pressed = null;
            Pick(Picked == piece ? null : piece);
        }
    }

    /// <summary>The palette piece that a tap on a square puts there, if one was tapped.</summary>
    public BoardEditorPiecePresenter? Picked { get; private set; }

    /// <summary>Puts a piece of the picked kind on the square, in place of whatever stood there.</summary>
    /// <returns>Whether a piece was picked.</returns>
    public bool TryPlace(BoardPosition square)
    {
        if (board is null || Picked is not { } piece)
        {
            return false;
        }

        board.DeletePiece(square);
        board.CreatePiece(square, piece.GetPieceValue()).Spawn().SubscribeSafe();
        return true;
    }

    private void Pick(BoardEditorPiecePresenter? piece)
    {
        Picked?.Owner.TweenScale(Vector2.One, ScaleDuration).WithEase(Ease.InBack);
        Picked = piece;
        Picked?.Owner.TweenScale(new Vector2(PickedScale), ScaleDuration).WithEase(Ease.OutBack);
    }

    public void OnBeginDrag(Vector2 point)
    {
        if (pressed is not { } piece || isDragging)
        {
            return;
        }

        // A drag places what it carries, and tapped squares get nothing more.
        Pick(null);
        isDragging = true;
        piece.Clone();
        piece.Owner.SetParent(dragLayer, keepWorldPlacement: true);
        scaleBefore = piece.Owner.Scale;
        piece.Owner.TweenScale(scaleBefore * GrownScale, ScaleDuration).WithEase(Ease.OutBack);
        OnDrag(point);
    }

    public void OnDrag(Vector2 point)
    {
        if (isDragging && pressed is { } piece)
        {
            piece.Owner.WorldPosition = point + offset;
        }
    }

    public void OnEndDrag(Vector2 point)
    {
        if (pressed is not { } piece)
        {
            return;
        }

        piece.Owner.TweenScale(scaleBefore, ScaleDuration).WithEase(Ease.InBack).OnKill(() => Drop(piece, point));
    }

    private void Drop(BoardEditorPiecePresenter piece, Vector2 point)
    {
        if (board is not null && camera is not null && FindSquare(camera.Camera.ScreenToWorld(point)) is { } square)
        {
            board.CreatePiece(square, piece.GetPieceValue()).Spawn().SubscribeSafe();
        }

        piece.Owner.Destroy();
        (isDragging, pressed) = (false, null);
    }

    /// <summary>The square under a point of the world, whichever side of the board is in front.</summary>
    private BoardPosition? FindSquare(Vector2 world)
    {
        var grid = board!.Grid;
        var half = Vector2.Abs(grid.GetWorldSize()) / new Vector2(grid.Width, grid.Height) / 2;
        foreach (var square in BoardUtils.GetSquares(grid.Width, grid.Height))
        {
            var distance = Vector2.Abs(world - grid.GetWorldPosition(square));
            if (distance.X <= half.X && distance.Y <= half.Y)
            {
                return square;
            }
        }

        return null;
    }
}
