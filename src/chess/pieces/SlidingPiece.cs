/*
 * Lists and checks the moves of sliding pieces. AddTargets walks outwards along the directions the
 * subclass passed in, while CanMove judges one target by its distances and the piece's type,
 * without reading those directions. A change to either rule must therefore be matched in the
 * other.
 */
namespace Toravel.Chess;

/// <summary>A piece that moves along lines as far as they are free.</summary>
public abstract class SlidingPiece : Piece
{
    private readonly BoardVector[] directions;

    private protected SlidingPiece(GameColor owner, bool isPromotionResult, BoardVector[] directions)
        : base(owner, isPromotionResult)
    {
        this.directions = directions;
    }

    private protected sealed override void AddTargets(
        in BoardSpan board,
        BoardPosition from,
        IGameState state,
        bool stopAtPieces,
        List<BoardPosition> targets
    )
    {
        Span<BoardVector> open = stackalloc BoardVector[directions.Length];
        directions.CopyTo(open);

        // Ring by ring, nearest first; a direction that has ended drops out.
        for (var distance = 1; !open.IsEmpty; distance++)
        {
            var stillOpen = 0;
            foreach (var direction in open)
            {
                if (board.TryStep(from, direction * distance, out var to))
                {
                    targets.Add(to);
                    // The occupied square itself is added, whoever owns the piece on it; without
                    // stopAtPieces only a failed step ends a direction.
                    if (!stopAtPieces || board[to] is null)
                    {
                        // Compacting in place is sound because the write index never passes the
                        // element being read.
                        open[stillOpen++] = direction;
                    }
                }
            }

            open = open[..stillOpen];
        }
    }

    private protected sealed override bool CanMove(
        in BoardSpan board,
        BoardPosition from,
        BoardPosition to,
        IGameState state
    )
    {
        var (files, ranks) = BoardVector.Distance(from, to);
        // Equal distances such as 3 and 3 are closed to a Rook, 3 and 0 to a Bishop; 2 and 1 fail
        // for all.
        var isOnLine = files == ranks ? this is not Rook : (files == 0 || ranks == 0) && this is not Bishop;
        return isOnLine && CanLandOn(board, to) && board.IsClearBetween(from, to);
    }
}
