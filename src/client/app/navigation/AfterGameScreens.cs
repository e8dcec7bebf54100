using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Opens what the player chose after a game. Each screen takes the game's place in the back stack.</summary>
internal interface IAfterGameScreens
{
    /// <summary>Looks for another game in the club.</summary>
    void OpenClub(IClubData club);

    void OpenAnalysis(IPlayData play, GameColor side);

    /// <summary>Challenges the opponent of the play to another game of its mode.</summary>
    void OpenChallenge(PlayContextType mode, IBasePlayerData opponent, IPlayData play);

    /// <summary>The main screen's page of the battle pass, which its tutorial introduces.</summary>
    void OpenBattlePass();
}

internal sealed class AfterGameScreens(INavigationService navigation) : IAfterGameScreens
{
    private const int BattlePassPage = 2;

    public void OpenClub(IClubData club) =>
        navigation.Navigate(
            NavigateCommand
                .To(ClubsScreenPresenter.Key, new ClubsScreenPresenter.NavArgs(club, StartMatchmaking: true))
                .CleanupBackStack(navigation, GameScreenPresenter.Key, ClubsScreenPresenter.Key)
        );

    public void OpenAnalysis(IPlayData play, GameColor side) =>
        ReplaceGameScreen(AnalysisScreenPresenter.Key, new AnalysisScreenPresenter.NavArgs(play, side));

    public void OpenChallenge(PlayContextType mode, IBasePlayerData opponent, IPlayData play) =>
        ReplaceGameScreen(ChallengeScreenPresenter.Key, new ChallengeScreenPresenter.NavArgs(mode, opponent, play));

    public void OpenBattlePass() => navigation.NavigateToMainPage(new PageNavigationCommand(BattlePassPage));

    private void ReplaceGameScreen<TArgs>(WindowKey<TArgs> key, TArgs args) =>
        navigation.Navigate(NavigateCommand.To(key, args).CleanupBackStack(navigation, GameScreenPresenter.Key));
}
