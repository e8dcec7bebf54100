/*
 * Supplies the filters that narrow a bot's candidates before a selector picks one. Callers start
 * from Null and append filters with Then, which nests them so that they run in the order they were
 * added. Each filter returns the moves it leaves and reports through finished whether the choice
 * is settled. The first filter to settle ends the chain, so the order of the Then calls decides
 * which rule has precedence.
 */
using Toravel.Engine;

namespace Toravel.Bots;

/// <summary>Narrows the candidates that a bot chooses from.</summary>
public interface IMovesFilter
{
    /// <param name="finished">The choice is settled: the rest of a chain must not run.</param>
    IEnumerable<IEvaluatedMove> Filter(IEnumerable<IEvaluatedMove> moves, out bool finished);
}

/// <summary>How far below the best move a bot aims, where 1 is about ten pawns.</summary>
public sealed record TargetAdvantage(float LeftBorder, float RightBorder);

public static class MovesFilter
{
    /// <summary>
    /// The neutral start of a chain. It holds no state, so one instance serves every chain.
    /// </summary>
    public static IMovesFilter Null { get; } = new NullMovesFilter();

    public static IMovesFilter Then(this IMovesFilter current, IMovesFilter next)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(next);
        return new ThenMovesFilter(current, next);
    }

    /// <summary>Now and then settles on the best move.</summary>
    public static IMovesFilter CriticalLuck(int percent) => new CriticalLuckMovesFilter(percent);

    /// <summary>Keeps that share of the candidates, from the weak end.</summary>
    public static IMovesFilter Strength(float strength) => new StrengthMovesFilter(strength);

    /// <summary>Settles on the moves that give away about as much as the target says, and never more.</summary>
    public static IMovesFilter TargetAdvantage(TargetAdvantage target, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new TargetAdvantageMovesFilter(target, logger ?? Logger.Null);
    }

    private sealed class NullMovesFilter : IMovesFilter
    {
        public IEnumerable<IEvaluatedMove> Filter(IEnumerable<IEvaluatedMove> moves, out bool finished)
        {
            ArgumentNullException.ThrowIfNull(moves);
            finished = false;
            return moves;
        }
    }

    private sealed class ThenMovesFilter(IMovesFilter current, IMovesFilter next) : IMovesFilter
    {
        public IEnumerable<IEvaluatedMove> Filter(IEnumerable<IEvaluatedMove> moves, out bool finished)
        {
            ArgumentNullException.ThrowIfNull(moves);
            // When the first filter has settled, its moves and its flag go out unchanged.
            // Otherwise the second filter overwrites the flag, so an enclosing chain sees the
            // verdict of the last filter that ran.
            var left = current.Filter(moves, out finished);
            return finished ? left : next.Filter(left, out finished);
        }
    }

    private sealed class CriticalLuckMovesFilter(int percent) : IMovesFilter
    {
        public IEnumerable<IEvaluatedMove> Filter(IEnumerable<IEvaluatedMove> moves, out bool finished)
        {
            ArgumentNullException.ThrowIfNull(moves);
            // The upper bound of Next is exclusive, so the draw runs from 1 to 99: a percent of
            // 100 settles every time, and 0 or less never does.
            finished = percent > 0 && Random.Shared.Next(1, 100) < percent;
            return finished ? moves.BestFirst().Take(1) : moves;
        }
    }

    private sealed class StrengthMovesFilter(float strength) : IMovesFilter
    {
        public IEnumerable<IEvaluatedMove> Filter(IEnumerable<IEvaluatedMove> moves, out bool finished)
        {
            ArgumentNullException.ThrowIfNull(moves);
            finished = false;
            // A full share drops nothing, so the moves pass through in the order they came,
            // without being ranked.
            if (strength >= 1)
            {
                return moves;
            }

            var ranking = moves.BestFirst();
            // The ranking is best first, so the tail is the weak end: a strength of 0.3 with ten
            // candidates keeps the three weakest. At least one move survives a tiny share, unless
            // there were none to begin with.
            return ranking.TakeLast(Math.Max(1, (int)MathF.Round(strength * ranking.Count)));
        }
    }

    private sealed class TargetAdvantageMovesFilter(TargetAdvantage target, ILogger logger) : IMovesFilter
    {
        public IEnumerable<IEvaluatedMove> Filter(IEnumerable<IEvaluatedMove> moves, out bool finished)
        {
            ArgumentNullException.ThrowIfNull(moves);
            var ranking = moves.BestFirst();
            // With fewer than two moves there is nothing to give away, so the choice stays open
            // for the next filter.
            var chosen = ranking.Count >= 2 ? Choose(ranking) : [];
            finished = chosen.Count > 0;
            return finished ? chosen : ranking;
        }

        /// <summary>
        /// Measures each move by what it loses against the engine's choice, which ranks first
        /// whatever its score. With borders 0.2 and 0.4 and scores 100, -150 and -700, the losses
        /// are 0, 0.25 and 0.8, so only the second move lies within.
        /// </summary>
        private List<IEvaluatedMove> Choose(List<IEvaluatedMove> ranking)
        {
            var top = ranking[0].GetScoreValue();
            logger.Debug("lastMoveScore {0} {1}", top, ranking[0]);
            foreach (var move in ranking)
            {
                logger.Debug("\n\tnewMoveScore {0} {1}\n\tadvantage {2}", move.GetScoreValue(), move, Advantage(move));
            }

            var notTooBad = ranking.FindAll(move => Advantage(move) <= target.RightBorder);
            var within = notTooBad.FindAll(move => Advantage(move) >= target.LeftBorder);
            logger.Debug(
                within.Count > 0 ? "TargetAdvantageMovesFilter both borders are applied"
                : notTooBad.Count > 0 ? "TargetAdvantageMovesFilter right border is applied"
                : "TargetAdvantageMovesFilter both borders are not applied"
            );
            // If no move reaches the left border, those under the right one stand in. The top move
            // loses 0, so this list has at least that move while the right border is not negative.
            return within.Count > 0 ? within : notTooBad;

            float Advantage(IEvaluatedMove move) => (top - move.GetScoreValue()) / 1000f;
        }
    }
}
