/*
 * Holds the texts that a PlayResult can carry as its reason; as constants they are compiled into
 * the code that uses them, so a changed value takes effect only where that code is rebuilt.
 */
namespace Toravel.Wire;

/// <summary>Why a play ended: the reason of its result.</summary>
public static class EndReasons
{
    public const string GameOver = "GAME_OVER";
    public const string Aborted = "ABORTED";
    public const string TurnTime = "TURN_TIME";
    public const string MatchTime = "MATCH_TIME";
    public const string Surrendered = "SURRENDERED";
    public const string Checkmated = "CHECKMATED";
    public const string Draw = "DRAW";
    public const string AgreedDraw = "AGREED_DRAW";
    public const string DrawPoints = "DRAW_POINTS";
    public const string Stalemate = "STALEMATE";
    public const string Points = "POINTS";
    /// <summary>
    /// One word, unlike FIFTY_MOVES: deriving the text from the member's name would give
    /// THREE_FOLD, which does not match.
    /// </summary>
    public const string ThreeFold = "THREEFOLD";
    public const string FiftyMoves = "FIFTY_MOVES";
    public const string InsufficientMaterial = "INSUFFICIENT_MATERIAL";
    public const string FriendTimeOut = "GAME_WITH_FRIEND_TIME_OUT";
}
