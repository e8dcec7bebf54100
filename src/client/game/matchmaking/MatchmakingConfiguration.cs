namespace Toravel.Pelorus;

/// <summary>How a game is found.</summary>
internal enum MatchmakingRule
{
    /// <summary>By searching for an opponent online.</summary>
    Default = 0,

    /// <summary>A bot on the device stands in for the online opponent.</summary>
    Offline = 1,
    WithBot = 2,
    PassAndPlay = 3,
}

/// <summary>What to play. It travels from the mode's button to the game screen and its result.</summary>
internal sealed class MatchmakingConfiguration(PlayContextType contextType, IClubData? club, MatchmakingRule rule)
{
    public PlayContextType ContextType { get; } = contextType ?? throw new ArgumentNullException(nameof(contextType));

    public IClubData? Club { get; } = club;

    public MatchmakingRule Rule { get; } = rule;

    public bool Assist { get; set; }

    public bool Insights { get; set; }

    /// <summary>Forced onto the play that is found.</summary>
    public IBotConfiguration? BotConfig { get; set; }

    public TutorialOfflineGameConfig? TutorialOfflineGameConfig { get; set; }
}

/// <param name="BotConfig">The bot's level; below 1, the player's own is used.</param>
internal sealed record TutorialOfflineGameConfig(int BotConfig);
