namespace Toravel.Pelorus;

/// <summary>From a friend to a challenge: the mode first, then the screen that waits for the answer.</summary>
internal static class ChallengeFlow
{
    public const string ChooseModeKey = "ChooseChallengeModePopup";

    /// <summary>The modes with a clock, the day-long one among them, in the table's order.</summary>
    public static IReadOnlyList<PlayContextType> Modes =>
        [
            .. ServiceLocator
                .Resolve<IGameModesProvider>()
                .Modes.Where(mode =>
                    new[] { mode.TurnTime, mode.MatchTime, mode.MatchTurnTime }.Any(limit => limit > TimeSpan.Zero)
                )
                .Select(mode => mode.ContextType),
        ];

    public static string NameOf(PlayContextType contextType) =>
        ServiceLocator.ResolveOrDefault<IGameModesProvider>()?.FindMode(contextType)?.Name is { } name
            ? LocalizedPlayData.TableText(name)
            : contextType.Name;

    /// <returns>A handle that closes the chooser.</returns>
    public static IDisposable Choose(INavigationService navigation, IBasePlayerData opponent)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        ArgumentNullException.ThrowIfNull(opponent);
        var args = new ChooseChallengeModePopupPresenter.NavArgs(
            opponent,
            Modes,
            mode =>
            {
                if (mode is not null)
                {
                    ServiceLocator.Resolve<IAnalyticsService>().LogSendChallenge(mode);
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
