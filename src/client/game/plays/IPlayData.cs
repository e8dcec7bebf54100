namespace Toravel.Pelorus;

/// <summary>One game with all that is known of it. It is used as a value: each change makes a new record.</summary>
internal interface IPlayData : IPlayConfiguration, ILocalPlayData, IPlayConnectionInfo, IMatchmakingInfo
{
    string Id { get; }
    PlayContextType ContextType { get; }
    IPlayPlayerData WhitePlayer { get; }
    int? WhitePlayerPoints { get; }
    IPlayRewardData? WhiteReward { get; }
    IPlayPlayerData BlackPlayer { get; }
    int? BlackPlayerPoints { get; }
    IPlayRewardData? BlackReward { get; }

    /// <summary>Present only when one side is a bot.</summary>
    int? BotLevel { get; }

    /// <summary>The current position.</summary>
    string Fen { get; }

    /// <summary>Oldest first; null counts as none.</summary>
    IReadOnlyList<IMoveData>? Moves { get; }
    DateTime CreatedAt { get; }
    DateTime? CompletedAt { get; }

    /// <summary>White's own clock at the last move.</summary>
    TimeSpan? WhiteLeftTime { get; }

    /// <summary>Black's own clock at the last move.</summary>
    TimeSpan? BlackLeftTime { get; }

    /// <summary>The grace before a turn counts as expired.</summary>
    TimeSpan? TurnTroubleshootTime { get; }

    /// <summary>Present once the play is over.</summary>
    IPlayOverResult? Result { get; }
    bool IsChallenge { get; }
    bool IsFavorite { get; }
}

/// <summary>The time control.</summary>
internal interface IPlayConfiguration : ITimeControl;

/// <summary>What only the device sets.</summary>
internal interface ILocalPlayData
{
    /// <summary>The server knows nothing of the play.</summary>
    bool IsLocal { get; }

    /// <summary>A slow online play: its moves count on the device at once and reach the server in the background.</summary>
    bool IsAsync { get; set; }

    bool HintsWithBot { get; set; }

    /// <summary>When an unfinished pass-and-play game was left.</summary>
    DateTime? ExitAt { get; set; }
    IBotConfiguration? BotConfig { get; set; }

    /// <summary>The persona's level that the game is played for.</summary>
    IRivalLevel? RivalLevel { get; set; }
    PassAndPlayMode GameMode { get; set; }
}

internal interface IPlayConnectionInfo
{
    bool IsWhitePlayerConnectionUnstable { get; }
    bool IsBlackPlayerConnectionUnstable { get; }
}

internal interface IMatchmakingInfo
{
    MatchmakingPlayerType PlayerType { get; }
    int Attempt { get; }
    int Online { get; }
}

internal enum MatchmakingPlayerType
{
    Unknown,
    Instant,
    Mobile,
}
