/*
 * Pairs the reason a game ended with its winner, through factories that keep the two consistent.
 * Those for drawn games fix the winner as None, while the decisive ones first pass the given
 * colour through IsNotInvalid. ChessEngine creates these results when it judges a position or
 * records a claim, a resignation or a lost clock.
 */
namespace Toravel.Chess;

/// <summary>How a game ended. The winner of a draw is <see cref="GameColor.None"/>.</summary>
public sealed record ChessGameResult(ChessGameOverReason Reason, GameColor Winner)
{
    public static ChessGameResult Draw() => new(ChessGameOverReason.Draw, GameColor.None);

    public static ChessGameResult FiftyMoves() => new(ChessGameOverReason.FiftyMoves, GameColor.None);

    public static ChessGameResult ThreeFold() => new(ChessGameOverReason.ThreeFold, GameColor.None);

    public static ChessGameResult InsufficientMaterial() =>
        new(ChessGameOverReason.InsufficientMaterial, GameColor.None);

    public static ChessGameResult Stalemated() => new(ChessGameOverReason.Stalemated, GameColor.None);

    /// <summary>
    /// Takes the side that won, not the one whose time ran out: ChessEngine passes the player's
    /// opponent.
    /// </summary>
    public static ChessGameResult TimeExpired(GameColor winner) =>
        new(ChessGameOverReason.TimeExpired, winner.IsNotInvalid());

    public static ChessGameResult Surrendered(GameColor winner) =>
        new(ChessGameOverReason.Surrendered, winner.IsNotInvalid());

    public static ChessGameResult Checkmated(GameColor winner) =>
        new(ChessGameOverReason.Checkmated, winner.IsNotInvalid());

    public override string ToString() => $"[ChessGameResult(Reason: {Reason}; Winner: {Winner})]";
}
