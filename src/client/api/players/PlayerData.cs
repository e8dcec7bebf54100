using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>
/// The player's own record in the game's forms of its items: read from the server's answers, kept on the device, and
/// made for the players that the game seats itself (bots, a friend at the same device). Its main counters read any
/// number (<see cref="SharedRecordsResolver"/>).
/// </summary>
/// <remarks>
/// The game names four members its own way (the networks' and the pass's names) and takes a time's UTC form; the
/// record keeps the server's names and forms, which are also those of the file on the device.
/// </remarks>
internal class PlayerData
    : PlayerRecord<ProductData, PassData, PlayerOlympiadRewardData, Boosters?, ProgressLessonData>,
        IPlayerData,
        IValidable
{
    /// <summary>
    /// A record that names nobody yet, which the reader or an initializer fills. It takes no friend requests and names
    /// no boosters: a player made by the game is no account, unlike one that the server makes.
    /// </summary>
    [SetsRequiredMembers]
    public PlayerData()
    {
        Id = null!;
        Code = null!;
        Name = null!;
        IsFriendly = false;
        Boosters = null;
    }

    /// <summary>A copy; lists and nested records are shared with the source.</summary>
    [SetsRequiredMembers]
    public PlayerData(IPlayerData other)
        : this((IBasePlayerData)other)
    {
        var source = other as PlayerData ?? throw new ArgumentException("The game has one form of the record.");
        FacebookId = source.FacebookId;
        AppleId = source.AppleId;
        GplayId = source.GplayId;
        GameCenterId = source.GameCenterId;
        InstantId = source.InstantId;
        MirevaleId = source.MirevaleId;
        AppsflyerId = source.AppsflyerId;
        Idfa = source.Idfa;
        Idfv = source.Idfv;
        Revision = source.Revision;
        Coins = source.Coins;
        Insights = source.Insights;
        Boosters = source.Boosters;
        Products = source.Products;
        Boards = source.Boards;
        Emoticons = source.Emoticons;
        Avatars = source.Avatars;
        Passes = source.Passes;
        WinsCount = source.WinsCount;
        BlitzPlaysCount = source.BlitzPlaysCount;
        ClassicPlaysCount = source.ClassicPlaysCount;
        FriendPlaysCount = source.FriendPlaysCount;
        CheckmatesCount = source.CheckmatesCount;
        LeaveCount = source.LeaveCount;
        MaxClubPoints = source.MaxClubPoints;
        StormCountBest = source.StormCountBest;
        StormSeriesBest = source.StormSeriesBest;
        BotLevel = source.BotLevel;
        NicknameChangeCount = source.NicknameChangeCount;
        BattlePassVersion = source.BattlePassVersion;
        AdvanceBattlePassSeasonId = source.AdvanceBattlePassSeasonId;
        TwistedAt = source.TwistedAt;
        Tickets = source.Tickets;
        OlympiadRewards = source.OlympiadRewards;
        Lessons = source.Lessons;
        LastLessonData = source.LastLessonData;
    }

    /// <summary>A record of what a list shows of a player, and nothing else.</summary>
    [SetsRequiredMembers]
    public PlayerData(IBasePlayerData other)
        : this()
    {
        ArgumentNullException.ThrowIfNull(other);
        Id = other.Id;
        Code = other.Code;
        Name = other.Name;
        ImageUrl = other.ImageUrl;
        ProductId = other.ProductId;
        CountryCode = other.CountryCode;
        FlagIcon = other.FlagIcon;
        ClubPoints = other.ClubPoints;
        PlaysCount = other.PlaysCount;
        PuzzlesCount = other.PuzzlesCount;
        PuzzlesSeries = other.PuzzlesSeries;
        IsFriendly = other.IsFriendly;
    }

    public string? AppleId { get; set; }

    public string? GameCenterId { get; set; }

    public string? InstantId { get; set; }

    /// <summary>Only the players that the game seats itself have one; the server sends none.</summary>
    public string? CountryCode { get; set; }

    string? IPlayerData.PlayGamesId => GplayId;

    string? IPlayerData.AppsFlyerId => AppsflyerId;

    IReadOnlyList<IProductData> IPlayerShopData.Products => Products;

    IReadOnlyList<IProductData> IPlayerShopData.Boards => Boards;

    IReadOnlyList<IProductData> IPlayerShopData.Emoji => Emoticons;

    IReadOnlyList<IProductData> IPlayerShopData.Avatars => Avatars;

    IReadOnlyList<IPassData> IPlayerShopData.Passes => Passes;

    string? IBattlePassStatisticsData.BattlePassSeasonId => AdvanceBattlePassSeasonId;

    DateTime? IPlayerFortuneWheelData.TwistedAt => TwistedAt?.UtcDateTime;

    IReadOnlyList<IPlayerOlympiadRewardData> IPlayerOlympiadData.OlympiadRewards => OlympiadRewards;

    IReadOnlyList<string> IProgressLessons.Lessons => Lessons;

    IProgressLessonData? IProgressLessons.LastLessonData => LastLessonData;
}
