/*
 * Translates the game's results into the chess engine's, the opposite way to ChessGameExtensions.
 * Reasons are mapped one by one and the winner is carried over as it is.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class GameResultExtensions
{
    /// <summary>
    /// Several reasons collapse, so the mapping cannot be undone: DrawPoints and AgreedDraw both
    /// become Draw, which converts back to GameOver, and the reasons that become Unknown make the
    /// conversion back throw.
    /// </summary>
    public static ChessGameOverReason ToEngineReason(this GameOverReason reason) =>
        reason switch
        {
            GameOverReason.GameOver or GameOverReason.Aborted or GameOverReason.Points => ChessGameOverReason.Unknown,
            GameOverReason.DrawPoints or GameOverReason.AgreedDraw => ChessGameOverReason.Draw,
            GameOverReason.TimeExpired => ChessGameOverReason.TimeExpired,
            GameOverReason.Surrendered => ChessGameOverReason.Surrendered,
            GameOverReason.Checkmated => ChessGameOverReason.Checkmated,
            GameOverReason.Stalemated => ChessGameOverReason.Stalemated,
            GameOverReason.ThreeFold => ChessGameOverReason.ThreeFold,
            GameOverReason.FiftyMoves => ChessGameOverReason.FiftyMoves,
            GameOverReason.InsufficientMaterial => ChessGameOverReason.InsufficientMaterial,
            _ => throw new ArgumentOutOfRangeException(nameof(reason), reason, null),
        };

    public static ChessGameResult ToEngineResult(this GameResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return new(result.Reason.ToEngineReason(), result.Winner);
    }
}
