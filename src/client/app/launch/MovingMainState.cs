using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>
/// Ends the launch: on the clubs screen once after the first games, in the online game that the player left, on the
/// puzzles where the first-puzzles mode asks for them (introduced once to a new player), or else on the main screen.
/// </summary>
internal sealed class MovingMainState : LaunchStateBase
{
    private readonly SerialDisposable routing = new();

    private readonly INavigationService navigationService;
    private readonly IOnboardingPuzzles? onboardingPuzzles;
    private readonly IRemoteConfigProvider remoteConfigProvider;
    private readonly IAppConfig appConfig;
    private readonly UserConfig userConfig;
    private readonly ILastGameRestorer lastGameRestorer;
    private readonly PuzzleLauncher puzzleLauncher;
    private readonly IAppOpenAttribution? appOpenAttribution;

    public MovingMainState(Services services)
    {
        ArgumentNullException.ThrowIfNull(services);
        (
            navigationService,
            onboardingPuzzles,
            remoteConfigProvider,
            appConfig,
            userConfig,
            lastGameRestorer,
            puzzleLauncher,
            appOpenAttribution
        ) = services;
    }

    public static void NavigateToMain(INavigationService navigation, int? pageIndex = null)
    {
        var page = pageIndex is { } index ? new PageNavigationCommand(index) : null;
        navigation.Navigate(
            NavigateCommand
                .To(NavigationExtensions.MainScreenKey, new PagesNavigationArgs(page))
                .ClearBackStack(navigation)
        );
    }

    public static void NavigateToClubs(INavigationService navigation) =>
        navigation.Navigate(WithMainBehind(NavigateCommand.To(ClubsScreenPresenter.Key, new()), navigation));

    public static void NavigateToPuzzles(INavigationService navigation, ISerialPuzzlesPlaylist playlist)
    {
        var args = new PuzzleScreenPresenter.NavArgs(playlist, Localization.GetString("Daily puzzles"));
        navigation.Navigate(WithMainBehind(NavigateCommand.To(PuzzleScreenPresenter.Key, args), navigation));
    }

    /// <summary>Where a launch goes when no game is to be restored: the puzzles, or the main screen.</summary>
    private IDisposable ContinueRun()
    {
        var navigation = navigationService;
        if (appOpenAttribution?.Queue.Count > 0)
        {
            // What opened the game is taken up on the main screen, rather than after the first puzzles.
            NavigateToMain(navigation);
            return Disposable.Empty;
        }

        var mode = remoteConfigProvider.GetOnboardingPuzzlesMode();
        var onboarding = onboardingPuzzles;
        var leadsToPuzzles =
            onboarding is not null
            && (mode == OnboardingPuzzlesMode.Soft || (mode == OnboardingPuzzlesMode.Hard && !onboarding.IsCompleted));
        if (!leadsToPuzzles)
        {
            NavigateToMain(navigation);
            return Disposable.Empty;
        }

        var isFirstPuzzles = !onboarding!.IsCompleted;
        var playlist = puzzleLauncher.NewPlaylist(puzzleLauncher.GetLeadingSeries());
        return playlist
            .Next()
            .SubscribeSafe(
                _ =>
                {
                    NavigateToPuzzles(navigation, playlist);
                    if (isFirstPuzzles)
                    {
                        OnboardingPopupPresenter.ShowOnce(navigation, userConfig);
                    }
                },
                error =>
                {
                    LogManager.Default.Error(error);
                    NavigateToMain(navigation);
                }
            );
    }

    protected override void OnRun()
    {
        var navigation = navigationService;
        if (appConfig.Tutorial.IsCompleted && !userConfig.IsClubsShown)
        {
            // Offered once, whether or not it is shown.
            userConfig.IsClubsShown = true;
            if (remoteConfigProvider.Read(RemoteConfigKeys.ShouldShowClubs, true))
            {
                NavigateToClubs(navigation);
                return;
            }
        }

        routing.Disposable = lastGameRestorer
            .TryOpen()
            .Where(isOpened => !isOpened)
            .SubscribeSafe(() => routing.Disposable = ContinueRun());
    }

    protected override void DisposeManagedResources() => routing.Dispose();

    private static NavigateCommand WithMainBehind(NavigateCommand command, INavigationService navigation) =>
        command
            .ClearBackStack(navigation)
            .AppendBackEntry(
                BackStackEntry.To(NavigationExtensions.MainScreenKey, new PagesNavigationArgs()),
                navigation
            );

    /// <summary>What the launch hands this state as it makes it.</summary>
    internal sealed record Services(
        INavigationService NavigationService,
        IOnboardingPuzzles? OnboardingPuzzles,
        IRemoteConfigProvider RemoteConfigProvider,
        IAppConfig AppConfig,
        UserConfig UserConfig,
        ILastGameRestorer LastGameRestorer,
        PuzzleLauncher PuzzleLauncher,
        IAppOpenAttribution? AppOpenAttribution
    );
}
