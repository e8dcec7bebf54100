/*
 * Keeps whether the lessons card has been seen, as a list of lesson ids in storage. The
 * constructor compares the stored ids with the lessons still to be done, and MarkAsSeen replaces
 * them with the present ones and saves.
 */
namespace Toravel.Pelorus;

/// <summary>The lessons card's "new" mark, for open lessons that the player has not seen on the card.</summary>
internal sealed class LessonsResource : IInGameResource
{
    private const string SeenIdsKey = "seenIds";

    private readonly ILessonsService service;
    private readonly IPropertyStorage storage;

    public LessonsResource(ILessonsService service, IPropertyStorage storage, bool cachedValue)
    {
        this.service = service ?? throw new ArgumentNullException(nameof(service));
        this.storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _ = cachedValue;
        var seen = storage.GetValueOrDefault<string[]?>(SeenIdsKey, null) ?? [];
        IsSeen = seen.Length > 0 && seen.All(StartableIds.Contains);
    }

    public bool IsAvailable => true;
    public bool IsSeen { get; private set; }

    /// <summary>
    /// Worked out anew at each read, from the lessons not completed. The check comes first because
    /// Lessons throws before the service is initialized.
    /// </summary>
    private HashSet<string> StartableIds =>
        [.. service.IsInitialized ? service.Lessons.Where(lesson => !service.IsCompleted(lesson)).Select(Id) : []];

    public void MarkAsSeen()
    {
        storage.SetValue(SeenIdsKey, StartableIds.ToArray());
        storage.Save();
        IsSeen = true;
    }

    private static string Id(ILessonInfo lesson) => lesson.Id;
}
