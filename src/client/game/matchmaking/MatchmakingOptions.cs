namespace Toravel.Pelorus;

/// <summary>A developer's switch that forces or forbids a bot as the opponent.</summary>
internal enum MatchmakingMode
{
    Default,
    BotOnly,
    HumanOnly,
}

/// <param name="Club">The club whose ladder the game counts for.</param>
/// <param name="MaxAttempts">How often to ask before settling for a bot; below 1 for no limit.</param>
internal sealed record MatchmakingOptions(
    PlayContextType ContextType,
    IClubData? Club,
    string? Strategy,
    int MaxAttempts
)
{
    public MatchmakingMode Mode { get; set; }
}
