using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Starts the games that need no server, as the player last set them up.</summary>
internal static class LocalGames
{
    private static INavigationService Navigation => ServiceLocator.Resolve<INavigationService>();

    private static IPlayerData Player => ServiceLocator.Resolve<ILocalUser>().Player.Value!;

    /// <returns>Disposed before the game has opened, it calls the start off.</returns>
    public static IDisposable StartWithBot(PlayContextType mode) => AfterInterstitial(mode, () => OpenWithBot(mode));

    /// <inheritdoc cref="StartWithBot"/>
    public static IDisposable StartPassAndPlay(PlayContextType mode) =>
        AfterInterstitial(mode, () => OpenPassAndPlay(mode));

    /// <summary>A game against the computer for a player who cannot reach the server.</summary>
    public static void PlayDuringOutage()
    {
        var play = PlayFactory.WithBot(
            Player,
            GameColor.White,
            botLevel: BotLevel.GetRealBotLevel(UserConfig.BotLevel)
        );
        OpenThenRelaunch(play, MatchmakingRule.Default);
    }

    /// <summary>Opens a new game, the leaving of which launches anew.</summary>
    public static void OpenThenRelaunch(IPlayData play, MatchmakingRule rule) =>
        Navigation.Navigate(
            NewGame(play, rule, withScale: false)
                .ClearBackStack(Navigation)
                .AppendBackEntry(LaunchScreenViewModel.NewBackEntry, Navigation)
        );

    public static NavigateCommand NewGame(
        IPlayData play,
        MatchmakingRule rule,
        bool withScale,
        PlayContextType? mode = null
    ) =>
        new(
            GameScreenPresenter.Key,
            new GameScreenPresenter.NavArgs(
                play,
                isContinue: false,
                Player,
                new(mode ?? play.ContextType, null, rule),
                withScale
            )
        );

    /// <summary>An interstitial that fails does not hold the game up.</summary>
    public static IDisposable AfterInterstitial(PlayContextType mode, Action start) =>
        Observable
            .Using(ServiceLocator.CreateScope, scope => scope.ShowStartGameInterstitial(mode))
            .Subscribe(_ => { }, _ => start(), start);

    private static void OpenWithBot(PlayContextType mode)
    {
        var level = UserConfig.BotLevel;
        var color = UserConfig.ColorWithBot.GetValueOrRandom();
        var play = PlayFactory.WithBot(
            mode,
            Player,
            color,
            BotLevel.GetPlayerData(level),
            BotLevel.GetRealBotLevel(level)
        );
        Navigation.Navigate(
            NewGame(
                new PlayData(play) { HintsWithBot = UserConfig.HintsWithBot },
                MatchmakingRule.WithBot,
                withScale: true
            )
        );
    }

    private static void OpenPassAndPlay(PlayContextType mode)
    {
        var friend = new PlayerData(Player)
        {
            Id = Guid.Empty.ToString(),
            Name = UserConfig.LocalFriendPlayerName,
            ImageUrl = "",
        };
        var play = PlayFactory.PlayWithFriendOffline(
            mode,
            Player,
            UserConfig.ColorWithLocalFriend.GetValueOrRandom(),
            friend
        );
        Navigation.Navigate(
            NewGame(
                new PlayData(play) { GameMode = UserConfig.PassAndPlayMode },
                MatchmakingRule.PassAndPlay,
                withScale: false
            )
        );
    }
}
