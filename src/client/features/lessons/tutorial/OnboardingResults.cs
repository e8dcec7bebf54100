namespace Toravel.Pelorus;

/// <summary>A new player's first games end as games on the device do; a loss in them is worth studying.</summary>
internal sealed class OnboardingResults : IDeviceGameResults
{
    public bool StudiesLosses => true;

    public bool IsOfKind(MatchmakingRule rule) => rule == MatchmakingRule.Offline;
}
