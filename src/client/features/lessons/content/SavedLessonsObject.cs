namespace Toravel.Pelorus;

/// <summary>The lessons recommended after each game, by play id, oldest game first.</summary>
internal sealed class SavedLessonsObject
{
    /// <summary>The storage and its key, which share the name.</summary>
    public const string StorageName = "individual_lessons";

    public SavedLessonsObject() { }

    public SavedLessonsObject(int version, string gameId, IEnumerable<ILessonInfo> lessonInfos)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(version);
        ArgumentException.ThrowIfNullOrEmpty(gameId);
        ArgumentNullException.ThrowIfNull(lessonInfos);
        Version = version;
        GameLessons[gameId] = [.. lessonInfos.Select(lesson => lesson.Id)];
    }

    public int Version { get; set; }

    public OrderedDictionary<string, List<string>> GameLessons { get; set; } = [];

    /// <summary>The stored object, or an empty one.</summary>
    public static SavedLessonsObject Read(IPropertyStorage storage) =>
        storage.GetValueOrDefault<SavedLessonsObject?>(StorageName, null) ?? new();
}
