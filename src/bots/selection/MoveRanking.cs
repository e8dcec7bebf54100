using Toravel.Engine;

namespace Toravel.Bots;

/// <summary>Orders candidates for the side that plays them. The engine's choice outranks any score.</summary>
public static class MoveRanking
{
    /// <summary>In centipawns, for the side that plays the move.</summary>
    public static int GetScoreValue(this IEvaluatedMove move) => MoversScore(move).Evaluate();

    public static List<IEvaluatedMove> WorstFirst(this IEnumerable<IEvaluatedMove> moves) =>
        [.. moves.OrderBy(move => move.IsBest).ThenBy(MoversScore)];

    public static List<IEvaluatedMove> BestFirst(this IEnumerable<IEvaluatedMove> moves) =>
        [.. moves.OrderByDescending(move => move.IsBest).ThenByDescending(MoversScore)];

    private static MoveScore MoversScore(IEvaluatedMove move) => move.Score.ToPov(move.Player);
}
