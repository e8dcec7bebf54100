using Toravel.Chess;

namespace Toravel.Pelorus;

internal static partial class AnalyticsEvents
{
    public static IAnalyticsEventBuilder WithPlayTypeProperty(
        this IAnalyticsEventBuilder builder,
        PlayContextType contextType
    )
    {
        ArgumentNullException.ThrowIfNull(contextType);
        return builder.WithProperty("Type", contextType.Name);
    }

    public static IAnalyticsEventBuilder WithPlayTypeProperty(this IAnalyticsEventBuilder builder, IPlayData play) =>
        builder.WithPlayTypeProperty(Require(play).ContextType);

    public static IAnalyticsEventBuilder WithGameNumber(this IAnalyticsEventBuilder builder, int gameNumber) =>
        builder.WithOrdinal("GameNumber", gameNumber);

    public static IAnalyticsEventBuilder WithHitsEnabled(this IAnalyticsEventBuilder builder, IPlayData play) =>
        builder.WithProperty("Hints", Require(play).HintsWithBot);

    public static IAnalyticsEventBuilder WithGameModeProperty(this IAnalyticsEventBuilder builder, IPlayData play) =>
        builder.WithProperty("Mode", Require(play).IsBot() ? "Bot" : "Real");

    public static IAnalyticsEventBuilder WithMatchmakingProperties(
        this IAnalyticsEventBuilder builder,
        IPlayData play
    ) =>
        builder
            .WithProperty("GamePlatform", Require(play).PlayerType == MatchmakingPlayerType.Mobile ? "Mobile" : "Mixed")
            .WithProperty("Attempt", play.Attempt)
            .WithProperty("Online", play.Online);

    public static IAnalyticsEventBuilder WithPlayResultProperty(
        this IAnalyticsEventBuilder builder,
        IPlayData play,
        GameColor player
    ) => builder.WithProperty("ResultType", GetPlayerResult(play, player));

    public static IAnalyticsEventBuilder WithMoveCountProperty(
        this IAnalyticsEventBuilder builder,
        IPlayData play,
        GameColor player
    ) => builder.WithProperty("MoveCount", GetPlayerMoveCount(play, player));

    public static IAnalyticsEventBuilder WithStickersCountProperty(this IAnalyticsEventBuilder builder, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return builder.WithProperty("StickersCount", count);
    }

    /// <summary>Adds nothing for a club that this client does not know.</summary>
    public static IAnalyticsEventBuilder WithClub(this IAnalyticsEventBuilder builder, string clubName) =>
        builder.WithOptional("Club", ClubsMap.TryGetId(clubName, out var id) ? id : null);

    public static IAnalyticsEventBuilder WithClub(
        this IAnalyticsEventBuilder builder,
        IPlayData play,
        GameColor player
    ) => Require(play).GetPlayer(Require(player))?.ClubName is { Length: > 0 } name ? builder.WithClub(name) : builder;

    public static IAnalyticsEventBuilder WithClub(this IAnalyticsEventBuilder builder, IClubData club)
    {
        ArgumentNullException.ThrowIfNull(club);
        return string.IsNullOrEmpty(club.Name) ? builder : builder.WithClub(club.Name);
    }

    public static IAnalyticsEventBuilder WithPointDifferenceProperty(
        this IAnalyticsEventBuilder builder,
        IPlayData play
    ) =>
        builder.WithProperty(
            "PointDifference",
            Math.Abs(Require(play).WhitePlayer.ClubPoints - play.BlackPlayer.ClubPoints)
        );

    public static IAnalyticsEventBuilder WithBotLevelProperty(this IAnalyticsEventBuilder builder, IPlayData play) =>
        builder.WithOptional("BotLevel", Require(play).BotLevel);

    public static IAnalyticsEventBuilder WithBotColorProperty(
        this IAnalyticsEventBuilder builder,
        IPlayData play,
        GameColor player
    )
    {
        var botColor = Require(player).GetOpponent();
        return builder.WithOptional("BotColor", Require(play).IsBot() ? botColor : null);
    }

    public static IAnalyticsEventBuilder WithBotProperties(
        this IAnalyticsEventBuilder builder,
        IPlayData play,
        GameColor player
    ) => builder.WithBotLevelProperty(play).WithBotColorProperty(play, player);

    public static IAnalyticsEventBuilder WithScreenFlip(this IAnalyticsEventBuilder builder, IPlayData play) =>
        builder.WithOptional(
            "ScreenFlip",
            Require(play).GameMode switch
            {
                PassAndPlayMode.HandToHand => "disabled",
                PassAndPlayMode.FaceToFace => "enabled",
                _ => null,
            }
        );

    public static IAnalyticsEventBuilder WithGameScoreProperty(this IAnalyticsEventBuilder builder, int score) =>
        builder.WithProperty("GameScore", score);

    /// <summary>The outcome for the player with its reason, as in "WinCheckmated" or "DrawStalemated".</summary>
    public static string GetPlayerResult(IPlayData play, GameColor player)
    {
        var playerId = Require(play).GetPlayerId(Require(player));
        if (play.Result is not { } result)
        {
            return "Undefined";
        }

        var outcome =
            result.IsDraw() ? "Draw"
            : result.WinnerId == playerId ? "Win"
            : "Lose";
        return result.Reason switch
        {
            GameOverReason.GameOver => outcome,
            GameOverReason.DrawPoints => $"{outcome}Points",
            var reason when Enum.IsDefined(reason) => $"{outcome}{reason}",
            var reason => throw new ArgumentOutOfRangeException(nameof(play), $"play.Result.Reason: {reason}"),
        };
    }

    public static int GetPlayerMoveCount(IPlayData play, GameColor player)
    {
        var playerId = Require(play).GetPlayerId(Require(player));
        return play.Moves?.Count(move => move.PlayerId == playerId) ?? 0;
    }

    private static IPlayData Require(IPlayData play) => play ?? throw new ArgumentNullException(nameof(play));

    private static GameColor Require(GameColor player) =>
        player is GameColor.White or GameColor.Black
            ? player
            : throw new ArgumentOutOfRangeException(nameof(player), player, "A player is white or black.");
}
