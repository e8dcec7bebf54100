using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// Runs the lesson triggers over one finished game and keeps the lessons they name under the game's id. Feed it every
/// move in order, awaiting each, then the end. Disposing it ends the triggers' thread.
/// </summary>
internal sealed class LessonTriggerHandler : IDisposable
{
    private readonly ILogger logger = LogManager.GetLogger(typeof(LessonTriggerHandler));
    private readonly LessonTriggerScheduler scheduler;
    private readonly System.Threading.Tasks.TaskFactory taskFactory;
    private readonly IPropertyStorage storage;
    private readonly List<ILessonInfo> individualLessons = [];
    private readonly List<LessonTrigger> lessonTriggers;
    private readonly GameColor playerColor;

    /// <param name="analytics">Told of each trigger that names its lessons, when given.</param>
    /// <param name="statistics">Counts the player's games, which some triggers follow.</param>
    /// <param name="saved">Where the lessons found are kept, by game.</param>
    public LessonTriggerHandler(
        ILessonsService lessonsService,
        IAnalyticsService? analytics,
        GameColor playerColor,
        UserStatistics statistics,
        IPropertyStorage saved
    )
    {
        this.playerColor = playerColor;
        lessonTriggers =
        [
            new CenterControlTrigger(lessonsService, playerColor),
            new DevelopmentOfPiecesTrigger(lessonsService, playerColor),
            new FiveCheckTrigger(lessonsService, playerColor),
            new HowToCastleTrigger(lessonsService, playerColor),
            new PawnsOnOneLineTrigger(lessonsService, playerColor),
            new PlayerLostTrigger(lessonsService, playerColor, statistics),
            new ProtectPassedPawnTrigger(lessonsService, playerColor),
            new QueensAndPawnsTrigger(lessonsService, playerColor),
        ];
        lessonTriggers.ForEach(trigger => trigger.Analytics = analytics);
        // The thread starts last, so that a trigger that cannot be made leaves none behind.
        scheduler = new();
        taskFactory = new(CancellationToken.None, TaskCreationOptions.None, TaskContinuationOptions.None, scheduler);
        storage = saved ?? throw new ArgumentNullException(nameof(saved));
        logger.Debug("Count of lessons {0}", lessonTriggers.Count);
    }

    /// <summary>The lessons found so far, in the order found.</summary>
    public IReadOnlyList<ILessonInfo> IndividualLessons => individualLessons;

    /// <summary>Runs the triggers over a finished game, and keeps what they find.</summary>
    /// <param name="board">The board after the last move.</param>
    public static async Task RecommendAsync(
        ILessonsService lessons,
        IAnalyticsService? analytics,
        GameColor player,
        UserStatistics statistics,
        IPropertyStorage saved,
        IReadOnlyList<IMove> moves,
        IBoard board,
        string gameId,
        GameColor winner
    )
    {
        using var handler = new LessonTriggerHandler(lessons, analytics, player, statistics, saved);
        foreach (var move in moves)
        {
            await handler.CheckForLessonsAsync(move);
        }

        await handler.CheckForLastLessonsAsync(board, gameId, winner);
    }

    public async Task CheckForLessonsAsync(IMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (lessonTriggers.Count == 0 || await RunAsync(trigger => trigger.GetLesson(move)) is not { } results)
        {
            return;
        }

        if (Append(results))
        {
            for (var index = lessonTriggers.Count - 1; index >= 0; index--)
            {
                if (lessonTriggers[index].IsTriggerCompleted)
                {
                    logger.Debug("Remove trigger {0}", index);
                    lessonTriggers.RemoveAt(index);
                }
            }
        }
    }

    /// <param name="winner"><see cref="GameColor.None"/> when nobody won.</param>
    public async Task CheckForLastLessonsAsync(IBoard board, string gameId, GameColor winner)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentException.ThrowIfNullOrEmpty(gameId);
        if (winner != playerColor)
        {
            if (
                lessonTriggers.Count == 0
                || await RunAsync(trigger => trigger.EndMoveGetLesson(board, winner)) is not { } results
            )
            {
                return;
            }

            Append(results);
        }

        Save(gameId);
    }

    public void Dispose() => scheduler.Dispose();

    /// <summary>Runs the check of every trigger on the triggers' thread, in order.</summary>
    /// <returns>The lessons of each trigger, or null when a check failed.</returns>
    private async Task<ILessonInfo[][]?> RunAsync(Func<LessonTrigger, IEnumerable<ILessonInfo>> check)
    {
        Task<ILessonInfo[]>[] tasks =
        [
            .. lessonTriggers.Select(trigger => taskFactory.StartNew(() => check(trigger).ToArray())),
        ];
        logger.Debug("Await Task");
        try
        {
            return await Task.WhenAll(tasks);
        }
        catch (Exception error)
        {
            logger.Error(error.Message);
            foreach (var task in tasks)
            {
                logger.Warn("Task {0}: {1}", task.Id, task.Status);
            }

            return null;
        }
    }

    /// <returns>Whether any lesson was added.</returns>
    private bool Append(ILessonInfo[][] results)
    {
        var added = false;
        foreach (var lessons in results)
        {
            if (lessons.Length == 0)
            {
                logger.Debug("Result Enumerable is empty");
                continue;
            }

            added = true;
            individualLessons.AddRange(lessons);
            foreach (var lesson in lessons)
            {
                logger.Debug("Added Individual lesson {0}", Localization.GetString(lesson.Lesson.Title));
            }
        }

        return added;
    }

    private void Save(string gameId)
    {
        var saved = SavedLessonsObject.Read(storage);
        // A game analysed again, as after a restart, replaces what it found before and is the last game once more.
        saved.GameLessons.Remove(gameId);
        saved.GameLessons.Add(gameId, [.. individualLessons.Select(lesson => lesson.Id)]);
        storage.SetValue(SavedLessonsObject.StorageName, saved);
        storage.Save();
        logger.Debug("Save individual lessons in game - {0}", gameId);
    }
}
