using System.Reactive;
using System.Reactive.Linq;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    /// <summary>
    /// The popups that have become due since the player last saw a home screen, one after another. The first flow of
    /// the process also brings the battle pass up to date, so that its introduction sees the current season, and then
    /// offers the wheel and the rivals. A step that ends without a value ends the flow.
    /// </summary>
    public static IObservable<Unit> ShowMainScreenFlow(this IDiResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var flows = resolver.Resolve<MainScreenFlows>();
        if (flows.IsNotFirst)
        {
            return resolver.ShowRegularMainScreenSteps();
        }

        // Set at the call: a first flow that the screen leaves early is not offered again.
        flows.IsNotFirst = true;
        return resolver
            .EnsureBattlePassIsVersion2()
            .ContinueWith(resolver.ShowRegularMainScreenSteps)
            .ContinueWith(resolver.ShowFortuneWheelPopup)
            .ContinueWith(() => PuzzleEventIntroduction.UpdateRivalData(resolver))
            .ContinueWith(() => PuzzleEventIntroduction.ShowRivalInfoPopup(resolver));
    }

    private static IObservable<Unit> ShowRegularMainScreenSteps(this IDiResolver resolver) =>
        resolver
            .ShowOlympiadRewardPopup()
            .ContinueWith(resolver.ShowAttRequest)
            .ContinueWith(resolver.ShowBattlePassTutorial);

    /// <summary>Shows what comes before a game, then looks for an opponent. A failed promotion holds nobody up.</summary>
    public static IDisposable StartMatchmaking(
        this INavigationService navigation,
        IDiContainer services,
        MatchmakingConfiguration config
    ) =>
        Observable
            .Using(services.CreateScope, scope => scope.ShowStartGameFlow(config.ContextType))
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
            NavigateCommand
                .To(GameScreenPresenter.Key, args)
                .ClearBackStack(navigation)
                .AppendBackEntry(BackStackEntry.To(MainScreenKey, new PagesNavigationArgs()), navigation)
        );
}

/// <summary>Whether the process has run its first main-screen flow.</summary>
internal sealed class MainScreenFlows
{
    public bool IsNotFirst { get; set; }
}
