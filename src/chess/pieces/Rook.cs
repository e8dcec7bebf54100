/*
 * Slides along Directions.Straight; promotion returns a marked copy, or this piece if already
 * marked.
 */
namespace Toravel.Chess;

public sealed class Rook(GameColor owner, bool isPromotionResult = false)
    : SlidingPiece(owner, isPromotionResult, Directions.Straight)
{
    public override Piece AsPromotion() => IsPromotionResult ? this : new Rook(Owner, isPromotionResult: true);
}
