using System.Diagnostics.CodeAnalysis;

namespace Toravel.Pelorus;

/// <summary>Keeps the values that were used last. Any thread may call it.</summary>
internal sealed class MemoryCache<TKey, TValue>(int capacity, IEqualityComparer<TKey>? comparer = null)
    where TKey : notnull
{
    private readonly Lock gate = new();

    /// <summary>From the least recently used to the most.</summary>
    private readonly OrderedDictionary<TKey, TValue> entries = new(comparer);

    public bool TryGet(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        lock (gate)
        {
            if (!entries.Remove(key, out value))
            {
                return false;
            }

            entries.Add(key, value);
            return true;
        }
    }

    public void Set(TKey key, TValue value)
    {
        lock (gate)
        {
            entries.Remove(key);
            entries.Add(key, value);
            if (entries.Count > capacity)
            {
                entries.RemoveAt(0);
            }
        }
    }
}
