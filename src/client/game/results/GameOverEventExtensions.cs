/*
 * Turns a GameOverEvent into what one player sees: draw or victory, winner, title and description.
 * The methods take the player's colour and reach the result through SeenBy, which checks the
 * arguments, or through another method that does. IsDraw is where the connection changes the
 * outcome, and GetWinner, the title and the description build on it. The same event can therefore
 * read differently for each side.
 */
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>What one side is told of a result. A loss on an unstable connection is a draw for the loser.</summary>
internal static class GameOverEventExtensions
{
    public static bool HasReward(this GameOverEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        return ev.Play.HasReward();
    }

    /// <summary>
    /// If White won while Black's connection was unstable, this is true for Black and false for
    /// White, because the connection is looked at only for a player who did not win.
    /// </summary>
    public static bool IsDraw(this GameOverEvent gameOverEvent, GameColor player)
    {
        var winner = gameOverEvent.SeenBy(player).Winner;
        return winner == GameColor.None || (winner != player && gameOverEvent.Play.IsPlayerConnectUnstable(player));
    }

    /// <summary>
    /// Also true when nobody won and this player's connection was unstable, since IsDraw covers
    /// both cases.
    /// </summary>
    public static bool IsBadConnection(this GameOverEvent gameOverEvent, GameColor player) =>
        gameOverEvent.IsDraw(player) && gameOverEvent.Play.IsPlayerConnectUnstable(player);

    public static bool IsPlayersDrawAgree(this GameOverEvent gameOverEvent, GameColor player) =>
        gameOverEvent.SeenBy(player).Reason == GameOverReason.AgreedDraw;

    /// <summary>
    /// Compares with the recorded winner, so a win stands even when the loser is shown a draw.
    /// </summary>
    public static bool IsVictory(this GameOverEvent gameOverEvent, GameColor player) =>
        gameOverEvent.SeenBy(player).Winner == player;

    /// <summary>
    /// May differ by side: in a game that White won against an unstable Black, it gives None for
    /// Black and White for White.
    /// </summary>
    public static GameColor GetWinner(this GameOverEvent gameOverEvent, GameColor player) =>
        gameOverEvent.IsDraw(player) ? GameColor.None : gameOverEvent.Result.Winner;

    public static string GetLocalizedTitle(this GameOverEvent gameOverEvent, GameColor player)
    {
        var result = gameOverEvent.SeenBy(player);
        // Stalemated and Aborted come first because their results have no winner, and the IsDraw
        // arm would otherwise call them plain draws. What is left after the draw and victory arms
        // is a defeat.
        return result.Reason switch
        {
            GameOverReason.Stalemated => Localization.GetString("STALEMATE"),
            GameOverReason.Aborted => Localization.GetString("CANCELED"),
            _ when gameOverEvent.IsDraw(player) => Localization.GetString("DRAW"),
            _ when gameOverEvent.IsVictory(player) => Localization.GetString("VICTORY"),
            _ => Localization.GetString("DEFEAT"),
        };
    }

    public static string GetLocalizedDescription(this GameOverEvent gameOverEvent, GameColor player)
    {
        var won = gameOverEvent.IsVictory(player);
        // The arms are tried in order. A bad connection is tested before any reason and so
        // replaces it, and each "when won" arm must stay above the plain arm of the same reason,
        // which speaks to the loser. GameOver has no text, and a value outside the enum throws.
        return gameOverEvent.Result.Reason switch
        {
            _ when gameOverEvent.IsBadConnection(player) => Localization.GetString("POOR INTERNET CONNECTION"),
            GameOverReason.GameOver => "",
            GameOverReason.Aborted => Localization.GetString("THE PLAYER DIDN'T MAKE THE FIRST MOVE WITHIN 30 SECONDS"),
            GameOverReason.TimeExpired when won => Localization.GetString("THE OPPONENT IS OUT OF TIME"),
            GameOverReason.TimeExpired => Localization.GetString("TIME IS UP"),
            GameOverReason.Surrendered when won => Localization.GetString("YOUR OPPONENT RESIGNED"),
            GameOverReason.Surrendered => Localization.GetString("YOU RESIGNED"),
            GameOverReason.Checkmated when won => Localization.GetString("YOU CHECKMATED YOUR OPPONENT"),
            GameOverReason.Checkmated => Localization.GetString("YOU WERE CHECKMATED"),
            GameOverReason.DrawPoints => Localization.GetString("YOU SCORED AN EQUAL NUMBER OF POINTS"),
            GameOverReason.Stalemated => Localization.GetString("NO LEGAL MOVE"),
            GameOverReason.Points => DescribePoints(gameOverEvent.Play, player, won),
            GameOverReason.ThreeFold => Localization.GetString("THREEFOLD REPETITION"),
            GameOverReason.FiftyMoves => Localization.GetString("FIFTY-MOVE RULE"),
            GameOverReason.AgreedDraw => Localization.GetString("THE PLAYERS AGREED TO A DRAW"),
            GameOverReason.InsufficientMaterial => Localization.GetString("INSUFFICIENT MATING MATERIAL"),
            var other => throw new ArgumentOutOfRangeException(
                nameof(gameOverEvent),
                $"Unknown {nameof(GameOverReason)}: {other}"
            ),
        };
    }

    /// <summary>
    /// With 12 points against 9, the winner reads the verdict, then on a new line "YOU - 12,
    /// OPPONENT - 9" in the current language, with the two names coloured. The loser's text starts
    /// with 9.
    /// </summary>
    private static string DescribePoints(IPlayData play, GameColor player, bool won)
    {
        var verdict = won
            ? Localization.GetString("YOU SCORED MORE POINTS")
            : Localization.GetString("YOUR OPPONENT SCORED MORE POINTS");
        var (you, opponent) = (Localization.GetString("YOU"), Localization.GetString("OPPONENT"));
        return $"{verdict}\n<color=#58D78B>{you}</color> - {play.GetPlayerPoints(player)}, "
            + $"<color=#E0A261>{opponent}</color> - {play.GetPlayerPoints(player.GetOpponent())}";
    }

    /// <summary>
    /// Returns the event's result unchanged for either player; its purpose is the check of both
    /// arguments before use.
    /// </summary>
    private static GameResult SeenBy(this GameOverEvent gameOverEvent, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(gameOverEvent);
        player.IsNotInvalid();
        return gameOverEvent.Result;
    }
}
