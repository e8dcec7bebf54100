using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// The choice of a move during the opponent's turn. Any square of a piece's pattern may be chosen, as the board
/// will have changed by then, and the piece itself stays where it is.
/// </summary>
/// <param name="observer">Hears the move, and null for each touch that withdraws an earlier one.</param>
internal sealed class PreMoveSelection(
    IGameController game,
    INavigationService navigation,
    IObserver<IMoveRequest?> observer
) : MoveSelection(game, navigation, observer)
{
    private readonly IObserver<IMoveRequest?> observer = observer;

    protected override bool IsPreMove => true;

    public override void HandleBeginDrag(Vector2 point)
    {
        ReleaseUnpressed(point);
        base.HandleBeginDrag(point);
    }

    public override void HandleUp(Vector2 point)
    {
        ReleaseUnpressed(point);
        base.HandleUp(point);
    }

    protected override void OnReselect() => observer.OnNext(null);

    protected override IEnumerable<IMoveRequest> GetMoves(Piece piece, BoardPosition from) =>
        piece.GetAvailableMoves(from, State);

    protected override void OnPressed(IPiecePresenter view, bool hadSelection)
    {
        Action act = hadSelection ? view.Release : view.Select;
        act();
    }

    protected override void OnDropped(Press press, BoardPosition? target)
    {
        PutDown(press.View, press.Square);
        Slide(press.View, target ?? press.Square, rest: press.Square);
    }

    // The press that lifted the piece may have belonged to the selection before this one.
    private void ReleaseUnpressed(Vector2 point)
    {
        if (Pressed is null && Board.Grid.GetBoardPosition(point) is var square && Board.ValidatePosition(square))
        {
            Board[square]?.Release();
        }
    }
}
