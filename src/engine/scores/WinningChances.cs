using Toravel.Chess;

namespace Toravel.Engine;

public static class WinningChances
{
    private const double Steepness = 0.004;

    /// <summary>The player's chances, from -1 (lost) to 1 (won).</summary>
    public static double PovChances(this MoveScore score, GameColor player = GameColor.White)
    {
        var chances = 2 / (1 + Math.Exp(-Steepness * score.Evaluate())) - 1;
        return player.IsNotInvalid() == GameColor.White ? chances : -chances;
    }

    /// <summary>How much more likely the player is to win with the first score than with the second.</summary>
    public static double PovDiff(MoveScore first, MoveScore second, GameColor player = GameColor.White) =>
        (first.PovChances(player) - second.PovChances(player)) * 0.5;
}
