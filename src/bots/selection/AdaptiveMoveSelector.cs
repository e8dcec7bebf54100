using System.Globalization;
using Toravel.Chess;
using Toravel.Engine;

namespace Toravel.Bots;

/// <summary>
/// Steers the game towards winning chances that change with the move number, so that a gentle bot puts up a fight at
/// first and then gives way, and a fierce one does the opposite.
/// </summary>
public sealed class AdaptiveMoveSelector(
    AdaptiveBotConfigEntry config,
    IMovesFilter? filter = null,
    ILogger? logger = null
) : FilteredMoveSelector(filter)
{
    private const string Name = nameof(AdaptiveMoveSelector);

    private readonly AdaptiveBotConfigEntry config = config ?? throw new ArgumentNullException(nameof(config));
    private readonly ILogger logger = logger ?? Logger.Null;

    /// <summary>The width of the band around the target. It narrows as the game goes on.</summary>
    public static double GetChancesRange(int moveNumber) => FallingCurve(0.3 * moveNumber) * 0.3 + 0.3;

    /// <summary>From -1 (lost) to 1 (won).</summary>
    public double GetTargetChances(int moveNumber)
    {
        double aggressiveness = Math.Clamp(config.Aggressiveness ?? -1, -1, 1);
        var pastBreakingPoint = moveNumber - (config.BreakingPoint ?? 15);
        var (steepness, amplitude) = pastBreakingPoint < 0 ? (0.3, 0.2) : (0.09, 0.6);
        var atBreakingPoint = (aggressiveness + 1) * 0.2;
        return atBreakingPoint - FallingCurve(steepness * pastBreakingPoint) * amplitude * aggressiveness;
    }

    protected override IEvaluatedMove Select(IGameState state, IReadOnlyList<IEvaluatedMove> moves)
    {
        var target = GetTargetChances(state.FullMoveNumber);
        var (min, max) = GetBand(target, GetChancesRange(state.FullMoveNumber));
        List<IEvaluatedMove> available = [];
        IEvaluatedMove? closest = null;
        foreach (var move in moves)
        {
            var chances = Math.Round(Chances(move), 2);
            if (chances >= min && chances <= max)
            {
                available.Add(move);
                LogCapture("available", move, chances);
            }

            if (closest is null || Math.Abs(target - chances) <= Math.Abs(target - Chances(closest)))
            {
                LogCapture(closest is null ? "potencial" : "potential", move, chances);
                closest = move;
            }
        }

        var chosen = available.RandomOrDefault(closest) ?? throw new MoveNotFoundException(state.WhoseTurn);
        logger.Debug("[{0}] Choose {1} move: {2}", Name, available.Count > 0 ? "available" : "potential", chosen);
        return chosen;

        double Chances(IEvaluatedMove move) => move.Score.PovChances(state.WhoseTurn);
    }

    /// <summary>From 1 far to the left, through 0, to -1 far to the right.</summary>
    private static double FallingCurve(double x) => 2 / (Math.Exp(x) + 1) - 1;

    private static string Format(double value) => value.ToString("+0.000;-0.000;0.000", CultureInfo.InvariantCulture);

    private (double Min, double Max) GetBand(double target, double range)
    {
        var (min, max) = (target - range * (target + 1) * 0.5, target + range * (1 - target) * 0.5);
        logger.Debug(
            $"[{Name}] Select move:\n  targetChances: {Format(target)}\n  chancesRange: {Format(range)}"
                + $"\n  minChances: {Format(min)}\n  maxChances: {Format(max)}"
        );
        return (min, max);
    }

    private void LogCapture(string kind, IEvaluatedMove move, double chances) =>
        logger.Debug("[{0}] Capture {1} move:\n  move: {2}\n  moveChances: {3}", Name, kind, move, Format(chances));
}
