/*
 * Defines how a bot picks one move, with the two simplest ways to do it. SelectMove checks its
 * arguments, lets the optional filter narrow the candidates and hands the rest as a list to
 * Select, which the subclasses implement. Both subclasses here take their order from MoveRanking.
 */
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Bots;

/// <summary>Chooses the move that a bot plays among the engine's candidates.</summary>
public interface IMoveSelector
{
    IEvaluatedMove SelectMove(IGameState state, IEnumerable<IEvaluatedMove> moves);
}

public abstract class FilteredMoveSelector(IMovesFilter? filter) : IMoveSelector
{
    public IEvaluatedMove SelectMove(IGameState state, IEnumerable<IEvaluatedMove> moves)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(moves);
        // No filter runs after this one, so the finished flag is dropped.
        return Select(state, [.. filter?.Filter(moves, out _) ?? moves]);
    }

    protected static void ThrowIfEmpty(IReadOnlyList<IEvaluatedMove> moves)
    {
        if (moves.Count == 0)
        {
            throw new ArgumentException("empty collection", nameof(moves));
        }
    }

    protected abstract IEvaluatedMove Select(IGameState state, IReadOnlyList<IEvaluatedMove> moves);
}

public sealed class BestMoveSelector(IMovesFilter? filter = null) : FilteredMoveSelector(filter)
{
    protected override IEvaluatedMove Select(IGameState state, IReadOnlyList<IEvaluatedMove> moves) =>
        moves.BestFirst().First();
}

/// <summary>At strength 0 any candidate, at 1 only the best, and in between one from the better end.</summary>
public sealed class RandomMoveSelector(double strength, IMovesFilter? filter = null) : FilteredMoveSelector(filter)
{
    private readonly double strength = Math.Clamp(strength, 0, 1);

    /// <summary>
    /// Draws a place between strength and 1 and scales it to the worst-first list: with strength
    /// 0.5 and four moves, place 0.6 gives 1.4, rounded up to index 2. The clamp covers a place of
    /// 0, which would give -1.
    /// </summary>
    protected override IEvaluatedMove Select(IGameState state, IReadOnlyList<IEvaluatedMove> moves)
    {
        ThrowIfEmpty(moves);
        var place = strength + Random.Shared.NextDouble() * (1 - strength);
        return moves.WorstFirst()[Math.Clamp((int)Math.Ceiling(place * moves.Count - 1), 0, moves.Count - 1)];
    }
}
