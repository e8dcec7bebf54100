/*
 * Keeps one request per path and type, so repeated loads share a single response from the wrapped
 * manager. LoadAsync finds or creates the request under the lock and awaits it outside; each
 * caller gets a wrapper of its own, whose disposal leaves the shared response alone. Disposing the
 * bag empties the dictionary, then cancels the loads still running and releases the responses.
 */
namespace Toravel.Storage;

/// <summary>Gives all that is loaded through it one lifetime: nothing is released until the bag is disposed.</summary>
public sealed class ContentBag(IContentManager manager) : DisposableObject, IContentManager
{
    private readonly IContentManager manager = manager ?? throw new ArgumentNullException(nameof(manager));
    private readonly Dictionary<ContentKey, CachedRequest> requests = [];
    private readonly Lock gate = new();

    public Task<IContentResponse> LoadAsync(string path, Type type, CancellationToken cancellationToken)
    {
        CachedRequest? request;
        lock (gate)
        {
            if (IsDisposed)
            {
                throw new ObjectDisposedException(nameof(ContentBag));
            }

            var key = new ContentKey(path, type);
            if (!requests.TryGetValue(key, out request))
            {
                requests[key] = request = new CachedRequest(key, manager);
            }
        }

        return request.LoadAsync(cancellationToken);
    }

    protected override void DisposeManagedResources()
    {
        List<CachedRequest> held;
        lock (gate)
        {
            // Copied so that the requests are disposed outside the lock: releasing a response runs
            // the wrapped manager's code, which must not hold up or re-enter the bag.
            held = [.. requests.Values];
            requests.Clear();
        }

        foreach (var request in held)
        {
            // One failing release is logged and does not keep the others from being released.
            try
            {
                request.Dispose();
            }
            catch (Exception error)
            {
                LogManager.GetLogger(typeof(ContentBag)).Debug(error);
            }
        }
    }

    private sealed class CachedRequest(ContentKey key, IContentManager manager) : DisposableObject
    {
        private readonly SemaphoreSlim turn = new(1, 1);
        private readonly CancellationTokenSource disposal = new();
        private IContentResponse? response;

        public async Task<IContentResponse> LoadAsync(CancellationToken cancellationToken)
        {
            if (IsDisposed)
            {
                throw new ObjectDisposedException(nameof(CachedRequest));
            }

            // Either the caller or the disposal of the bag can end the wait and the fetch. A
            // caller that cancels its own fetch leaves the response null, and the next in turn
            // fetches again.
            using var source = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, disposal.Token);
            await turn.WaitAsync(source.Token).ConfigureAwait(false);
            try
            {
                return new ContentResponseWrapper(response ?? await FetchAsync(source.Token).ConfigureAwait(false));
            }
            finally
            {
                turn.Release();
            }
        }

        protected override void DisposeManagedResources()
        {
            // Cancelled first, to stop a fetch that has no response to release yet.
            disposal.Cancel();
            Release();
        }

        private async Task<IContentResponse> FetchAsync(CancellationToken cancellationToken)
        {
            var loaded = await manager.LoadAsync(key.Path, key.ObjectType, cancellationToken).ConfigureAwait(false);
            // Stored before the check, so that a fetch that finishes despite the disposal is
            // released here instead of being kept.
            Interlocked.Exchange(ref response, loaded);
            if (IsDisposed)
            {
                Release();
                throw new OperationCanceledException();
            }

            return loaded;
        }

        /// <summary>
        /// The exchange gives the response to one caller only, so disposal and a late fetch cannot
        /// both dispose it.
        /// </summary>
        private void Release() => Interlocked.Exchange(ref response, null)?.Dispose();
    }

    private sealed class ContentResponseWrapper(IContentResponse response) : DisposableObject, IContentResponse
    {
        public object Result =>
            IsDisposed ? throw new ObjectDisposedException(nameof(ContentResponseWrapper)) : response.Result;

        public override string? ToString() => response.ToString();
    }
}
