/*
 * Defines how a knight moves. AddTargets offers the jumps that stay on the board, and CanMove
 * wants a distance of one and two. Pieces in between don't matter, so stopAtPieces changes
 * nothing.
 */
namespace Toravel.Chess;

public sealed class Knight(GameColor owner, bool isPromotionResult = false) : Piece(owner, isPromotionResult)
{
    public override Piece AsPromotion() => IsPromotionResult ? this : new Knight(Owner, isPromotionResult: true);

    private protected override void AddTargets(
        in BoardSpan board,
        BoardPosition from,
        IGameState state,
        bool stopAtPieces,
        List<BoardPosition> targets
    ) => AddSteps(board, from, Directions.Jumps, targets);

    private protected override bool CanMove(
        in BoardSpan board,
        BoardPosition from,
        BoardPosition to,
        IGameState state
    ) => BoardVector.Distance(from, to) is (1, 2) or (2, 1) && CanLandOn(board, to);
}
