/*
 * Tells why a game ended; ChessGameResult pairs one of these with the winner.
 */
namespace Toravel.Chess;

public enum ChessGameOverReason
{
    Unknown = 0,

    /// <summary>By agreement or claim.</summary>
    Draw = 1,
    FiftyMoves = 2,
    ThreeFold = 3,
    InsufficientMaterial = 4,
    Stalemated = 5,
    TimeExpired = 6,
    Surrendered = 7,
    Checkmated = 8,
}
