/*
 * Decides whether a new player still has offline games to play, and opens a screen for them or
 * runs the successor. The remaining count is checked first; the screen then follows from the
 * remote configuration and, where that asks for explanations, from the player's statistics. The
 * successor runs only when no games are left, as otherwise the way on is back through the launch
 * screen placed behind the chosen one.
 */
namespace Toravel.Pelorus;

/// <summary>Sends a new player into the first games, which need no account. Leaving them launches anew.</summary>
internal sealed class TutorialState : LaunchStateBase
{
    private readonly ILaunchState next;
    private readonly INavigationService navigation;
    private readonly IRemoteConfigProvider remoteConfig;
    private readonly ILocalUser user;
    private readonly UserStatistics statistics;

    public TutorialState(Services services, ILaunchState next)
    {
        ArgumentNullException.ThrowIfNull(services);
        (navigation, remoteConfig, user, statistics) = services;
        this.next = next ?? throw new ArgumentNullException(nameof(next));
    }

    /// <summary>
    /// Reaches only the matchmaking screen: the settings and mode screens open without it.
    /// </summary>
    public TutorialOfflineGameConfig? TutorialOfflineGameConfig { get; init; }

    protected override void OnRun()
    {
        if (remoteConfig.GetLeftOfflineGamesCount(user, statistics) < 1)
        {
            next.Run();
            return;
        }

        navigation.Navigate(
            ChooseScreen().ClearBackStack(navigation).AppendBackEntry(LaunchScreenViewModel.NewBackEntry, navigation)
        );
    }

    /// <summary>
    /// The settings screen comes first, so while it is switched on no mode is worked out.
    /// </summary>
    private NavigateCommand ChooseScreen()
    {
        if (remoteConfig.IsOnboardingSettingsScreen())
        {
            return new(OnboardingBotSettingsScreenPresenter.Key);
        }

        if (ChooseMode() is not { } mode)
        {
            return new(ChooseModeViewPresenter.Key);
        }

        var configuration = new MatchmakingConfiguration(mode, club: null, MatchmakingRule.Offline)
        {
            TutorialOfflineGameConfig = TutorialOfflineGameConfig,
        };
        return NavigateCommand.To(
            MatchmakingScreenPresenter.Key,
            new MatchmakingScreenPresenter.NavArgs(configuration)
        );
    }

    /// <summary>
    /// Null, which lets the player choose, comes only from the configured mode. With explanations
    /// on that mode is not read: the first game is WithoutTimers and later ones are Blitz.
    /// </summary>
    private PlayContextType? ChooseMode()
    {
        if (!remoteConfig.GetIsFirstGameExplanations())
        {
            return remoteConfig.GetFirstGameMode();
        }

        return statistics.IsFirstGame ? PlayContextType.WithoutTimers : PlayContextType.Blitz;
    }

    /// <summary>What the launch hands this state as it makes it.</summary>
    internal sealed record Services(
        INavigationService Navigation,
        IRemoteConfigProvider RemoteConfig,
        ILocalUser User,
        UserStatistics Statistics
    );
}
