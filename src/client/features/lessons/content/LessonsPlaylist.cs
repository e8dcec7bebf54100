namespace Toravel.Pelorus;

/// <summary>The lessons that a lesson screen walks through, and where it stands.</summary>
internal sealed class LessonsPlaylist
{
    private readonly IReadOnlyList<ILessonInfo> lessons;

    /// <param name="currentIndex">Kept within −1 and the last lesson.</param>
    public LessonsPlaylist(IReadOnlyList<ILessonInfo> lessons, int currentIndex)
    {
        this.lessons = lessons ?? throw new ArgumentNullException(nameof(lessons));
        Switch(Math.Clamp(currentIndex, -1, lessons.Count - 1));
    }

    public int Count => lessons.Count;
    public int CurrentIndex { get; private set; }
    public ILessonInfo? Current { get; private set; }

    /// <summary>Goes to the index even outside the list, where there is no current lesson.</summary>
    /// <returns>Whether there is a lesson there.</returns>
    public bool Switch(int index)
    {
        CurrentIndex = index;
        Current = index >= 0 && index < lessons.Count ? lessons[index] : null;
        return Current is not null;
    }

    public bool Next() => Switch(CurrentIndex + 1);

    public bool Previous() => Switch(CurrentIndex - 1);
}
