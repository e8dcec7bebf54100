using System.Reactive;

namespace Toravel;

/// <summary>Retries and time limits, timed by <see cref="MainThread.Time"/>.</summary>
public static class TaskUtility
{
    /// <inheritdoc cref="Retry{T}"/>
    public static Task Retry(
        Func<CancellationToken, Task> func,
        int retryCount = 0,
        TimeSpan retryDelay = default,
        CancellationToken cancellationToken = default
    ) => Retry(WithResult(func, resumeInContext: false), retryCount, retryDelay, cancellationToken);

    /// <summary>Runs the operation again after each failure, possibly on another thread.</summary>
    /// <param name="retryCount">How many retries may follow the first attempt; below 1 there is no limit.</param>
    public static async Task<T> Retry<T>(
        Func<CancellationToken, Task<T>> func,
        int retryCount = 0,
        TimeSpan retryDelay = default,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(func);
        for (var attempt = 1; ; attempt++)
        {
            cancellationToken.ThrowIfCancellationRequested();
            if (attempt > 1 && retryDelay > TimeSpan.Zero)
            {
                await Task.Delay(retryDelay, MainThread.Time, cancellationToken).ConfigureAwait(false);
            }

            try
            {
                return await func(cancellationToken).ConfigureAwait(false);
            }
            catch (Exception) when (retryCount < 1 || attempt <= retryCount)
            {
                // Only the last attempt's failure is reported.
            }
        }
    }

    /// <inheritdoc cref="Timeout{T}"/>
    public static Task Timeout(
        Func<CancellationToken, Task> func,
        TimeSpan timeout,
        CancellationToken cancellationToken = default
    ) => Timeout(WithResult(func, resumeInContext: true), timeout, cancellationToken);

    /// <summary>
    /// Cancels the operation's token after a positive <paramref name="timeout"/>, and reports that cancellation as a
    /// <see cref="TimeoutException"/>. An operation that ignores its token runs to its end.
    /// </summary>
    public static async Task<T> Timeout<T>(
        Func<CancellationToken, Task<T>> func,
        TimeSpan timeout,
        CancellationToken cancellationToken = default
    )
    {
        ArgumentNullException.ThrowIfNull(func);
        if (timeout <= TimeSpan.Zero)
        {
            return await func(cancellationToken);
        }

        using var limit = new CancellationTokenSource(timeout, MainThread.Time);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, limit.Token);
        try
        {
            return await func(linked.Token);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            throw new TimeoutException();
        }
    }

    private static Func<CancellationToken, Task<Unit>> WithResult(
        Func<CancellationToken, Task> func,
        bool resumeInContext
    )
    {
        ArgumentNullException.ThrowIfNull(func);
        return async token =>
        {
            await func(token).ConfigureAwait(resumeInContext);
            return Unit.Default;
        };
    }
}
