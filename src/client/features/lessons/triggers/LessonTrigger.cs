using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>
/// A rule that watches one player's game and may name lessons for it. It names them once, by setting
/// <see cref="IsTriggerCompleted"/>; a completed trigger stays quiet.
/// </summary>
internal abstract class LessonTrigger
{
    private readonly Dictionary<int, ILessonInfo[]> lessonsDictionary;

    protected LessonTrigger(ILessonsService lessonsService, GameColor playerColor)
    {
        ArgumentNullException.ThrowIfNull(lessonsService);
        if (playerColor is not (GameColor.White or GameColor.Black))
        {
            throw new ArgumentException($"{playerColor} is an invalid argument.", nameof(playerColor));
        }

        PlayerColor = playerColor;
        lessonsDictionary = lessonsService
            .Lessons.GroupBy(lesson => lesson.Level)
            .ToDictionary(level => level.Key, level => level.ToArray());
    }

    /// <summary>Told of each time the trigger names its lessons, when set.</summary>
    public IAnalyticsService? Analytics { get; set; }

    public GameColor PlayerColor { get; }

    public bool IsTriggerCompleted { get; set; }

    /// <summary>Sent with the analytics event.</summary>
    public abstract string LessonName { get; }

    /// <summary>Each lesson's number within its level, from 1.</summary>
    public abstract int[] LessonsIndex { get; }

    /// <summary>The level of each number in <see cref="LessonsIndex"/>.</summary>
    public abstract LessonsLevel[] LessonsLevel { get; }

    public virtual IEnumerable<ILessonInfo> GetLesson(IMove move) => [];

    /// <param name="winner"><see cref="GameColor.None"/> when nobody won.</param>
    public virtual IEnumerable<ILessonInfo> EndMoveGetLesson(IBoard board, GameColor winner) => [];

    /// <summary>The lessons that this trigger names; a number beyond its level's lessons is left out.</summary>
    public IEnumerable<ILessonInfo> ReturnLesson()
    {
        List<ILessonInfo> lessons = [];
        foreach (var (number, level) in LessonsIndex.Zip(LessonsLevel))
        {
            if (lessonsDictionary.TryGetValue((int)level, out var ofLevel) && ofLevel.Length >= number)
            {
                lessons.Add(ofLevel[number - 1]);
            }
        }

        Analytics?.LogLessonTrigger(LessonName);
        return lessons;
    }

    /// <summary>Marks the trigger done and names its lessons.</summary>
    protected IEnumerable<ILessonInfo> Recommend()
    {
        IsTriggerCompleted = true;
        return ReturnLesson();
    }

    /// <summary>Marks the trigger done without a lesson.</summary>
    protected IEnumerable<ILessonInfo> Dismiss()
    {
        IsTriggerCompleted = true;
        return [];
    }

    protected bool IsPlayers(IMove move) => move.Player == PlayerColor;

    protected bool HasNotWon(GameColor winner) => winner != PlayerColor;
}
