namespace Toravel.Pelorus;

/// <summary>Runs a lesson step's records on a board.</summary>
internal interface ILessonGameController : IObservable<IGameEvent>
{
    void Init(IBoardPresenter board);

    void StartGame();
}

internal interface ILessonPracticeGameController : ILessonGameController
{
    /// <summary>Plays the player's expected move for them, once their turn has begun.</summary>
    void ShowSolution();
}
