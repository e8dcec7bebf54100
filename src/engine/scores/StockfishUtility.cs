using Toravel.Chess;

namespace Toravel.Engine;

public static class StockfishUtility
{
    /// <summary>A score of White's point of view as the player sees it.</summary>
    public static MoveScore ToPov(this MoveScore value, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (player.IsNotInvalid() == GameColor.White)
        {
            return value;
        }

        return value.Type == ScoreType.Mate ? MoveScore.Mate(-value.Value) : MoveScore.Cp(-value.Value);
    }

    /// <summary>The engine's score for the side to move, from White's point of view.</summary>
    public static MoveScore ToMoveScore(this UciScore value, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(value);
        return value.AsMoveScore().ToPov(player);
    }

    /// <summary>The move's greatest score in the last run of equally deep lines that mentions it.</summary>
    /// <exception cref="KeyNotFoundException">No line begins with the move.</exception>
    public static UciScore GetScore(this GoResult value, string move) =>
        value.FindScore(move) ?? throw new KeyNotFoundException($"The engine gave no score for {move}");

    /// <summary>The scores of the deepest lines by their first moves, in the order of the lines.</summary>
    public static IReadOnlyDictionary<string, UciScore> GetScores(this GoResult value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var deepest = value.GetScoredLines().GroupBy(line => line.Depth).MaxBy(lines => lines.Key);
        OrderedDictionary<string, UciScore> scores = [];
        foreach (var lines in deepest?.GroupBy(line => line.Pv[0]) ?? [])
        {
            scores.Add(lines.Key, lines.Max(line => line.Score)!);
        }

        return scores;
    }

    internal static UciScore? FindScore(this GoResult value, string move)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentException.ThrowIfNullOrEmpty(move);
        var fromLastMention = value.GetScoredLines().Reverse().SkipWhile(line => line.Pv[0] != move).ToList();
        return fromLastMention
            .TakeWhile(line => line.Depth == fromLastMention[0].Depth)
            .Where(line => line.Pv[0] == move)
            .Max(line => line.Score);
    }

    // Progress lines, and the line of a position without moves, lack a score or a variation.
    private static IEnumerable<UciPvInfo> GetScoredLines(this GoResult result) =>
        result.Info.Where(line => line is { Score: not null, Pv.Count: > 0 });
}
