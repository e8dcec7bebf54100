/*
 * Keeps spare objects in one queue per key. Push, Pop and Count take the lock and go through
 * Items, so they throw once Dispose has set the dictionary to null.
 */
namespace Toravel.Pelorus;

/// <summary>Spare objects by key, oldest first. Those still in it are disposed with it.</summary>
internal sealed class BoardPool<TKey, TValue> : IDisposable
    where TKey : notnull
    where TValue : class, IDisposable
{
    private readonly Lock itemsLock = new();
    private Dictionary<TKey, Queue<TValue>>? items;

    public BoardPool()
        : this(EqualityComparer<TKey>.Default) { }

    public BoardPool(IEqualityComparer<TKey> comparer)
    {
        ArgumentNullException.ThrowIfNull(comparer);
        items = new(comparer);
    }

    public int Count
    {
        get
        {
            lock (itemsLock)
            {
                return Items.Values.Sum(queue => queue.Count);
            }
        }
    }

    private Dictionary<TKey, Queue<TValue>> Items => items ?? throw new ObjectDisposedException(nameof(BoardPool<,>));

    public void Push(TKey key, TValue value)
    {
        lock (itemsLock)
        {
            var queues = Items;
            ArgumentNullException.ThrowIfNull(value);
            if (!queues.TryGetValue(key, out var queue))
            {
                queues[key] = queue = new();
            }

            queue.Enqueue(value);
        }
    }

    /// <summary>
    /// Null when the key is unknown or its queue has run empty; an emptied queue stays for the next
    /// Push.
    /// </summary>
    public TValue? Pop(TKey key)
    {
        lock (itemsLock)
        {
            return Items.TryGetValue(key, out var queue) && queue.TryDequeue(out var value) ? value : null;
        }
    }

    public void Dispose()
    {
        List<TValue> values;
        // The values are copied and the dictionary dropped under the lock, but disposed outside
        // it, so other threads don't wait for them. A second call finds no values.
        lock (itemsLock)
        {
            values = items?.Values.SelectMany(queue => queue).ToList() ?? [];
            items = null;
        }

        values.ForEach(value => BoardUtils.IgnoreErrors(value.Dispose));
    }
}
