namespace Toravel;

public delegate Task<T> TaskGenerator<T>(CancellationToken cancellationToken);

/// <summary>
/// Limits how many tasks run at once, admitting them in the order queued. Disposing it lets running items finish;
/// waiting ones fail when their turn comes.
/// </summary>
public sealed class TaskQueue : DisposableObject
{
    // Never disposed: it holds no handle, and running items still have to give their slots back.
    private readonly SemaphoreSlim semaphore;

    public TaskQueue(int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        semaphore = new SemaphoreSlim(count, count);
    }

    /// <summary>An item that had to wait may start on another thread than the caller's.</summary>
    public async Task<T> Enqueue<T>(TaskGenerator<T> taskGenerator, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(taskGenerator);
        this.ThrowIfDisposed();
        await semaphore.WaitAsync(cancellationToken).ConfigureAwait(false);
        try
        {
            // The slot may have come free just as the token was cancelled.
            cancellationToken.ThrowIfCancellationRequested();
            this.ThrowIfDisposed();
            return await taskGenerator(cancellationToken).ConfigureAwait(false);
        }
        finally
        {
            semaphore.Release();
        }
    }
}
