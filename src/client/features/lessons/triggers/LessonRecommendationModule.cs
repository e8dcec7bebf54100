using System.Reactive;
using System.Reactive.Linq;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>Keeps the lessons that a finished online game calls for, for the offers after it.</summary>
internal sealed class LessonRecommendationModule(LessonRecommendationModule.Services services, GameColor player)
    : GameModule,
        IGameStageModule
{
    private readonly ILogger logger = LogManager.GetLogger("Gameplay");
    private readonly GameColor player = player.IsNotInvalid();

    /// <summary>Looks through an online game for its lessons before the server is told that it is over.</summary>
    public IObservable<Unit> BeforeFinish(IGameController game, GameOverEvent over)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(over);
        if (over.Play.IsLocal || !services.Lessons.IsInitialized || game.Engine is not { History: [_, ..] } engine)
        {
            return Observable.Return(Unit.Default);
        }

        IMove[] moves = [.. engine.History];
        var (board, winner, log, counts) = (
            engine.GetBoard(),
            over.Result.Winner,
            services.Analytics,
            services.Statistics
        );
        var saved = services.Storages.Get(SavedLessonsObject.StorageName);
        return RichObservable
            .FromTask(_ =>
                LessonTriggerHandler.RecommendAsync(
                    services.Lessons,
                    log,
                    player,
                    counts,
                    saved,
                    moves,
                    board,
                    over.Play.Id,
                    winner
                )
            )
            .CatchIgnore(error => logger.Error(error, "The game's lessons were not found"));
    }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent) { }

    /// <summary>What finds a game's lessons: the lessons, the analytics, the counts and the saved lessons' document.</summary>
    internal sealed record Services(
        ILessonsService Lessons,
        IAnalyticsService Analytics,
        UserStatistics Statistics,
        IPropertyStorageRepository Storages
    );
}
