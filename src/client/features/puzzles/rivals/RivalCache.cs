/*
 * Keeps one live Rival per event id and builds it from the context registered under the event's
 * name. A context must therefore be registered before Add is called for its event. The cache owns
 * its rivals: removing, clearing or disposing also disposes them, which ends their subscriptions.
 * Both dictionaries are immutable and replaced whole, so a reader works on a consistent snapshot.
 */
using System.Collections.Immutable;

namespace Toravel.Pelorus;

/// <summary>One rival per event id, shared by the buttons, popups and screens that show the event.</summary>
internal interface IRivalCache
{
    bool IsSupported(string name);
    IRival Add(IEventData data);
    IRival Get(string id);
    bool Remove(string id);
    void Clear();
}

internal sealed class RivalCache(IUserRivals userRivals, IAnalyticsService analytics) : DisposableObject, IRivalCache
{
    private ImmutableDictionary<string, IRivalContext> contexts = ImmutableDictionary<string, IRivalContext>.Empty;
    private ImmutableDictionary<string, Rival> cache = ImmutableDictionary<string, Rival>.Empty;

    public void RegisterContext(IRivalContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        this.ThrowIfDisposed();
        // Registering the same object again does nothing, while a different one under a taken name
        // makes the dictionary's Add throw.
        if (!contexts.TryGetValue(context.Name, out var registered) || registered != context)
        {
            contexts = contexts.Add(context.Name, context);
        }
    }

    /// <summary>
    /// Lets a caller ask first, as Add throws for a name without a context.
    /// </summary>
    public bool IsSupported(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return contexts.ContainsKey(name);
    }

    public IRival Add(IEventData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.ThrowIfDisposed();
        // The given record isn't applied to a rival that is already cached.
        if (cache.TryGetValue(data.Id, out var cached))
        {
            return cached;
        }

        var context =
            contexts.GetValueOrDefault(data.Name)
            ?? throw new InvalidOperationException($"Unknown context for `{data.Name}`");
        var rival = new Rival(data, context, userRivals, analytics);
        cache = cache.SetItem(rival.Id, rival);
        return rival;
    }

    public IRival Get(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        this.ThrowIfDisposed();
        // Throws for an unknown id, which GetOrAdd takes as a miss.
        return cache[id];
    }

    public bool Remove(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        this.ThrowIfDisposed();
        while (cache.TryGetValue(id, out var rival))
        {
            // The swap succeeds only if the dictionary is still the one just read; otherwise the
            // loop looks the id up again. The rival is disposed after it has left the dictionary.
            var old = cache;
            if (Interlocked.CompareExchange(ref cache, old.Remove(id), old) == old)
            {
                rival.Dispose();
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        this.ThrowIfDisposed();
        DisposeAll();
    }

    protected override void DisposeManagedResources() => DisposeAll();

    private void DisposeAll()
    {
        // Taking the whole dictionary in one step means that two overlapping calls can't both
        // dispose the same rivals.
        var old = Interlocked.Exchange(ref cache, ImmutableDictionary<string, Rival>.Empty);
        foreach (var rival in old.Values)
        {
            rival.Dispose();
        }
    }
}

internal static class RivalCacheExtensions
{
    /// <summary>A cached rival as it is: it follows its event's newer records by itself.</summary>
    public static IRival GetOrAdd(this IRivalCache cache, IEventData data)
    {
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return cache.Get(data.Id);
        }
        catch (Exception)
        {
            // A disposed cache still fails here, because Add makes the same check.
            return cache.Add(data);
        }
    }
}
