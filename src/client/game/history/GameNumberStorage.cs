/*
 * Gives each play a running number and keeps it in the user's property storage, next to a counter
 * that holds the last number given out. A number is looked up by play id first; only a play
 * without one raises the counter, which starts from the games counted before numbering began.
 * Removing, ageing out or clearing entries leaves the counter as it is, so a number that was freed
 * is not handed out again. Writes are followed by one Save, which groups the changes of a call.
 */
namespace Toravel.Pelorus;

/// <summary>Numbers the player's games from 1, so that all analytics events of one game carry the same number.</summary>
internal interface IGameNumberStorage
{
    int GetPlaysCount();

    /// <returns>The play's number, or -1.</returns>
    int Get(string playId);

    /// <summary>The play's number; one without gets the next.</summary>
    int Resolve(string playId);

    bool Remove(string playId);

    /// <summary>Forgets old plays, at most every few days.</summary>
    void Cleanup();

    /// <summary>Forgets all plays. The numbering goes on.</summary>
    void Clear();
}

internal sealed class GameNumberStorage : IGameNumberStorage
{
    private const string PlaysKey = "plays";
    private const string CounterKey = "counter";
    private const string LastCleanupAtKey = "lastCleanupAt";

    /// <summary>
    /// Age is counted from the first numbering, since looking a play up again does not renew its
    /// timestamp.
    /// </summary>
    private static readonly TimeSpan EntryLifetime = TimeSpan.FromDays(14);
    private static readonly TimeSpan CleanupInterval = TimeSpan.FromDays(3);

    private readonly ILogger logger = LogManager.GetLogger(typeof(GameNumberStorage));
    private readonly ILocalUser user;
    private readonly IPropertyStorage storage;
    private readonly UserStatistics statistics;

    public GameNumberStorage(ILocalUser user, UserStatistics statistics)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(statistics);
        (this.user, this.statistics) = (user, statistics);
        storage = user.Storage.Properties.Get("games.numbers");
        Cleanup();
    }

    /// <summary>
    /// Null when no counter is stored or it is negative; zero is a valid count.
    /// </summary>
    private int? Counter => storage.GetValueOrDefault(CounterKey, -1) is >= 0 and var counter ? counter : null;

    public int GetPlaysCount()
    {
        if (Counter is { } counter)
        {
            return counter;
        }

        var initial = CountEarlierGames();
        storage.SetValue(CounterKey, initial);
        storage.Save();
        return initial;
    }

    public int Get(string playId) => storage.GetValueOrDefault($"{EntryKey(playId)}/number", -1);

    public int Resolve(string playId)
    {
        if (Get(playId) is > 0 and var known)
        {
            return known;
        }

        // With no counter and 12 earlier games, the first play gets 13 and the counter becomes 13,
        // so the next play gets 14.
        var number = (Counter ?? CountEarlierGames()) + 1;
        storage.SetValue(CounterKey, number);
        storage.SetValue(EntryKey(playId), new GameNumberEntry(number, GameTime.Local.Now));
        storage.Save();
        return number;
    }

    public bool Remove(string playId)
    {
        if (!storage.Remove(EntryKey(playId)))
        {
            return false;
        }

        storage.Save();
        return true;
    }

    public void Cleanup()
    {
        logger.Debug("Cleanup storage...");
        var now = GameTime.Local.Now;
        // With no stamp stored, the default DateTime makes the gap huge, so the first call goes on
        // to clean.
        if (now - storage.GetValueOrDefault<DateTime>(LastCleanupAtKey) < CleanupInterval)
        {
            logger.Debug("It is not time to cleanup - try again later");
            return;
        }

        var entries = storage.GetValueOrDefault<Dictionary<string, GameNumberEntry>?>(PlaysKey) ?? [];
        // The predicate also does the removing: Remove runs only for entries of 14 days or more,
        // and only successful removals are counted.
        var removed = entries.Count(entry =>
            now - entry.Value.Timestamp >= EntryLifetime && storage.Remove(EntryKey(entry.Key))
        );
        storage.SetValue(LastCleanupAtKey, now);
        storage.Save();
        logger.Debug("Cleanup completed - {count} record(s) removed", removed);
    }

    public void Clear()
    {
        storage.Remove(PlaysKey);
        storage.Save();
    }

    /// <summary>
    /// Entries nest under the plays key, which lets Cleanup read them as one dictionary and Clear
    /// drop them with one Remove.
    /// </summary>
    private static string EntryKey(string playId) =>
        $"{PlaysKey}/{playId ?? throw new ArgumentNullException(nameof(playId))}";

    private int CountEarlierGames()
    {
        var value = user.GetTotalPlaysCount() + statistics.GetPlaysCount();
        logger.Debug("Counter is undefined - init with {value}", value);
        return value;
    }

    private sealed record GameNumberEntry(int Number, DateTime Timestamp);
}
