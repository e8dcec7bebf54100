/*
 * Holds how a game ended and who won. The static methods pair each reason with a fitting winner:
 * draws and aborted games take GameColor.None, while the rest require a colour that passes
 * IsNotInvalid. The constructor checks nothing itself, so results are best made through these
 * methods.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// A new member also needs a row in GameOverReasonConverter and an arm in both ToEngineReason and
/// GetLocalizedDescription, which throw on a value they do not list.
/// </summary>
internal enum GameOverReason
{
    /// <summary>No more specific reason; a draw.</summary>
    GameOver,

    /// <summary>A first move was not made in time.</summary>
    Aborted,
    TimeExpired,
    Surrendered,
    Checkmated,
    /// <summary>
    /// Both sides have equal points, so nobody won; Points is the reason when one side has more.
    /// </summary>
    DrawPoints,
    Stalemated,
    Points,
    ThreeFold,
    FiftyMoves,
    AgreedDraw,
    InsufficientMaterial,
}

/// <param name="Winner"><see cref="GameColor.None"/> when nobody won.</param>
internal sealed record GameResult(GameOverReason Reason, GameColor Winner)
{
    public static GameResult Draw() => new(GameOverReason.GameOver, GameColor.None);

    public static GameResult Aborted() => new(GameOverReason.Aborted, GameColor.None);

    public static GameResult Stalemated() => new(GameOverReason.Stalemated, GameColor.None);

    public static GameResult DrawPoints() => new(GameOverReason.DrawPoints, GameColor.None);

    public static GameResult ThreeFold() => new(GameOverReason.ThreeFold, GameColor.None);

    public static GameResult FiftyMoves() => new(GameOverReason.FiftyMoves, GameColor.None);

    public static GameResult AgreedDraw() => new(GameOverReason.AgreedDraw, GameColor.None);

    public static GameResult InsufficientMaterial() => new(GameOverReason.InsufficientMaterial, GameColor.None);

    /// <summary>
    /// Takes the side that won, not the one whose clock ran out.
    /// </summary>
    public static GameResult TimeExpired(GameColor winner) => new(GameOverReason.TimeExpired, winner.IsNotInvalid());

    public static GameResult Surrendered(GameColor winner) => new(GameOverReason.Surrendered, winner.IsNotInvalid());

    public static GameResult Checkmated(GameColor winner) => new(GameOverReason.Checkmated, winner.IsNotInvalid());

    public static GameResult MorePoints(GameColor winner) => new(GameOverReason.Points, winner.IsNotInvalid());

    public override string ToString() => $"{Reason} ({Winner})";
}
