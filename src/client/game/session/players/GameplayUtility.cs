/*
 * Lists captures from the engine's move history; the queries are lazy, so each enumeration walks
 * the moves again.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class GameplayUtility
{
    /// <summary>The pieces that the player has taken, in that order.</summary>
    public static IEnumerable<Piece> GetCapturedPieces(this ChessEngine engine, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // OfType also drops the nulls that moves without a capture give.
        return engine
            .History.Where(move => move.Player == player)
            .Select(move => move.GetCapturedPiece())
            .OfType<Piece>();
    }

    /// <summary>
    /// What one side has lost is what its opponent has taken.
    /// </summary>
    public static IEnumerable<Piece> GetLostPieces(this ChessEngine engine, GameColor player) =>
        engine.GetCapturedPieces(player.GetOpponent());
}
