/*
 * Scores a move beside the engine's own choice in the same position. The position is sent once, a
 * free search finds the best move, and a search limited to the requested move follows only if the
 * two differ. All searches use the same depth.
 */
using Toravel.Chess;

namespace Toravel.Engine;

internal static class EvaluationUtility
{
    /// <summary>Searches the best move of the move's position, and then the move itself if it is another.</summary>
    public static async Task<IEvaluatedMove> EvaluateMoveAsync(
        this IEngineConsole console,
        IMoveRequest move,
        int depth = SearchDepth.Default,
        IEvaluatedMove? previous = null,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(move);
        SearchDepth.Check(depth);
        await console.Position(move.GetFen()).SendAsync(cancellationToken).ConfigureAwait(false);

        var result = await console.Go().Depth(depth).SendAsync(cancellationToken).ConfigureAwait(false);
        var bestMove = result.GetBestMove(move.State);
        var bestText = StockfishParser.MoveToString(bestMove);
        // When the free search holds no score for its best move, that move is searched alone.
        var bestScore = result.FindScore(bestText) ?? await SearchAloneAsync(bestText).ConfigureAwait(false);
        var best = bestMove.AsBest(bestScore.ToMoveScore(move.Player), previous);

        var text = StockfishParser.MoveToString(move);
        // Compared in the engine's notation, where MoveToString has already settled the
        // destination of castling.
        if (text == bestText)
        {
            return best;
        }

        var score = await SearchAloneAsync(text).ConfigureAwait(false);
        return move.AsEvaluated(score.ToMoveScore(move.Player), best, previous);

        // Relies on the position sent above, as the search itself names only the move.
        async Task<UciScore> SearchAloneAsync(string rootMove)
        {
            var search = console.Go().Depth(depth).SearchMoves(rootMove);
            return (await search.SendAsync(cancellationToken).ConfigureAwait(false)).GetScore(rootMove);
        }
    }
}
