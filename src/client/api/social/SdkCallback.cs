/*
 * Turns callback-style SDK calls into awaitable tasks. WaitAsync gives the call a completion
 * source, which the callback can finish through Settle; the first outcome wins.
 */
namespace Toravel.Pelorus;

internal static class SdkCallback
{
    /// <summary>Waits for an SDK's callback to complete the source. After a cancellation it is ignored.</summary>
    public static async Task<T> WaitAsync<T>(Action<TaskCompletionSource<T>> call, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var outcome = new TaskCompletionSource<T>();
        // Registered before the call, so a cancellation during it also counts.
        using var cancellation = cancellationToken.Register(() => outcome.TrySetCanceled(cancellationToken));
        call(outcome);
        return await outcome.Task;
    }

    /// <summary>
    /// An error takes precedence over the result. The Try methods make a late or repeated callback
    /// a no-op instead of an exception.
    /// </summary>
    public static void Settle<T>(this TaskCompletionSource<T> outcome, T result, Exception? error)
    {
        if (error is null)
        {
            outcome.TrySetResult(result);
        }
        else
        {
            outcome.TrySetException(error);
        }
    }
}
