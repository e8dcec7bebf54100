/*
 * Decides once, at initialization, whether the cache folder is due for trimming, and hands the
 * work to a FileStorageCleaner. StartInitialization starts the check and reports success without
 * waiting for it, so start-up does not depend on how the cleanup ends. The time of the last run
 * comes from the scheduler storage, which carries it from one start to the next.
 */
namespace Toravel.Storage;

public interface ICacheCleanupScheduler : IInitializableService;

/// <summary>
/// Runs the cleaner in the background at start-up, when the last cleanup is at least one interval ago.
/// </summary>
public sealed class CacheCleanupScheduler : DisposableInitializableService, ICacheCleanupScheduler
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(CacheCleanupScheduler));

    private readonly TimeSpan cleanupInterval;
    private readonly ICacheCleanupSchedulerStorage storage;
    private readonly FileStorageCleaner cleaner;

    public CacheCleanupScheduler(
        TimeSpan cleanupInterval,
        ICacheCleanupSchedulerStorage storage,
        FileStorageCleaner cleaner
    )
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cleanupInterval, TimeSpan.Zero);
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(cleaner);
        (this.cleanupInterval, this.storage, this.cleaner) = (cleanupInterval, storage, cleaner);
    }

    // Succeeding at once makes this the only attempt, so two cleanups never run together.
    protected override void StartInitialization(IInitializationHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        _ = CleanIfDueAsync();
        handle.Succeeded();
    }

    private async Task CleanIfDueAsync()
    {
        var now = MainThread.Time.GetUtcNow();
        // With an interval of 24 hours, a run 20 hours ago gives 20 < 24, so it logs the 4 hours
        // left and returns; at exactly 24 hours it cleans.
        var elapsed = now - storage.LastCleanupTime;
        if (elapsed < cleanupInterval)
        {
            Logger.Info("Schedule cleanup at {0}", cleanupInterval - elapsed);
            return;
        }

        try
        {
            // Set before the cleaning, so a cleanup that fails also waits a whole interval before
            // it is tried again.
            storage.LastCleanupTime = now;
            Logger.Info("Elapsed {0} - cleanup now", elapsed);
            var deleted = await cleaner.CleanupAsync(CancellationToken.None);
            Logger.Info("Cleanup completed: {0} file(s) deleted", deleted);
        }
        catch (Exception error)
        {
            Logger.Error("Cleanup failed");
            Logger.Error(error);
        }
    }
}
