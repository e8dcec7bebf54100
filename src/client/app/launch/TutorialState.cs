namespace Toravel.Pelorus;

/// <summary>Sends a new player into the first games, which need no account. Leaving them launches anew.</summary>
[Injectable]
internal sealed class TutorialState : LaunchStateBase
{
    private readonly ILaunchState next;

    [Inject]
    private readonly INavigationService navigation = null!;

    [Inject]
    private readonly IRemoteConfigProvider remoteConfig = null!;

    [Inject]
    private readonly ILocalUser user = null!;

    [Inject]
    private readonly UserStatistics statistics = null!;

    public TutorialState(ILaunchState next)
    {
        this.next = next ?? throw new ArgumentNullException(nameof(next));
    }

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

    private PlayContextType? ChooseMode()
    {
        if (!remoteConfig.GetIsFirstGameExplanations())
        {
            return remoteConfig.GetFirstGameMode();
        }

        return statistics.IsFirstGame ? PlayContextType.WithoutTimers : PlayContextType.Blitz;
    }
}
