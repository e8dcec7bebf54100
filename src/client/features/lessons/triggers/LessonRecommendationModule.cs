using Toravel.Chess;
using Toravel.DependencyInjection;

namespace Toravel.Pelorus;

/// <summary>Keeps the lessons that a finished online game calls for, for the offers after it.</summary>
[Injectable]
internal sealed class LessonRecommendationModule : GameModule, IGameStageModule
{
    private readonly ILogger logger = LogManager.GetLogger("Gameplay");
    private readonly GameColor player;

    [Inject]
    private readonly ILessonsService lessons = null!;

    [Inject]
    private readonly IAnalyticsService analytics = null!;

    [Inject]
    private readonly UserStatistics statistics = null!;

    [Inject]
    private readonly IPropertyStorageRepository storages = null!;

    public LessonRecommendationModule(GameColor player)
    {
        this.player = player.IsNotInvalid();
        DependencyInjector.Fill(this);
    }

    public void OnGameFinished(IGameController game, GameOverEvent over)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(over);
        if (over.Play.IsLocal || !lessons.IsInitialized || game.Engine is not { History: [_, ..] } engine)
        {
            return;
        }

        IMove[] moves = [.. engine.History];
        var (board, winner, log, counts) = (engine.GetBoard(), over.Result.Winner, analytics, statistics);
        var saved = storages.Get(SavedLessonsObject.StorageName);
        RichObservable
            .FromTask(_ =>
                LessonTriggerHandler.RecommendAsync(
                    lessons,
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
            .SubscribeSafe(_ => { }, error => logger.Warn(error, "The game's lessons were not found"));
    }

    protected override void OnGameEvent(IGameController game, IGameEvent gameEvent) { }
}
