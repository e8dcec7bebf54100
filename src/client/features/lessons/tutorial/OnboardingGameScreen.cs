using System.Diagnostics.CodeAnalysis;
using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// What a new player's first games change on the game screen: hints are offered, the ways out of the game show once
/// the player has made enough moves, leaving leads to the launch screen, the first game on the device may mark the
/// moves that a piece can make, the first game's explanation is at hand, and the first game's result completes the
/// tutorial for the platform's analytics.
/// </summary>
internal sealed class OnboardingGameScreen : IGameScreenPart
{
    private readonly SceneObject[] ways;
    private readonly Services services;
    private bool isOnboarding;

    /// <summary>How many moves a new player makes before they may leave; 0 for no limit.</summary>
    private int movesLimit;

    /// <param name="ways">The ways out of the game, which show once the player may leave.</param>
    public OnboardingGameScreen(Services services, params SceneObject[] ways)
    {
        this.services = services;
        this.ways = ways;
    }

    public bool OffersHints(IPlayData play) => isOnboarding;

    public bool RulesOutPreMoves(IPlayData play) => isOnboarding;

    public IEnumerable<IGameModule> AddModules(IPlayData play, GameColor player, int number, bool sharesDevice)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (number == 1 && play.IsLocal && !sharesDevice && services.RemoteConfig.IsHighlightValidMoves())
        {
            yield return new ValidMovesGameModule(player);
        }

        yield return new FirstGameExplanationModule(services.Tutorial, services.Statistics);
    }

    /// <summary>Whether a game of this configuration is one of a new player's first games.</summary>
    public static bool IsOnboarding([NotNullWhen(true)] MatchmakingConfiguration? config) =>
        config?.Rule == MatchmakingRule.Offline;

    /// <summary>Shows the ways out at once, unless this is an onboarding game with a limit.</summary>
    public IDisposable Open(GameScreenPresenter.NavArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        isOnboarding = IsOnboarding(args.MatchmakingConfig);
        movesLimit = isOnboarding ? services.RemoteConfig.GetOnboardingLeaveMovesLimit() : 0;
        Show(movesLimit == 0);
        return Disposable.Empty;
    }

    public void OnGameEvent(IGameEvent gameEvent, GameColor player)
    {
        if (gameEvent is EndMoveGameEvent moved && movesLimit > 0 && moved.Move.Player == player)
        {
            Show(moved.Move.State.FullMoveNumber >= movesLimit);
        }
    }

    /// <summary>A player's first game completes the tutorial, whatever kind of game it is.</summary>
    public void OnFinished(IPlayData play, int gameNumber, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (gameNumber == 1)
        {
            services.PlatformAnalytics.LogTutorialCompletion(play.IsWin(play.GetPlayerId(player)));
        }
    }

    public bool LeadOut(INavigationService navigation)
    {
        ArgumentNullException.ThrowIfNull(navigation);
        if (isOnboarding)
        {
            navigation.Navigate(new LaunchScreenViewModel());
        }

        return isOnboarding;
    }

    private void Show(bool isShown) => Array.ForEach(ways, way => way.Active = isShown);

    /// <summary>What the first games need: the remote switches, the platform's analytics, the tutorial and the counts.</summary>
    internal sealed record Services(
        IRemoteConfigProvider RemoteConfig,
        PlatformSpecificAnalytics PlatformAnalytics,
        ITutorialService<FirstGameCommands> Tutorial,
        UserStatistics Statistics
    );
}
