using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>A finished game as the engine reads it: where it began, and its moves in order.</summary>
internal sealed record GameRecord(string Fen, IReadOnlyList<IMove> Moves)
{
    public static GameRecord Of(IPlayData play)
    {
        ArgumentNullException.ThrowIfNull(play);
        var moves = play.ToEngine().History;
        return new((play.Moves is [{ } first, ..] ? first.Fen : null) ?? play.Fen, moves);
    }

    public IEnumerable<string> Sans => Moves.Select(move => move.GetSan());

    /// <summary>The name of the game's entry in the evaluation cache.</summary>
    public string Key => EvaluationCacheUtility.GetCacheKey(Fen, Sans);
}

/// <summary>The engine's judgement of every move of a game.</summary>
internal sealed class GameAnalysis
{
    public GameAnalysis(IReadOnlyList<IEvaluatedMove> moves)
    {
        ArgumentNullException.ThrowIfNull(moves);
        Moves = moves;
        Verdicts = [.. moves.Select(move => move.MakeVerdict())];
    }

    public IReadOnlyList<IEvaluatedMove> Moves { get; }

    public IReadOnlyList<MoveVerdict> Verdicts { get; }

    /// <summary>From 0 to 1: how little the side's moves gave away on average. A side without moves gave nothing.</summary>
    public double AccuracyOf(GameColor side) =>
        Moves.Where(move => move.Player == side).Select(move => move.GetAccuracy()).DefaultIfEmpty(1).Average();

    public int Count(GameColor side, MoveVerdict verdict) =>
        Moves.Where((move, index) => move.Player == side && Verdicts[index] == verdict).Count();

    /// <summary>The first move of the side that gave away the most, if any did.</summary>
    public int FindFirstMistake(GameColor side) =>
        Verdicts
            .Index()
            .Where(entry => Moves[entry.Index].Player == side && IsMistake(entry.Item))
            .Select(entry => entry.Index)
            .DefaultIfEmpty(-1)
            .First();

    public static bool IsMistake(MoveVerdict verdict) =>
        verdict is MoveVerdict.Mistake or MoveVerdict.Blunder or MoveVerdict.MissedWin;
}

/// <param name="Result">Set in the last report only.</param>
internal sealed record AnalysisProgress(int Completed, int Total, GameAnalysis? Result = null)
{
    public float Share => Total < 1 ? 1 : (float)Completed / Total;
}
