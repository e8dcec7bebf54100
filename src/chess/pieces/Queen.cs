/*
 * Slides along Directions.All; promotion returns a marked copy, or this piece if already marked.
 */
namespace Toravel.Chess;

public sealed class Queen(GameColor owner, bool isPromotionResult = false)
    : SlidingPiece(owner, isPromotionResult, Directions.All)
{
    public override Piece AsPromotion() => IsPromotionResult ? this : new Queen(Owner, isPromotionResult: true);
}
