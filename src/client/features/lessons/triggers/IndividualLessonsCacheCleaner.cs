namespace Toravel.Pelorus;

/// <summary>Forgets the lessons of games that have left the archive.</summary>
/// <param name="storage">Where the lessons found are kept, by game.</param>
internal sealed class IndividualLessonsCacheCleaner(IPropertyStorage storage)
{
    /// <param name="plays">The plays that are kept.</param>
    public void Clean(IEnumerable<IPlayData> plays)
    {
        ArgumentNullException.ThrowIfNull(plays);
        if (!storage.Contains(SavedLessonsObject.StorageName))
        {
            return;
        }

        var saved = SavedLessonsObject.Read(storage);
        var kept = plays.Select(play => play.Id).ToHashSet(StringComparer.Ordinal);
        string[] stale = [.. saved.GameLessons.Keys.Where(id => !kept.Contains(id))];
        if (stale.Length == 0)
        {
            return;
        }

        foreach (var id in stale)
        {
            saved.GameLessons.Remove(id);
        }

        storage.SetValue(SavedLessonsObject.StorageName, saved);
        storage.Save();
    }
}
