/*
 * The manager counts a user with AddUsage before it calls LoadAsync. The first in turn loads
 * through the manager, and those waiting then take the stored result. A failed load or a disposed
 * response gives one usage back; at zero, ReleaseAsync waits for its turn, has the object
 * destroyed and asks the manager to forget the request.
 */
namespace Toravel.Storage;

/// <summary>The shared load of one key, and the count of its users.</summary>
internal sealed class ContentRequest(ContentKey key, ContentManager manager, ILogger logger) : DisposableObject
{
    // Loads and the final release take turns. No wait handle is ever made, so it needs no disposal.
    private readonly SemaphoreSlim turn = new(1, 1);
    private object? result;
    private int usageCount;

    public ContentKey Key => key;

    public void AddUsage() => logger.Debug("Use ({count}): {key}", Interlocked.Increment(ref usageCount), key);

    /// <summary>For a user that has been counted; a failure gives the count back.</summary>
    public async Task<IContentResponse> LoadAsync(CancellationToken cancellationToken)
    {
        try
        {
            return new ContentResponse(await GetResultAsync(cancellationToken).ConfigureAwait(false), this);
        }
        catch (Exception error)
        {
            logger.Warn(error);
            ReleaseUsage();
            throw;
        }
    }

    public bool IsUsedAgain()
    {
        var count = Volatile.Read(ref usageCount);
        if (count > 0)
        {
            logger.Debug("Used again ({count}): {key}", count, key);
        }

        return count > 0;
    }

    public override string ToString() => $"[ContentRequest(Key={key})]";

    private async Task<object> GetResultAsync(CancellationToken cancellationToken)
    {
        await turn.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            // Null before the first load, after a failed one and after a release, so the next in
            // turn loads afresh.
            if (result is null)
            {
                result = await manager.LoadObjectAsync(key).ConfigureAwait(false);
                // The result is already stored, so cancelling fails only this caller: the next one
                // finds the object, or the release destroys it when nobody is left.
                cancellationToken.ThrowIfCancellationRequested();
                if (IsDisposed)
                {
                    throw new OperationCanceledException();
                }
            }

            ArgumentNullException.ThrowIfNull(result);
            return result;
        }
        finally
        {
            turn.Release();
        }
    }

    private void ReleaseUsage()
    {
        var count = Interlocked.Decrement(ref usageCount);
        logger.Debug("Release ({count}): {key}", count, key);
        if (count == 0)
        {
            // Not awaited, so disposing a response does not wait for a running load or for the
            // destruction.
            _ = ReleaseAsync();
        }
    }

    private async Task ReleaseAsync()
    {
        await turn.WaitAsync().ConfigureAwait(false);
        try
        {
            // A user may have joined while this waited: with the count going 1, 0, 1, the object
            // stays.
            if (IsUsedAgain())
            {
                return;
            }

            // Taken out before it is destroyed, so a user who joins meanwhile waits for the turn,
            // finds null and loads a new object. Null here means that no load succeeded, and the
            // request only needs forgetting.
            var value = Interlocked.Exchange(ref result, null);
            if (value is null || await manager.DestroyObjectAsync(value, key).ConfigureAwait(false))
            {
                manager.ReleaseRequest(this);
            }
        }
        finally
        {
            turn.Release();
        }
    }

    private sealed class ContentResponse(object result, ContentRequest request) : DisposableObject, IContentResponse
    {
        public object Result => IsDisposed ? throw new ObjectDisposedException(nameof(ContentResponse)) : result;

        public override string ToString() => $"[ContentResponse(Key={request.Key})]";

        protected override void DisposeManagedResources() => request.ReleaseUsage();
    }
}
