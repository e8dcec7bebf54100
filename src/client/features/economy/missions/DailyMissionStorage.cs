/*
 * Keeps a list of mission ids with their completion times under one storage key, read and written
 * as a whole.
 */
namespace Toravel.Pelorus;

/// <summary>Remembers completed missions for longer than any of them is on offer.</summary>
internal static class DailyMissionStorage
{
    private const string CompletedKey = "dailyMission/completed";

    private static readonly TimeSpan RecordLifetime = TimeSpan.FromDays(7);

    public static bool IsDailyMissionCompleted(this IPropertyStorage storage, string id) =>
        Read(storage).Exists(record => record.Id == id);

    /// <summary>
    /// Old records are dropped only here, when a new one is added; one exactly seven days old still
    /// stays. Adding an id twice stores two records, which the lookup treats as one.
    /// </summary>
    public static void AddCompletedDailyMission(this IPropertyStorage storage, string id)
    {
        var now = GameTime.Local.Now;
        var records = Read(storage);
        records.RemoveAll(record => now - record.Time > RecordLifetime);
        records.Add(new(id, now));
        storage.SetValue(CompletedKey, records);
        storage.Save();
    }

    private static List<CompletedMission> Read(IPropertyStorage storage) =>
        storage.GetValueOrDefault<List<CompletedMission>?>(CompletedKey) ?? [];

    private sealed record CompletedMission(string Id, DateTime Time);
}
