using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Toravel.Pelorus;

internal sealed class PlayData : IPlayData
{
    public PlayData() { }

    public PlayData(IPlayData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Id = other.Id;
        ContextType = other.ContextType;
        WhitePlayer = other.WhitePlayer;
        WhitePlayerPoints = other.WhitePlayerPoints;
        WhiteReward = other.WhiteReward;
        BlackPlayer = other.BlackPlayer;
        BlackPlayerPoints = other.BlackPlayerPoints;
        BlackReward = other.BlackReward;
        BotLevel = other.BotLevel;
        Fen = other.Fen;
        Moves = other.Moves;
        CreatedAt = other.CreatedAt;
        CompletedAt = other.CompletedAt;
        WhiteLeftTime = other.WhiteLeftTime;
        BlackLeftTime = other.BlackLeftTime;
        TurnTroubleshootTime = other.TurnTroubleshootTime;
        Result = other.Result;
        IsChallenge = other.IsChallenge;
        IsFavorite = other.IsFavorite;
        FirstMoveTime = other.FirstMoveTime;
        TurnTime = other.TurnTime;
        MatchTime = other.MatchTime;
        MatchTurnTime = other.MatchTurnTime;
        AdditionalMatchTurnTime = other.AdditionalMatchTurnTime;
        IsLocal = other.IsLocal;
        HintsWithBot = other.HintsWithBot;
        ExitAt = other.ExitAt;
        BotConfig = other.BotConfig;
        RivalLevel = other.RivalLevel;
        GameMode = other.GameMode;
        IsWhitePlayerConnectionUnstable = other.IsWhitePlayerConnectionUnstable;
        IsBlackPlayerConnectionUnstable = other.IsBlackPlayerConnectionUnstable;
        PlayerType = other.PlayerType;
        Attempt = other.Attempt;
        Online = other.Online;
    }

    public string Id { get; set; } = null!;

    public PlayContextType ContextType { get; set; } = null!;

    [JsonConverter(typeof(ConcreteConverter<PlayPlayerData>))]
    public IPlayPlayerData WhitePlayer { get; set; } = null!;

    public int? WhitePlayerPoints { get; set; }

    [JsonConverter(typeof(ConcreteConverter<PlayRewardData>))]
    public IPlayRewardData? WhiteReward { get; set; }

    [JsonConverter(typeof(ConcreteConverter<PlayPlayerData>))]
    public IPlayPlayerData BlackPlayer { get; set; } = null!;

    public int? BlackPlayerPoints { get; set; }

    [JsonConverter(typeof(ConcreteConverter<PlayRewardData>))]
    public IPlayRewardData? BlackReward { get; set; }

    public int? BotLevel { get; set; }

    public string Fen { get; set; } = null!;

    [JsonConverter(typeof(ConcreteListConverter<IMoveData, MoveData>))]
    public IReadOnlyList<IMoveData>? Moves { get; set; }

    public DateTime CreatedAt { get; set; }

    public DateTime? CompletedAt { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? WhiteLeftTime { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? BlackLeftTime { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? TurnTroubleshootTime { get; set; }

    [JsonProperty("winner"), JsonConverter(typeof(ConcreteConverter<PlayOverResult>))]
    public IPlayOverResult? Result { get; set; }

    public bool IsChallenge { get; set; }

    [JsonProperty("isChosen")]
    public bool IsFavorite { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? FirstMoveTime { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? TurnTime { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? MatchTime { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? MatchTurnTime { get; set; }

    [JsonConverter(typeof(UnixTimeStampConverter))]
    public TimeSpan? AdditionalMatchTurnTime { get; set; }

    public bool IsLocal { get; set; }

    public bool HintsWithBot { get; set; }

    public DateTime? ExitAt { get; set; }

    [JsonIgnore]
    public IBotConfiguration? BotConfig { get; set; }

    [JsonIgnore]
    public IRivalLevel? RivalLevel { get; set; }

    public PassAndPlayMode GameMode { get; set; }

    public bool IsWhitePlayerConnectionUnstable { get; set; }

    public bool IsBlackPlayerConnectionUnstable { get; set; }

    [JsonConverter(typeof(StringEnumConverter))]
    public MatchmakingPlayerType PlayerType { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Attempt { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Online { get; set; }
}
