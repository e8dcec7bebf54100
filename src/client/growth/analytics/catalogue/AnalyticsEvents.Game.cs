using Toravel.Chess;

namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    private const int RememberedHintPlays = 30;

    public static IAnalyticsEventBuilder StartGame(
        this IAnalyticsService analytics,
        IPlayData play,
        int gameNumber,
        GameColor player
    )
    {
        RefusePuzzle(play, "Use LogStartPuzzle() instead StartGame() for puzzles");
        return analytics
            .GameEvent("startGame", play, gameNumber)
            .WithGameModeProperty(play)
            .WithOpponentProperties(play, player);
    }

    /// <summary>Logs nothing for a play without a bot.</summary>
    public static IAnalyticsEventBuilder StartGameWithBot(
        this IAnalyticsService analytics,
        IPlayData play,
        int gameNumber,
        GameColor player
    ) => analytics.BotGameEvent("startGameWithBot", play, gameNumber, player, builder => builder);

    /// <summary>Logs nothing for any other kind of play.</summary>
    public static IAnalyticsEventBuilder StartPassPlay(this IAnalyticsService analytics, IPlayData play)
    {
        var builder = analytics.Core().AppendName("startPassPlay").WithPlayTypeProperty(play).WithScreenFlip(play);
        return play.IsPassAndPlay() ? builder : AnalyticsEventBuilder.Empty;
    }

    public static IAnalyticsEventBuilder ContinueGame(this IAnalyticsService analytics, IPlayData play, int gameNumber)
    {
        RefusePuzzle(play, "Puzzles are not supported");
        return analytics.GameEvent("continueGame", play, gameNumber).WithGameModeProperty(play);
    }

    public static IAnalyticsEventBuilder CompleteGame(
        this IAnalyticsService analytics,
        IPlayData play,
        int gameNumber,
        GameColor player
    )
    {
        RefusePuzzle(play, "Use LogCompletePuzzle() instead CompleteGame() for puzzles");
        return analytics
            .GameEvent("completeGame", play, gameNumber)
            .WithGameModeProperty(play)
            .WithOutcomeProperties(play, player)
            .WithOpponentProperties(play, player);
    }

    /// <summary>Logs nothing for a play without a bot.</summary>
    public static IAnalyticsEventBuilder CompleteGameWithBot(
        this IAnalyticsService analytics,
        IPlayData play,
        int gameNumber,
        GameColor player
    ) =>
        analytics.BotGameEvent(
            "completeGameWithBot",
            play,
            gameNumber,
            player,
            builder => builder.WithOutcomeProperties(play, player)
        );

    /// <param name="moveNumber">Counts the moves of both sides, from 1.</param>
    public static IAnalyticsEventBuilder GameMove(
        this IAnalyticsService analytics,
        IPlayData play,
        int gameNumber,
        GameColor player,
        int moveNumber
    ) =>
        analytics
            .Core()
            .AppendName("gameMove")
            .WithPlayTypeProperty(play)
            .WithGameModeProperty(play)
            .WithGameNumber(gameNumber)
            .WithOrdinal("MoveNumber", moveNumber)
            .WithProperty("PlayerColor", Require(player))
            .WithProperty(
                "PlayerMove",
                play.Moves?.ElementAtOrDefault(moveNumber - 1)?.PlayerId == play.GetPlayerId(player)
            );

    public static void LogGameError(this IAnalyticsService analytics, IPlayData play, int gameNumber, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        analytics
            .GameEvent("gameError", play, gameNumber)
            .WithGameModeProperty(play)
            .WithProperty("ErrorType", error.GetType().Name)
            .WithOptional("ErrorCode", error.TryGetStatusCode(out var status) ? status : null)
            .Log();
    }

    public static void LogClubOpen(this IAnalyticsService analytics, IClubData club) =>
        analytics.Core().AppendName("clubOpen").WithClub(club).Log();

    public static void LogUsedPreMove(this IAnalyticsService analytics, int count, float percentage) =>
        analytics
            .Core()
            .AppendName("preMoveUsage")
            .WithProperty("UsedPreMoveInGames", count)
            .WithProperty("Percentage", percentage)
            .Log();

    /// <summary>At most once per play and booster.</summary>
    public static void LogUseHint(
        this IAnalyticsService analytics,
        AnalyticsCounters counters,
        IPlayData play,
        int gameNumber,
        string boosterName
    )
    {
        ArgumentNullException.ThrowIfNull(counters);
        var builder = analytics
            .Core()
            .AppendName("useHint")
            .WithPlayTypeProperty(play)
            .WithBotLevelProperty(play)
            .WithGameNumber(gameNumber)
            .WithText("Hint", boosterName);
        var key = $"hints/{boosterName}";
        var playIds = counters.Storage.GetValueOrDefault<List<string>?>(key) ?? [];
        if (!playIds.Contains(play.Id))
        {
            counters.Store(key, playIds.Append(play.Id).TakeLast(RememberedHintPlays).ToList());
            builder.Log();
        }
    }

    public static void LogContentUnlocked(this IAnalyticsService analytics, string lockerName) =>
        analytics.Core().AppendName("contentUnlocked").WithText("Locker", lockerName).Log();

    private static IAnalyticsEventBuilder GameEvent(
        this IAnalyticsService analytics,
        string word,
        IPlayData play,
        int gameNumber
    ) => analytics.Core().AppendName(word).WithPlayTypeProperty(play).WithGameNumber(gameNumber);

    private static IAnalyticsEventBuilder BotGameEvent(
        this IAnalyticsService analytics,
        string word,
        IPlayData play,
        int gameNumber,
        GameColor player,
        Func<IAnalyticsEventBuilder, IAnalyticsEventBuilder> addDetails
    )
    {
        var builder = analytics.GameEvent(word, play, gameNumber).WithBotProperties(play, player).WithHitsEnabled(play);
        return play.IsBot() ? addDetails(builder).WithClub(play, player) : AnalyticsEventBuilder.Empty;
    }

    private static IAnalyticsEventBuilder WithOutcomeProperties(
        this IAnalyticsEventBuilder builder,
        IPlayData play,
        GameColor player
    ) => builder.WithPlayResultProperty(play, player).WithMoveCountProperty(play, player);

    private static IAnalyticsEventBuilder WithOpponentProperties(
        this IAnalyticsEventBuilder builder,
        IPlayData play,
        GameColor player
    ) => builder.WithMatchmakingProperties(play).WithPointDifferenceProperty(play).WithClub(play, player);

    private static void RefusePuzzle(IPlayData play, string message)
    {
        if (Require(play).IsPuzzle())
        {
            throw new ArgumentException(message, nameof(play));
        }
    }
}
