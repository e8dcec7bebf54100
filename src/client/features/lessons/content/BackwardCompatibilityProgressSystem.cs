/*
 * Carries completed lessons from device storage to the server, at most once per storage.
 * EnsureMigrate gathers the ids that IsCompletedOnDevice finds, sends them in one call and then
 * sets a flag that turns later runs into no-ops.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

/// <summary>Sends the server, once, the lessons that older versions counted on the device alone.</summary>
internal sealed class BackwardCompatibilityProgressSystem(
    IPropertyStorage storage,
    IReadOnlyList<ILessonInfo> lessons,
    ILocalUser user
)
{
    private const string IsMigratedKey = "isMigratedKey";
    /// <summary>
    /// Passed to OnErrorRetry for the one upload.
    /// </summary>
    private const int Attempts = 3;

    /// <summary>Older ids named a level by its number in place of its id.</summary>
    private static readonly (string LevelId, int Number)[] OldLevelNumbers =
    [
        ("339ce6a8-98e7-4ac2-90ab-eb108ffeca08", 1),
        ("2d43a063-3cd3-4b53-b3c1-8d7d842dd1f5", 2),
        ("675a4bce-e1bd-4920-9438-1e78c24d49a2", 3),
    ];

    public IObservable<Unit> EnsureMigrate() =>
        Observable.Defer(() =>
        {
            if (storage.GetValueOrDefault(IsMigratedKey, false))
            {
                return Observable.Return(Unit.Default);
            }

            string[] done = [.. lessons.Select(lesson => lesson.Id).Where(IsCompletedOnDevice)];
            var send =
                done.Length == 0
                    ? Observable.Return(Unit.Default)
                    : user.UpdateLessonComplete(done).OnErrorRetry(Attempts).SelectUnit();
            // The flag is saved only after the send yields, so a failed upload is tried again at
            // the next run. With nothing to send it is set straight away.
            return send.Do(_ =>
            {
                storage.SetValue(IsMigratedKey, true);
                storage.Save();
            });
        });

    private bool IsCompletedOnDevice(string lessonId)
    {
        ArgumentException.ThrowIfNullOrEmpty(lessonId);
        if (IsCompletedUnder(lessonId))
        {
            return true;
        }

        // An id of "lesson_", the first level's id and "_2" is looked up again as "lesson_1_2".
        // Without a match the row is a default tuple, whose LevelId is null.
        var row = OldLevelNumbers.FirstOrDefault(row => lessonId.Contains(row.LevelId, StringComparison.Ordinal));
        return row.LevelId is not null && IsCompletedUnder(lessonId.Replace(row.LevelId, $"{row.Number}"));
    }

    private bool IsCompletedUnder(string id) => storage.GetValueOrDefault($"{id}/completed", 0) > 0;
}
