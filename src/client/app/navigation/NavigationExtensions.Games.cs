/*
 * Opens the matchmaking screen and the game screen. Both NavigateToGame overloads end in the one
 * that takes NavArgs, which alone rewrites the back stack.
 */
namespace Toravel.Pelorus;

internal static partial class NavigationExtensions
{
    public static void NavigateToMatchmaking(this INavigationService navigation, MatchmakingConfiguration config) =>
        navigation.Navigate(MatchmakingScreenPresenter.Key, new MatchmakingScreenPresenter.NavArgs(config));

    /// <summary>Opens a play so that leaving it leads to the main screen and no further.</summary>
    public static void NavigateToGame(
        this INavigationService navigation,
        IPlayData play,
        IPlayerData localPlayer,
        bool isFirstGame = false
    )
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(localPlayer);
        // Only the mode comes from the play; the club is null and the rule is the default one.
        var config = new MatchmakingConfiguration(play.ContextType, club: null, MatchmakingRule.Default);
        // The flag is passed on inverted: the default false arrives as true.
        navigation.NavigateToGame(new(play, !isFirstGame, localPlayer, config));
    }

    /// <summary>
    /// The stack is cleared before the main screen's entry is appended; the other order would drop
    /// that entry too.
    /// </summary>
    public static void NavigateToGame(this INavigationService navigation, GameScreenPresenter.NavArgs args) =>
        navigation.Navigate(
            NavigateCommand
                .To(GameScreenPresenter.Key, args)
                .ClearBackStack(navigation)
                .AppendBackEntry(BackStackEntry.To(MainScreenKey, new PagesNavigationArgs()), navigation)
        );
}
