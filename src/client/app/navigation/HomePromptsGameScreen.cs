using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>
/// What a finished game counts towards the questions that the home screens put: a win towards the tracking question
/// and, once the tutorial is done, towards asking for a review; every game towards offering a social account.
/// </summary>
[Injectable]
internal sealed class HomePromptsGameScreen : IGameScreenPart
{
    [Inject]
    private readonly IAppConfig appConfig = null!;

    [Inject(optional: true)]
    private readonly IFeedbackService? feedback = null;

    [Inject]
    private readonly AttRequest attRequest = null!;

    public HomePromptsGameScreen() => DependencyInjector.Fill(this);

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
