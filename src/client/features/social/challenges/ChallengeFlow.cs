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

    /// <summary>What a challenge that arrives says: a rematch of a game that was played, or a new game.</summary>
    public static string Offer(IGameModesProvider? modes, ChallengeData challenge)
    {
        ArgumentNullException.ThrowIfNull(challenge);
        var mode = NameOf(modes, challenge.ContextType);
        return challenge.PlayId is null
            ? Localization.GetString("challenges you: {0}", mode)
            : Localization.GetString("wants a rematch: {0}", mode);
    }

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
