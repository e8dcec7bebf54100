/*
 * Keeps two counts per play in the property storage, under "playId/name". The indexer hands out
 * one PlayExtra per id, which holds no values itself: each read goes to the storage, and each
 * change is saved at once. Enumeration joins the ids asked for in this run with the stored ones.
 */
using System.Collections;
using System.Collections.Concurrent;

namespace Toravel.Pelorus;

/// <summary>What the device counts during an online play, and tells the server at its end.</summary>
internal interface IPlayExtra
{
    TimeSpan OfflineTime { get; set; }

    int ServerErrorsCount { get; set; }
}

/// <summary>Keeps the counts across restarts. Enumerating it gives the ids of the plays that it knows.</summary>
internal interface IPlayExtraStorage : IEnumerable<string>
{
    IPlayExtra this[string playId] { get; }

    /// <returns>Whether anything was stored for the play.</returns>
    bool Remove(string playId);
}

internal sealed class PlayExtraStorage(IPropertyStorage storage) : IPlayExtraStorage
{
    private readonly IPropertyStorage storage = storage ?? throw new ArgumentNullException(nameof(storage));
    /// <summary>
    /// Handles already given out, by play id. An id is listed here once it is asked for, even if
    /// nothing is stored for it.
    /// </summary>
    private readonly ConcurrentDictionary<string, IPlayExtra> items = [];

    public IPlayExtra this[string playId]
    {
        get
        {
            ArgumentException.ThrowIfNullOrEmpty(playId);
            return items.GetOrAdd(playId, _ => new PlayExtra(playId, storage));
        }
    }

    public bool Remove(string playId)
    {
        ArgumentException.ThrowIfNullOrEmpty(playId);
        items.TryRemove(playId, out _);
        // The answer depends on the storage alone: a play that was asked for but never written is
        // dropped from items, yet gives false. A PlayExtra still held by a caller can write the
        // play's entry anew.
        if (!storage.Remove(playId))
        {
            return false;
        }

        storage.Save();
        return true;
    }

    /// <summary>
    /// Union drops duplicates, so a play that is both in use and stored is given once. An empty
    /// storage adds nothing.
    /// </summary>
    public IEnumerator<string> GetEnumerator() =>
        items
            .Keys.Union(storage.GetValueOrDefault<Dictionary<string, object>?>("/")?.Keys.AsEnumerable() ?? [])
            .GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class PlayExtra(string playId, IPropertyStorage storage) : IPlayExtra
    {
        public TimeSpan OfflineTime
        {
            get => Read<TimeSpan>("offlineTime");
            set => Write("offlineTime", value);
        }

        public int ServerErrorsCount
        {
            get => Read<int>("serverErrorsCount");
            set => Write("serverErrorsCount", value);
        }

        private T Read<T>(string name) => storage.GetValueOrDefault<T>($"{playId}/{name}");

        private void Write<T>(string name, T value)
            where T : struct
        {
            // Skips the save when nothing changes. Setting a count of 0 on a new play therefore
            // stores nothing.
            if (!value.Equals(Read<T>(name)))
            {
                storage.SetValue($"{playId}/{name}", value);
                storage.Save();
            }
        }
    }
}
