using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Tells the tutorial how many moves White has made.</summary>
internal sealed class FirstGameExplanationModule(ITutorialService<FirstGameCommands> tutorialService) : GameModule
{
    protected override bool IsListening => base.IsListening && tutorialService.IsActive;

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
