using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Tells the tutorial how many moves White has made, and lends it the board while the game runs.</summary>
internal sealed class FirstGameExplanationModule : GameModule, IGameStageModule
{
    private readonly ITutorialService<FirstGameCommands> tutorialService;

    /// <summary>Numbers the game for the tutorial, as the one after those played so far, and hears it.</summary>
    public FirstGameExplanationModule(ITutorialService<FirstGameCommands> tutorialService, UserStatistics statistics)
    {
        ArgumentNullException.ThrowIfNull(statistics);
        this.tutorialService = tutorialService;
        if (tutorialService.IsActive)
        {
            tutorialService.SetGameNumber(statistics.GetPlaysCount() + 1);
        }
    }

    protected override bool IsListening => base.IsListening && tutorialService.IsActive;

    public void OnBoardShown(IGameController game, IBoardPresenter board)
    {
        if (tutorialService.IsActive)
        {
            tutorialService.Board = board;
        }
    }

    public void OnGameFinished(IGameController game, GameOverEvent over)
    {
        if (tutorialService.IsActive)
        {
            tutorialService.RestoreView();
        }
    }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent)
    {
        var white = game.Play.GetPlayerId(GameColor.White);
        if (gameEvent is StartGameEvent)
        {
            tutorialService.SendStepGame(0);
        }
        else if (
            gameEvent is NextTurnGameEvent { Player: GameColor.White }
            && game.Play.Moves?.Count(move => move.PlayerId == white) is > 0 and var count
        )
        {
            tutorialService.SendStepGame(count);
        }
    }
}
