/*
 * Keeps a map from a turn's key to the moment the bot began to think, both in memory and in
 * property storage. The constructor loads the stored map and drops stale entries. After that,
 * lookups answer from memory alone, while each change writes the whole map back before the lock is
 * let go.
 */
namespace Toravel.Pelorus;

/// <param name="StartAt">When the bot began to think, by the game's clock.</param>
internal readonly record struct BotMoveTimeEntry(DateTime StartAt);

/// <summary>Remembers when each unplayed bot turn began, so that an interrupted bot keeps its schedule.</summary>
internal sealed class BotMoveTimeCache
{
    private const string StoragePropertyName = "botMoveTimeCache";

    private static readonly TimeSpan CacheLifetime = TimeSpan.FromDays(3);

    private readonly Lock gate = new();
    private readonly IPropertyStorage storage;
    private readonly Dictionary<string, BotMoveTimeEntry> entries;

    public BotMoveTimeCache(IPropertyStorage storage)
    {
        ArgumentNullException.ThrowIfNull(storage);
        this.storage = storage;
        var stored = storage.GetValueOrDefault<Dictionary<string, BotMoveTimeEntry>>(StoragePropertyName) ?? [];
        var now = MainThread.Time.GetUtcNow().UtcDateTime;
        // An entry exactly three days old stays, and one a second older goes. A start later than
        // now gives a negative age, so it stays too.
        entries = stored.Where(entry => now - entry.Value.StartAt <= CacheLifetime).ToDictionary();
        if (entries.Count < stored.Count)
        {
            Save();
        }
    }

    public bool TryGet(string key, out BotMoveTimeEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            return entries.TryGetValue(key, out entry);
        }
    }

    public void Set(string key, BotMoveTimeEntry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            entries[key] = entry;
            Save();
        }
    }

    public bool Remove(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (gate)
        {
            // Storage is written only if the key was there; an unknown key returns false and costs
            // no save.
            var isRemoved = entries.Remove(key);
            if (isRemoved)
            {
                Save();
            }

            return isRemoved;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            if (entries.Count > 0)
            {
                entries.Clear();
                Save();
            }
        }
    }

    private void Save()
    {
        // Callers hold the gate, so the map cannot change while it is handed over. The constructor
        // needs no lock, as nobody else has the instance yet.
        storage.SetValue(StoragePropertyName, entries);
        storage.Save();
    }
}
