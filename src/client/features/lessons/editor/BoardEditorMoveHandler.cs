using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Moves the pieces that stand on the editor's board, and takes off those that are dragged off it. While a palette
/// piece is picked, a tap on a square puts one of its kind there instead.
/// </summary>
internal sealed class BoardEditorMoveHandler(IManagedBoardPresenter board, BoardEditorPieceController? palette = null)
    : IBoardEventsHandler,
        IDisposable
{
    private readonly IManagedBoardPresenter board = board ?? throw new ArgumentNullException(nameof(board));
    private readonly SerialDisposable landing = new();
    private IDisposable? registration;
    private BoardPosition pressedSquare = BoardPosition.Zero;
    private BoardPosition placing = BoardPosition.Zero;
    private IPiecePresenter? pressed;
    private Vector2 offset;
    private bool isDragging;

    private IBoardGridPresenter Grid => board.Grid;

    public void Initialize() => registration = Grid.Handle(this);

    public void Dispose()
    {
        registration?.Dispose();
        registration = null;
        landing.Dispose();
    }

    public void HandleDown(Vector2 point)
    {
        landing.Disposable = null;
        Forget();
        var square = Grid.GetBoardPosition(point);
        if (square == BoardPosition.Zero)
        {
            return;
        }

        // Whether this is a tap that places the picked piece, or a drag that moves what stands there, is seen later.
        placing = palette?.Picked is not null ? square : BoardPosition.Zero;
        if (board[square] is not { } piece)
        {
            return;
        }

        (pressed, pressedSquare) = (piece, square);
        offset = piece.WorldPosition - Grid.GetWorldPosition(point);
        piece.Select();
    }

    public void HandleBeginDrag(Vector2 point)
    {
        placing = BoardPosition.Zero;
        if (pressed is not null)
        {
            isDragging = true;
            HandleDrag(point);
        }
    }

    public void HandleDrag(Vector2 point)
    {
        if (isDragging && pressed is { } piece)
        {
            piece.WorldPosition = Grid.GetWorldPosition(point) + offset;
        }
    }

    public void HandleUp(Vector2 point)
    {
        if (placing != BoardPosition.Zero)
        {
            var square = placing;
            pressed?.Release();
            Forget();
            palette!.TryPlace(square);
            return;
        }

        if (pressed is not { } piece)
        {
            return;
        }

        var target = Grid.GetBoardPosition(point);
        if (target == BoardPosition.Zero)
        {
            // Dragged off the board, the piece leaves it.
            piece.Release();
            board.DeletePiece(pressedSquare);
        }
        else
        {
            var dropped = piece.WorldPosition;
            if (target != pressedSquare)
            {
                board.DeletePiece(target);
                board.SetPiecePosition(pressedSquare, target);
            }

            if (isDragging)
            {
                // The board puts a moved record's piece on its square; it rather slides there from the pointer.
                piece.WorldPosition = dropped;
                // It slides from where it was let go, and lands exactly on its square however the slide ends.
                landing.Disposable = piece.Move(target).Finally(() => Land(piece, target)).SubscribeSafe();
            }
            else
            {
                Land(piece, target);
            }
        }

        Forget();
    }

    public void HandleClick(Vector2 point) { }

    public void HandleEndDrag(Vector2 point) { }

    private void Land(IPiecePresenter piece, BoardPosition square)
    {
        if (board[square] == piece)
        {
            piece.WorldPosition = Grid.GetWorldPosition(square, piece.Pivot, piece.Rotation);
            piece.Release();
        }
    }

    private void Forget() =>
        (pressed, pressedSquare, placing, offset, isDragging) = (
            null,
            BoardPosition.Zero,
            BoardPosition.Zero,
            Vector2.Zero,
            false
        );
}
