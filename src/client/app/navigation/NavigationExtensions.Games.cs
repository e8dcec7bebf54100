using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>
    /// The popups that have become due since the player last saw a home screen, one after another: the battle pass is
    /// brought up to date first, so that its introduction sees the current season; an olympiad prize waits for no
    /// prompt; and the puzzle event comes last, since it leaves the screen usable behind it.
    /// </summary>
    public static IObservable<Unit> ShowMainScreenFlow(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        return Observable
            .Concat(
                resolver.EnsureBattlePassIsVersion2(),
                resolver.ShowOlympiadRewardPopup(),
                resolver.ShowAttRequest(),
                resolver.ShowBattlePassTutorial(),
                Observable.Defer(() => PuzzleEventIntroduction.ShowOnce(resolver))
            )
            .LastOrDefaultAsync();
    }

    /// <summary>Shows what comes before a game, then looks for an opponent. A failed promotion holds nobody up.</summary>
    public static IDisposable StartMatchmaking(this INavigationService navigation, MatchmakingConfiguration config) =>
        Observable
            .Using(ServiceLocator.CreateScope, scope => scope.ShowStartGameFlow(config.ContextType))
            .Subscribe(
                _ => { },
                _ => navigation.NavigateToMatchmaking(config),
                () => navigation.NavigateToMatchmaking(config)
            );

    public static void NavigateToMatchmaking(this INavigationService navigation, MatchmakingConfiguration config) =>
        navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));

    /// <summary>Opens a play so that leaving it leads to the main screen and no further.</summary>
    public static void NavigateToGame(
        this INavigationService navigation,
        IPlayData play,
        IPlayerData localPlayer,
        bool isFirstGame = false,
        bool scale = false
    )
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(localPlayer);
        var config = new MatchmakingConfiguration(play.ContextType, club: null, MatchmakingRule.Default);
        navigation.NavigateToGame(new(play, !isFirstGame, localPlayer, config, scale));
    }

    public static void NavigateToGame(this INavigationService navigation, GameScreenPresenter.NavArgs args) =>
        navigation.Navigate(
            new NavigateCommand(GameScreenPresenter.Key, args)
                .ClearBackStack(navigation)
                .AppendBackEntry(new(MainScreenKey, new PagesNavigationArgs()), navigation)
        );
}
