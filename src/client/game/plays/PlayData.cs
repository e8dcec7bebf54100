/*
 * Holds the full state of one play and serves it both as IPlayData and as the end-of-play update.
 * The helpers in PlayDataExtensions do not edit a record: they build a new one with the copy
 * constructor and set the changed properties in an initializer. PlayFactory, in contrast, fills a
 * fresh record in place before handing it out.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Toravel.Pelorus;

/// <summary>A play's record as the server serves it, with what only the device knows of it.</summary>
internal sealed class PlayData
    : PlayRecord<PlayContextType, IPlayPlayerData, IPlayRewardData, IPlayOverResult>,
        IPlayData,
        IFinishPlayData
{
    public PlayData() { }

    /// <summary>
    /// A property added to the record must be copied here too, or it falls back to its default when
    /// the next move or update is applied. The copy is shallow: players, rewards, result and bot
    /// settings are the same objects in both records.
    /// </summary>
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
        Moves = other.Moves.AsMoveData();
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
        IsAsync = other.IsAsync;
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

    public int? WhitePlayerPoints { get; set; }

    public int? BlackPlayerPoints { get; set; }

    /// <summary>
    /// C# wants the exact property type for an implicit implementation, and the record's own list
    /// is of MoveData, so both interfaces get it through explicit members.
    /// </summary>
    IReadOnlyList<IMoveData>? IPlayData.Moves => Moves;

    IReadOnlyList<IMoveData>? IPlayMovesData.Moves => Moves;

    public bool IsLocal { get; set; }

    /// <summary>Decided by the game screen each time it opens the play.</summary>
    [JsonIgnore]
    public bool IsAsync { get; set; }

    public bool HintsWithBot { get; set; }

    public DateTime? ExitAt { get; set; }

    /// <summary>
    /// Left out of JSON, as RivalLevel is: a play read back from JSON has null here until it is set
    /// again, while a copied record keeps the value.
    /// </summary>
    [JsonIgnore]
    public IBotConfiguration? BotConfig { get; set; }

    [JsonIgnore]
    public IRivalLevel? RivalLevel { get; set; }

    public PassAndPlayMode GameMode { get; set; }

    [JsonConverter(typeof(StringEnumConverter))]
    public MatchmakingPlayerType PlayerType { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Attempt { get; set; }

    [JsonConverter(typeof(TolerantInt32JsonConverter))]
    public int Online { get; set; }
}
