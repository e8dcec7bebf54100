/*
 * Picks at random among the candidates whose weight reaches a bar set by the stage of the game.
 * Select ranks the moves, asks GetMinWeight for the bar, and lets Retain drop the lighter ones.
 * The base class has fixed bars, while NewStageBasedMoveSelector overrides only GetMinWeight and
 * reads its middle game bar from the level table.
 */
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Bots;

/// <summary>
/// Weighs the candidates from 0 (the worst) to 1 (the best), and picks any that is heavy enough. The bar rises as the
/// game goes on.
/// </summary>
public class StageBasedMoveSelector(IMovesFilter? filter = null, ILogger? logger = null) : FilteredMoveSelector(filter)
{
    private readonly ILogger logger = logger ?? Logger.Null;

    protected static bool IsEndgame(IGameState state) => state.Board.Count() <= 10;

    /// <summary>
    /// The upper bound is exclusive, so this gives 0.5 or 0.6, drawn afresh for each move.
    /// </summary>
    protected static float DrawMiddleGameWeight() => Random.Shared.Next(5, 7) * 0.1f;

    protected virtual float GetMinWeight(IGameState state) =>
        state.FullMoveNumber switch
        {
            < 4 => 0,
            < 6 => 0.2f,
            _ => IsEndgame(state) ? 0.9f : DrawMiddleGameWeight(),
        };

    /// <summary>
    /// Sealed so that subclasses can change the bar but not the way of choosing.
    /// </summary>
    protected sealed override IEvaluatedMove Select(IGameState state, IReadOnlyList<IEvaluatedMove> moves)
    {
        ThrowIfEmpty(moves);
        logger.Debug("Moves: {moves}", moves.Select(move => $"{move}; score={move.Score}; isBest={move.IsBest}"));
        if (moves.Count == 1)
        {
            logger.Debug("One move is available - return it");
            return moves[0];
        }

        var ranking = moves.WorstFirst();
        // The last move in the ranking weighs 1, so nothing is left only when the bar is above 1,
        // as a table percent of 150 would make it.
        if (Retain(ranking, GetMinWeight(state)).RandomOrDefault() is { } chosen)
        {
            return chosen;
        }

        logger.Warn("randMoves is empty! - return the best move");
        return ranking[^1];
    }

    private List<IEvaluatedMove> Retain(List<IEvaluatedMove> ranking, float minWeight)
    {
        var (minScore, maxScore) = (ranking[0].GetScoreValue(), ranking[^1].GetScoreValue());
        var delta = maxScore - minScore;
        logger.Debug(
            "minWeight: {minWeight}; minScore: {minScore}; maxScore: {maxScore}; deltaScore: {deltaScore}",
            minWeight,
            minScore,
            maxScore,
            delta
        );
        // Reverses a copy, because Select still needs the worst-first order for its fallback.
        return [.. Enumerable.Reverse(ranking).Where(IsHeavyEnough)];

        bool IsHeavyEnough(IEvaluatedMove move)
        {
            // Scores of -100, 0 and 100 weigh 0, 0.5 and 1. A delta below 1 means that the scores
            // are equal or the engine's choice scores lower than the worst of the others; all
            // moves then weigh 1, which also avoids dividing by zero.
            var weight = delta < 1 ? 1 : Math.Max(0, move.GetScoreValue() - minScore) / (float)delta;
            var isKept = weight >= minWeight;
            logger.Debug(isKept ? "Add {move} (weight: {weight})" : "Reject {move} (weight: {weight})", move, weight);
            return isKept;
        }
    }
}

/// <summary>Takes the bar of the middle game from the level table, as it is at each move.</summary>
public sealed class NewStageBasedMoveSelector : StageBasedMoveSelector
{
    private readonly int botLevel;
    private readonly IBotConfigStorage configs;

    public NewStageBasedMoveSelector(
        int botLevel,
        IBotConfigStorage configs,
        IMovesFilter? filter = null,
        ILogger? logger = null
    )
        : base(filter, logger)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(botLevel, 1);
        ArgumentNullException.ThrowIfNull(configs);
        (this.botLevel, this.configs) = (botLevel, configs);
    }

    protected override float GetMinWeight(IGameState state)
    {
        // Finds the row by its Level, not its position. The table is read on every call, even in
        // the opening where the result goes unused, so it must be loaded before the first move. A
        // missing row, an empty cell or 0 falls back to the random bar; 40 gives 0.4.
        var percent = configs.Entries.FirstOrDefault(row => row.Level == botLevel)?.MinWeightMidGamePercent;
        return state.FullMoveNumber < 4 ? 0.2f
            : IsEndgame(state) ? 0.7f
            : percent > 0 ? percent.Value * 0.01f
            : DrawMiddleGameWeight();
    }
}
