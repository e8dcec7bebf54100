/*
 * Defines the bishop as a sliding piece on the diagonals, with a copy marked as promoted.
 */
namespace Toravel.Chess;

public sealed class Bishop(GameColor owner, bool isPromotionResult = false)
    : SlidingPiece(owner, isPromotionResult, Directions.Diagonal)
{
    public override Piece AsPromotion() => IsPromotionResult ? this : new Bishop(Owner, isPromotionResult: true);
}
