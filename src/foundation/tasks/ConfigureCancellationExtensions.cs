using System.Runtime.CompilerServices;

namespace Toravel;

public static class ConfigureCancellationExtensions
{
    /// <summary>Awaits the task until the token is cancelled. The task itself runs on.</summary>
    public static ConfigureCancellationAwaitable<T> ConfigureCancellation<T>(
        this Task<T> task,
        CancellationToken cancellationToken
    )
    {
        ArgumentNullException.ThrowIfNull(task);
        return new(new ConfigureCancellationAwaiter<T>(task, cancellationToken));
    }
}

/// <summary>Disposing it resumes a pending await with an <see cref="ObjectDisposedException"/>.</summary>
public sealed class ConfigureCancellationAwaitable<T>(ConfigureCancellationAwaiter<T> awaiter) : IDisposable
{
    public ConfigureCancellationAwaiter<T> GetAwaiter() => awaiter;

    public void Dispose() => awaiter.Dispose();
}

public sealed class ConfigureCancellationAwaiter<T>(Task<T> task, CancellationToken cancellationToken)
    : DisposableObject,
        INotifyCompletion
{
    private readonly Lock gate = new();
    private readonly List<Action> continuations = [];
    private CancellationTokenRegistration registration;

    public bool IsCompleted => task.IsCompleted || cancellationToken.IsCancellationRequested;

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (!TryWait(continuation))
        {
            continuation();
        }
    }

    public T GetResult()
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(ConfigureCancellationAwaiter<>));
        }

        cancellationToken.ThrowIfCancellationRequested();
        task.ThrowIfFaulted();
        return task.Result;
    }

    protected override void DisposeManagedResources() => Release();

    private bool TryWait(Action continuation)
    {
        lock (gate)
        {
            if (IsCompleted || IsDisposed)
            {
                return false;
            }

            continuations.Add(continuation);
            if (continuations.Count == 1)
            {
                task.GetAwaiter().OnCompleted(Release);
                registration = cancellationToken.Register(Release);
            }

            return true;
        }
    }

    private void Release()
    {
        Action[] waiting;
        lock (gate)
        {
            // Dispose would wait for a running callback, which may itself be waiting for the gate.
            registration.Unregister();
            waiting = [.. continuations];
            continuations.Clear();
        }

        waiting.ForEachSafe(continuation => continuation());
    }
}
