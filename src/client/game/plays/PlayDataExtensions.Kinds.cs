using static Toravel.Pelorus.PlayContextType;

namespace Toravel.Pelorus;

internal static partial class PlayDataExtensions
{
    private static readonly List<PlayContextType?> Unhurried = [Classic, WithoutTimers, WithFriend, WithBot];
    private static readonly List<PlayContextType?> OneOff = [Puzzle, WithBot, WithoutTimers, WithFriend];

    public static bool IsTimeDependent(this PlayContextType contextType)
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return !Unhurried.Contains(contextType);
    }

    public static bool CanPlayAgain(this PlayContextType? contextType) => !OneOff.Contains(contextType);

    public static bool IsPuzzle(this PlayContextType? contextType) => contextType == Puzzle;

    public static bool IsPassAndPlay(this IPlayData play) =>
        play is { IsLocal: true, GameMode: not PassAndPlayMode.None };

    public static bool IsBot(this IPlayData play) =>
        play.BotLevel is not null || (play.IsLocal && !play.IsPassAndPlay());

    public static bool IsPuzzle(this IPlayData play) => play.ContextType.IsPuzzle();

    /// <summary>
    /// Its players show without flags and points, on the screen and in the result: at a game on the device, other than
    /// a puzzle, they have none of their own.
    /// </summary>
    public static bool ShowsPlainPlayers(this IPlayData play) => play.IsLocal && !play.IsPuzzle();

    /// <summary>The bot's level as a report names it, or null in a game against a person.</summary>
    public static string? BotLevelName(this IPlayData play) => play.IsBot() ? $"{play.BotLevel ?? -1}" : null;

    /// <summary>How a report names the opponent: a bot by its level, a person by how the server found them.</summary>
    public static string OpponentName(this IPlayData play) =>
        play.BotLevelName()
        ?? play.PlayerType switch
        {
            MatchmakingPlayerType.Instant => "i",
            MatchmakingPlayerType.Mobile => "m",
            _ => "x",
        };

    public static bool CanPlayAgain(this IPlayData play) => play.ContextType.CanPlayAgain();

    /// <summary>Whether the server keeps the play, so that it can be opened again from a list.</summary>
    public static bool CanContinue(this IPlayData play) => !play.IsLocal;

    public static bool IsTimeDependent(this IPlayData play) => play.ContextType?.IsTimeDependent() == true;

    public static bool CanContinueAndTimeIndependent(this IPlayData play) =>
        play.CanContinue() && !play.IsTimeDependent();

    public static bool CanContinueLocal(this IPlayData play) => play.IsPassAndPlay();

    /// <summary>Whether the table of game modes has the mode.</summary>
    public static bool IsSupported(this PlayContextType contextType, IGameModesProvider modes)
    {
        ArgumentNullException.ThrowIfNull(modes);
        return modes.FindMode(contextType) is not null;
    }

    public static bool IsSupported(this IPlayData play, IGameModesProvider modes) =>
        play.ContextType.IsSupported(modes);

    public static IEnumerable<IPlayData> WhereSupported(this IEnumerable<IPlayData> plays, IGameModesProvider modes) =>
        plays.Where(play => play.IsSupported(modes));
}
