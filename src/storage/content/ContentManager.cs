/*
 * Connects requests, loaders, destructors and an optional cache. LoadAsync joins the request of
 * its key, or creates it, and the request calls back into LoadObjectAsync, which tries the cache
 * and then a loader. When the last user leaves, the request calls DestroyObjectAsync and, if that
 * succeeds, ReleaseRequest. The lock guards only the dictionary of requests; loaders and
 * destructors are immutable sets swapped atomically, so loads read them without it.
 */
using System.Collections.Immutable;

namespace Toravel.Storage;

/// <summary>
/// Shares one load among all users of a path and type, and destroys the object when the last lets go.
/// </summary>
public sealed class ContentManager(ICache? cache = null, ILogger? logger = null) : DisposableObject, IContentManager
{
    private readonly ILogger logger = logger ?? Logger.Null;

    // Joining a request and forgetting it share this lock, so a new user never gets a request that is on its way out.
    private readonly Lock gate = new();
    private readonly Dictionary<ContentKey, ContentRequest> requests = [];
    /// <summary>
    /// Enumerating a hash set does not follow the order of registration, so registering a loader
    /// earlier gives it no precedence where several accept the same path.
    /// </summary>
    private ImmutableHashSet<IObjectLoader> loaders = [];
    private ImmutableHashSet<IObjectDestructor> destructors = [];

    public void RegisterLoader(IObjectLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        Register(ref loaders, loader, "The loader already registered.");
    }

    public void RegisterDestructor(IObjectDestructor destructor)
    {
        ArgumentNullException.ThrowIfNull(destructor);
        Register(ref destructors, destructor, "The destructor already registered.");
    }

    /// <summary>
    /// An invalid path or type throws at the call itself, not through the task, because the key is
    /// built before anything asynchronous starts.
    /// </summary>
    public Task<IContentResponse> LoadAsync(string path, Type type, CancellationToken cancellationToken) =>
        Join(new ContentKey(path, type)).LoadAsync(cancellationToken);

    /// <summary>Always loads to the end: another user may want the object.</summary>
    internal async Task<object> LoadObjectAsync(ContentKey key)
    {
        this.ThrowIfDisposed();
        logger.Debug("Loading: {key}", key);
        // Null stands for a miss as well as for a failed read; both go on to the loader.
        if (await ReadCacheAsync(key).ConfigureAwait(false) is { } cached)
        {
            return cached;
        }

        // Checked again because the manager may have been disposed while the cache was read.
        this.ThrowIfDisposed();
        var loader =
            loaders.FirstOrDefault(each => each.CanLoad(key.Path, key.ObjectType))
            ?? throw new InvalidOperationException($"No loader found for {key.ObjectType}");
        var value = await loader.LoadAsync(key.Path, key.ObjectType, CancellationToken.None).ConfigureAwait(false);
        logger.Debug("Loaded: {key}", key);
        // Only remote content is written: an "https" address from WebObjectLoader is cached, a
        // "res" path from ResourcesObjectLoader is not.
        if (cache is not null && loader.GetLocation(key.Path, key.ObjectType) == ObjectLocation.Remote)
        {
            await WriteCacheAsync(cache, key, value).ConfigureAwait(false);
        }

        return value;
    }

    /// <returns>False when the object could not be destroyed.</returns>
    internal async Task<bool> DestroyObjectAsync(object value, ContentKey key)
    {
        logger.Debug("Destroying: {key}", key);
        // There is no check for disposal, since responses may outlive the manager. A missing
        // destructor throws inside the block, so it is logged and reported as false, just like one
        // that fails.
        try
        {
            var destructor =
                destructors.FirstOrDefault(each => each.CanDestroy(key.Path, value))
                ?? throw new InvalidOperationException($"No destructor found for {key.ObjectType}");
            await destructor.DestroyAsync(key.Path, value, CancellationToken.None).ConfigureAwait(false);
            logger.Debug("Destroyed: {key}", key);
            return true;
        }
        catch (Exception error)
        {
            logger.Warn(error, "Destroying failed: {key}", key);
            return false;
        }
    }

    /// <summary>Forgets the request, unless a user has arrived.</summary>
    internal void ReleaseRequest(ContentRequest request)
    {
        lock (gate)
        {
            // The second condition protects a newer request under the same key. If a request drops
            // to zero users twice in quick succession, two releases are queued; the first removes
            // it, a new request may take its place, and the second must not remove that one.
            if (!request.IsUsedAgain() && requests.GetValueOrDefault(request.Key) == request)
            {
                requests.Remove(request.Key);
                logger.Debug("Release request ({count}): {key}", requests.Count, request.Key);
            }
        }
    }

    /// <summary>Responses stay usable, and still destroy their objects when they are disposed.</summary>
    protected override void DisposeManagedResources()
    {
        lock (gate)
        {
            foreach (var request in requests.Values)
            {
                // Destroys no object; it makes a first load still under way end as cancelled, and
                // that load then gives back its usage.
                request.Dispose();
            }

            requests.Clear();
        }
    }

    private void Register<T>(ref ImmutableHashSet<T> set, T item, string duplicateMessage)
    {
        this.ThrowIfDisposed();
        // Update returns false when the set comes back unchanged, which is how Add answers for an
        // item already present. The lambda may run more than once when threads compete, so it must
        // have no side effects.
        if (!ImmutableInterlocked.Update(ref set, items => items.Add(item)))
        {
            throw new ArgumentException(duplicateMessage);
        }
    }

    private ContentRequest Join(ContentKey key)
    {
        lock (gate)
        {
            this.ThrowIfDisposed();
            if (!requests.TryGetValue(key, out var request))
            {
                requests[key] = request = new ContentRequest(key, this, logger);
                logger.Debug("Create request ({count}): {key}", requests.Count, key);
            }

            // Counted before the lock is left, so that a ReleaseRequest waiting for it sees the
            // user and keeps the request. The count is given back by a failed load or by disposing
            // the response.
            request.AddUsage();
            return request;
        }
    }

    private async Task<object?> ReadCacheAsync(ContentKey key)
    {
        // Without a cache the left side is null, which also differs from true and so counts as a
        // miss.
        if (cache?.Contains(key.Hash) != true)
        {
            return null;
        }

        try
        {
            logger.Debug("Loading from the cache: {key}", key);
            var value = await cache.GetAsync(key.Hash, key.ObjectType, CancellationToken.None).ConfigureAwait(false);
            logger.Debug("Loaded from the cache: {key}", key);
            return value;
        }
        catch (Exception error)
        {
            logger.Warn(error, "Loading from the cache failed: {key}", key);
            return null;
        }
    }

    private async Task WriteCacheAsync(ICache target, ContentKey key, object value)
    {
        // The object is already loaded, so a failure here costs only the cached copy and not the
        // load.
        try
        {
            logger.Debug("Caching: {key}", key);
            await target.AddAsync(key.Hash, value, CancellationToken.None).ConfigureAwait(false);
            logger.Debug("Cached: {key}", key);
        }
        catch (Exception error)
        {
            logger.Warn(error, "Caching failed: {key}", key);
        }
    }
}
