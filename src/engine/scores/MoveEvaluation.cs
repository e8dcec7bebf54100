/*
 * Rates a played move from engine scores. Evaluate puts centipawns and mates on one scale, from
 * which WinningChances derives the player's chances; GetChangeOfChances compares the chances after
 * the move with those before it. MakeVerdict and GetAccuracy both judge that change, and share
 * MistakeChange as a limit.
 */
namespace Toravel.Engine;

public static class MoveEvaluation
{
    private const int MaxCentipawns = 1000;
    private const int FarMate = 10;
    private const int LongestMissedMate = 8;
    private const double MistakeChange = -0.06;

    /// <summary>The score as one number: centipawns up to 1000, and beyond that mates, nearest highest.</summary>
    public static int Evaluate(this MoveScore score)
    {
        ArgumentNullException.ThrowIfNull(score);
        if (score.Type == ScoreType.Cp)
        {
            return Math.Clamp(score.Value, -MaxCentipawns, MaxCentipawns);
        }

        // Clamping before Math.Abs keeps int.MinValue from overflowing. Mate 1 gives 100 * 20 =
        // 2000 and mate 10 or longer 1100, still above the centipawn range; mate 0 counts as being
        // mated and gives -2100.
        var distance = Math.Abs(Math.Clamp(score.Value, -FarMate, FarMate));
        return (score.Value >= 1 ? 100 : -100) * (21 - distance);
    }

    public static MoveVerdict MakeVerdict(this IEvaluatedMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (move.IsBest)
        {
            return MoveVerdict.Best;
        }

        if (move.Best is not { } best)
        {
            return MoveVerdict.Undefined;
        }

        // A change equal to a limit gets the worse verdict: exactly -0.06 is a Mistake.
        return GetChangeOfChances(move) switch
        {
            null => MoveVerdict.Good,
            > -0.005 => MoveVerdict.Great,
            > -0.025 => MoveVerdict.Good,
            > MistakeChange => MoveVerdict.Inaccuracy,
            > -0.14 => MoveVerdict.Mistake,
            _ => MissesMate(move, best) ? MoveVerdict.MissedWin : MoveVerdict.Blunder,
        };
    }

    /// <summary>1 for a move that loses nothing, down to 0 for a mistake or worse.</summary>
    public static double GetAccuracy(this IEvaluatedMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        // A change of -0.03 gives 0.5. A gain makes the ratio negative, so it is clamped to 0 and
        // the accuracy stays 1.
        return 1 - Math.Clamp((GetChangeOfChances(move) ?? 0) / MistakeChange, 0, 1);
    }

    private static double? GetChangeOfChances(IEvaluatedMove move) =>
        move.Previous?.Score is { } before ? WinningChances.PovDiff(move.Score, before, move.Player) : null;

    private static bool MissesMate(IEvaluatedMove move, IEvaluatedMove best) =>
        move.Score.Type != ScoreType.Mate
        && best.Score.ToPov(move.Player) is { Type: ScoreType.Mate, Value: >= 1 and <= LongestMissedMate };
}
