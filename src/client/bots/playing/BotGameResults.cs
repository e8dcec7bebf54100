namespace Toravel.Pelorus;

/// <summary>A game against a chosen bot is the player's practice: a loss in it leads to no lesson or analysis.</summary>
internal sealed class BotGameResults : IDeviceGameResults
{
    public bool StudiesLosses => false;

    public bool IsOfKind(MatchmakingRule rule) => rule == MatchmakingRule.WithBot;
}
