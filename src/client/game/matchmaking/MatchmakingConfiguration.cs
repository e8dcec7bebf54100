namespace Toravel.Pelorus;

internal enum MatchmakingRule
{
    /// <summary>An opponent is looked for on the server.</summary>
    Default,

    /// <summary>An onboarding game against a bot.</summary>
    Offline,
    WithBot,
    PassAndPlay,
}

/// <summary>What to play, and how the opponent is found.</summary>
internal sealed class MatchmakingConfiguration(PlayContextType contextType, IClubData? club, MatchmakingRule rule)
{
    public PlayContextType ContextType { get; } = contextType ?? throw new ArgumentNullException(nameof(contextType));
    public IClubData? Club => club;
    public MatchmakingRule Rule => rule;
    public bool Assist { get; set; }
    public bool Insights { get; set; }

    /// <summary>Forced onto the play that is found.</summary>
    public IBotConfiguration? BotConfig { get; set; }
    public TutorialOfflineGameConfig? TutorialOfflineGameConfig { get; set; }
}
