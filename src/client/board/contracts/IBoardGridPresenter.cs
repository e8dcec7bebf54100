using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// The squares of a board and its pointer input. Points are in the board's frame, where x runs to the higher files
/// and y to the higher ranks whichever side is in front.
/// </summary>
internal interface IBoardGridPresenter : IEnumerable<IBoardTilePresenter>
{
    int Width { get; }
    int Height { get; }
    IBoardCursor Cursor { get; }

    IBoardTilePresenter this[BoardFile file, int rank] { get; }
    IBoardTilePresenter this[BoardPosition position] { get; }

    Vector2 GetWorldSize();

    /// <summary>The centre of a square.</summary>
    Vector2 GetWorldPosition(BoardPosition position);

    /// <summary>Where an object with this pivot and rotation stands on a square.</summary>
    Vector2 GetWorldPosition(BoardPosition position, Vector2 pivot, float rotation);

    Vector2 GetWorldPosition(Vector2 point);

    /// <summary>The square under a point; <see cref="BoardPosition.Zero"/> off the board.</summary>
    BoardPosition GetBoardPosition(Vector2 point);

    /// <summary>Sends the pointer to the handler, in place of any other, until the result is disposed.</summary>
    IDisposable Handle(IBoardEventsHandler handler);
}

internal interface IBoardEventsHandler
{
    void HandleDown(Vector2 point);

    void HandleUp(Vector2 point);

    void HandleClick(Vector2 point);

    void HandleBeginDrag(Vector2 point);

    void HandleDrag(Vector2 point);

    void HandleEndDrag(Vector2 point);
}

/// <summary>The mark on the square under a dragged piece.</summary>
internal interface IBoardCursor
{
    void Show(BoardPosition position, bool isPreMove);

    void Hide();
}
