using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// What a finished game counts towards the questions that the home screens put: a win towards the tracking question
/// and, once the tutorial is done, towards asking for a review; every game towards offering a social account.
/// </summary>
/// <param name="feedback">Null where the game asks for no review.</param>
internal sealed class HomePromptsGameScreen(IAppConfig appConfig, IFeedbackService? feedback, AttRequest attRequest)
    : IGameScreenPart
{
    public void OnFinished(IPlayData play, int gameNumber, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(play);
        if (play.IsWin(play.GetPlayerId(player)))
        {
            attRequest.IncrementCounter();
            if (appConfig.Tutorial.IsCompleted)
            {
                feedback?.IncrementWins();
            }
        }

        appConfig.SocialCounter++;
    }
}
