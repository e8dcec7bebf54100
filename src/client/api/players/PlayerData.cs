using Newtonsoft.Json;

namespace Toravel.Pelorus;

internal class PlayerData : BasePlayerData, IPlayerData, IValidable
{
    public PlayerData() { }

    public PlayerData(IPlayerData other) => CopyFrom(other);

    public PlayerData(IBasePlayerData other)
        : base(other) { }

    public string? FacebookId { get; set; }

    public string? AppleId { get; set; }

    [JsonProperty("gplayId")]
    public string? PlayGamesId { get; set; }

    public string? GameCenterId { get; set; }

    public string? InstantId { get; set; }

    /// <summary>The name of the game's own sign-in, once the player has set one.</summary>
    public string? MirevaleId { get; set; }

    [JsonProperty("appsflyerId")]
    public string? AppsFlyerId { get; set; }

    public string? Idfa { get; set; }

    public string? Idfv { get; set; }

    public long Revision { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Coins { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Insights { get; set; }

    [JsonConverter(typeof(ConcreteConverter<IBoosters, BoostersData>))]
    public IBoosters? Boosters { get; set; }

    [JsonConverter(typeof(ConcreteListConverter<IProductData, ProductData>))]
    public IReadOnlyList<IProductData> Products { get; set; } = [];

    [JsonConverter(typeof(ConcreteListConverter<IProductData, ProductData>))]
    public IReadOnlyList<IProductData> Boards { get; set; } = [];

    [JsonProperty("emoticons"), JsonConverter(typeof(ConcreteListConverter<IProductData, ProductData>))]
    public IReadOnlyList<IProductData> Emoji { get; set; } = [];

    [JsonConverter(typeof(ConcreteListConverter<IProductData, ProductData>))]
    public IReadOnlyList<IProductData> Avatars { get; set; } = [];

    [JsonConverter(typeof(ConcreteListConverter<IPassData, PassData>))]
    public IReadOnlyList<IPassData> Passes { get; set; } = [];

    public int WinsCount { get; set; }

    public int BlitzPlaysCount { get; set; }

    public int ClassicPlaysCount { get; set; }

    public int FriendPlaysCount { get; set; }

    public int CheckmatesCount { get; set; }

    /// <summary>Plays left before their end.</summary>
    public int LeaveCount { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int MaxClubPoints { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int StormCountBest { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int StormSeriesBest { get; set; }

    public int BotLevel { get; set; }

    public int NicknameChangeCount { get; set; }

    public int? BattlePassVersion { get; set; }

    [JsonProperty("advanceBattlePassSeasonId")]
    public string? BattlePassSeasonId { get; set; }

    /// <summary>The last spin of the fortune wheel.</summary>
    public DateTime? TwistedAt { get; set; }

    /// <summary>Spare spins of the fortune wheel.</summary>
    public int Tickets { get; set; }

    [JsonConverter(typeof(ConcreteListConverter<IPlayerOlympiadRewardData, PlayerOlympiadRewardData>))]
    public IReadOnlyList<IPlayerOlympiadRewardData> OlympiadRewards { get; set; } = [];

    /// <summary>The ids of the completed lessons.</summary>
    public IReadOnlyList<string> Lessons { get; set; } = [];

    [JsonConverter(typeof(ConcreteConverter<IProgressLessonData, ProgressLessonData>))]
    public IProgressLessonData? LastLessonData { get; set; }

    /// <summary>Lists and nested records are shared with the source.</summary>
    public void CopyFrom(IPlayerData other)
    {
        base.CopyFrom(other);
        FacebookId = other.FacebookId;
        AppleId = other.AppleId;
        PlayGamesId = other.PlayGamesId;
        GameCenterId = other.GameCenterId;
        InstantId = other.InstantId;
        MirevaleId = other.MirevaleId;
        AppsFlyerId = other.AppsFlyerId;
        Idfa = other.Idfa;
        Idfv = other.Idfv;
        Revision = other.Revision;
        Coins = other.Coins;
        Insights = other.Insights;
        Boosters = other.Boosters;
        Products = other.Products;
        Boards = other.Boards;
        Emoji = other.Emoji;
        Avatars = other.Avatars;
        Passes = other.Passes;
        WinsCount = other.WinsCount;
        BlitzPlaysCount = other.BlitzPlaysCount;
        ClassicPlaysCount = other.ClassicPlaysCount;
        FriendPlaysCount = other.FriendPlaysCount;
        CheckmatesCount = other.CheckmatesCount;
        LeaveCount = other.LeaveCount;
        MaxClubPoints = other.MaxClubPoints;
        StormCountBest = other.StormCountBest;
        StormSeriesBest = other.StormSeriesBest;
        BotLevel = other.BotLevel;
        NicknameChangeCount = other.NicknameChangeCount;
        BattlePassVersion = other.BattlePassVersion;
        BattlePassSeasonId = other.BattlePassSeasonId;
        TwistedAt = other.TwistedAt;
        Tickets = other.Tickets;
        OlympiadRewards = other.OlympiadRewards;
        Lessons = other.Lessons;
        LastLessonData = other.LastLessonData;
    }
}
