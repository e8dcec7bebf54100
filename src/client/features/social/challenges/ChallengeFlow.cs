namespace Toravel.Pelorus;

/// <summary>From a friend to a challenge: the mode first, then the screen that waits for the answer.</summary>
internal static class ChallengeFlow
{
    public static readonly WindowKey<ChooseModePopupNavigationArgs> ChooseModeKey = new("ChooseChallengeModePopup");

    /// <summary>The modes with a clock, the day-long one among them, in the table's order.</summary>
    public static IReadOnlyList<PlayContextType> Modes(IGameModesProvider modes) =>
        [
            .. modes
                .Modes.Where(mode =>
                    new[] { mode.TurnTime, mode.MatchTime, mode.MatchTurnTime }.Any(limit => limit > TimeSpan.Zero)
                )
                .Select(mode => mode.ContextType),
        ];

    /// <param name="modes">Without the table, a mode goes by its own name.</param>
    public static string NameOf(IGameModesProvider? modes, PlayContextType contextType) =>
        modes?.FindMode(contextType)?.Name is { } name ? LocalizedPlayData.TableText(name) : contextType.Name;

    /// <returns>A handle that closes the chooser.</returns>
    public static IDisposable Choose(
        INavigationService navigation,
        IGameModesProvider modes,
        IAnalyticsService analytics,
        IBasePlayerData opponent
    )
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(modes);
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(opponent);
        var args = new ChooseChallengeModePopupPresenter.NavArgs(
            opponent,
            Modes(modes),
            mode =>
            {
                if (mode is not null)
                {
                    analytics.LogSendChallenge(mode);
                    navigation.Navigate(
                        ChallengeScreenPresenter.Key,
                        new ChallengeScreenPresenter.NavArgs(mode, opponent)
                    );
                }

                return true;
            }
        );
        return navigation.ShowPopup(ChooseModeKey, args);
    }
}
