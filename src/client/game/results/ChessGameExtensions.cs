/*
 * Connects the chess engine to the game's own results. A verdict of the engine becomes a
 * GameResult through Convert, and captured pieces become points through RewardPoints.
 */
using System.Diagnostics.CodeAnalysis;
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class ChessGameExtensions
{
    /// <summary>The result by the rules of chess, once there is one.</summary>
    public static bool TryGetGameResult(this ChessEngine engine, [NotNullWhen(true)] out GameResult? result)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A null from the engine means that the rules have not ended the game, so the method
        // returns false.
        result = engine.GetGameResult() is { } ruled ? Convert(ruled) : null;
        return result is not null;
    }

    /// <summary>What the pieces that the player has taken are worth.</summary>
    public static int CalcPlayerPoints(this ChessEngine engine, GameColor player) =>
        engine.GetCapturedPieces(player).Sum(RewardPoints.GetCapturePoints);

    /// <summary>
    /// The winner is passed on only for reasons that have one; the draws set GameColor.None
    /// themselves. Any other reason, Unknown included, throws.
    /// </summary>
    private static GameResult Convert(ChessGameResult result) =>
        result.Reason switch
        {
            ChessGameOverReason.Draw => GameResult.Draw(),
            ChessGameOverReason.FiftyMoves => GameResult.FiftyMoves(),
            ChessGameOverReason.ThreeFold => GameResult.ThreeFold(),
            ChessGameOverReason.InsufficientMaterial => GameResult.InsufficientMaterial(),
            ChessGameOverReason.Stalemated => GameResult.Stalemated(),
            ChessGameOverReason.TimeExpired => GameResult.TimeExpired(result.Winner),
            ChessGameOverReason.Surrendered => GameResult.Surrendered(result.Winner),
            ChessGameOverReason.Checkmated => GameResult.Checkmated(result.Winner),
            _ => throw new ArgumentOutOfRangeException(nameof(result), result.Reason, null),
        };
}
