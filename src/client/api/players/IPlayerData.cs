/*
 * Splits a player's record into read-only facets that IPlayerData joins again. The club points and
 * play counters sit at the root of the chain, so a player in a list and the full statistics expose
 * the same members. A member added to a facet must also be supplied by PlayerData, and one added
 * to IBasePlayerData or its bases by BasePlayerData and PlayerCardData too.
 */
namespace Toravel.Pelorus;

/// <summary>The whole record of a player. A screen takes only the facet that it needs.</summary>
internal interface IPlayerData
    : IPlayerShopData,
        IPlayerStatisticsData,
        IStormStatisticsData,
        IBattlePassStatisticsData,
        IPlayerFortuneWheelData,
        IPlayerOlympiadData,
        IProgressLessons,
        IBasePlayerData
{
    string? FacebookId { get; }
    string? AppleId { get; }
    /// <summary>
    /// PlayerData answers this from GplayId, the name that the stored record uses.
    /// </summary>
    string? PlayGamesId { get; }
    string? GameCenterId { get; }
    string? InstantId { get; }
    string? MirevaleId { get; }
    string? AppsFlyerId { get; }
    string? Idfa { get; }
    string? Idfv { get; }

    /// <summary>How many times the server has changed the record; a later one has a higher count.</summary>
    long Revision { get; }
}

internal interface IBasePlayerData : IBasePlayerStatisticsData
{
    string Id { get; }
    string Code { get; }
    string Name { get; }
    string? ImageUrl { get; }
    string? CountryCode { get; }
    string? FlagIcon { get; }
    string? ProductId { get; }
    bool IsFriendly { get; }
}

internal interface IPlayerPointsData
{
    int ClubPoints { get; }
}

internal interface IBasePlayerStatisticsData : IPlayerPointsData
{
    int PlaysCount { get; }
    int PuzzlesCount { get; }
    int PuzzlesSeries { get; }
}

internal interface IPlayerShopData
{
    int Coins { get; }
    int Insights { get; }
    /// <summary>
    /// Null in a PlayerData that the game creates itself or builds from list data, so readers must
    /// handle it.
    /// </summary>
    Boosters? Boosters { get; }
    IReadOnlyList<IProductData> Products { get; }
    IReadOnlyList<IProductData> Boards { get; }
    IReadOnlyList<IProductData> Emoji { get; }
    IReadOnlyList<IProductData> Avatars { get; }
    IReadOnlyList<IPassData> Passes { get; }
}

internal interface IPlayerStatisticsData : IBasePlayerStatisticsData
{
    int WinsCount { get; }
    int BlitzPlaysCount { get; }
    int ClassicPlaysCount { get; }
    int FriendPlaysCount { get; }
    int CheckmatesCount { get; }
    /// <summary>
    /// Kept apart from PlaysCount; GetTotalPlaysCount adds the two.
    /// </summary>
    int LeaveCount { get; }
    int MaxClubPoints { get; }
    int BotLevel { get; }
    int NicknameChangeCount { get; }
}

internal interface IStormStatisticsData
{
    int StormCountBest { get; }
    int StormSeriesBest { get; }
}

internal interface IBattlePassStatisticsData
{
    int? BattlePassVersion { get; }
    /// <summary>
    /// PlayerData answers this from AdvanceBattlePassSeasonId.
    /// </summary>
    string? BattlePassSeasonId { get; }
}

internal interface IPlayerFortuneWheelData
{
    /// <summary>
    /// PlayerData gives the UTC form, so compare it with UTC times; null stays null.
    /// </summary>
    DateTime? TwistedAt { get; }
    int Tickets { get; }
}

internal interface IPlayerOlympiadData
{
    IReadOnlyList<IPlayerOlympiadRewardData> OlympiadRewards { get; }
}

internal interface IProgressLessons
{
    IReadOnlyList<string> Lessons { get; }
    IProgressLessonData? LastLessonData { get; }
}
