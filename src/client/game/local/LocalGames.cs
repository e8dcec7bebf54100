using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Starts the games that need no server, as the player last set them up.</summary>
/// <param name="userConfig">The choices that the player made last.</param>
internal sealed class LocalGames(
    INavigationService navigation,
    ILocalUser user,
    UserConfig userConfig,
    IServerMetadataService metadata,
    IGameModesProvider modes
)
{
    private IPlayerData Player => user.Player.Value!;

    /// <returns>Disposed before the game has opened, it calls the start off.</returns>
    public IDisposable StartWithBot(PlayContextType mode) => AfterInterstitial(mode, () => OpenWithBot(mode));

    /// <inheritdoc cref="StartWithBot"/>
    public IDisposable StartPassAndPlay(PlayContextType mode) => AfterInterstitial(mode, () => OpenPassAndPlay(mode));

    /// <summary>A game against the computer for a player who cannot reach the server.</summary>
    public void PlayDuringOutage()
    {
        var play = PlayFactory.WithBot(
            Player,
            GameColor.White,
            botLevel: BotLevel.GetRealBotLevel(metadata, userConfig.BotLevel)
        );
        OpenThenRelaunch(play, MatchmakingRule.Default);
    }

    /// <summary>Opens a new game, the leaving of which launches anew.</summary>
    public void OpenThenRelaunch(IPlayData play, MatchmakingRule rule) =>
        navigation.Navigate(
            NewGame(play, rule)
                .ClearBackStack(navigation)
                .AppendBackEntry(LaunchScreenViewModel.NewBackEntry, navigation)
        );

    public NavigateCommand NewGame(IPlayData play, MatchmakingRule rule, PlayContextType? mode = null) =>
        NavigateCommand.To(
            GameScreenPresenter.Key,
            new GameScreenPresenter.NavArgs(play, isContinue: false, Player, new(mode ?? play.ContextType, null, rule))
        );

    /// <summary>An interstitial that fails does not hold the game up.</summary>
    public static IDisposable AfterInterstitial(PlayContextType mode, Action start) =>
        Observable.Defer(() => Interstitials.ShowAtGameStart(mode)).Subscribe(_ => { }, _ => start(), start);

    private void OpenWithBot(PlayContextType mode)
    {
        var level = userConfig.BotLevel;
        var color = userConfig.ColorWithBot.GetValueOrRandom();
        var play = PlayFactory.WithBot(
            modes,
            mode,
            Player,
            color,
            BotLevel.GetPlayerData(level),
            BotLevel.GetRealBotLevel(metadata, level)
        );
        navigation.Navigate(
            NewGame(new PlayData(play) { HintsWithBot = userConfig.HintsWithBot }, MatchmakingRule.WithBot)
        );
    }

    private void OpenPassAndPlay(PlayContextType mode)
    {
        var friend = new PlayerData(Player)
        {
            Id = Guid.Empty.ToString(),
            Name = userConfig.LocalFriendPlayerName,
            ImageUrl = "",
        };
        var play = PlayFactory.PlayWithFriendOffline(
            modes,
            mode,
            Player,
            userConfig.ColorWithLocalFriend.GetValueOrRandom(),
            friend
        );
        navigation.Navigate(
            NewGame(new PlayData(play) { GameMode = userConfig.PassAndPlayMode }, MatchmakingRule.PassAndPlay)
        );
    }
}
