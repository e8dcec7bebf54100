using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Toravel;

public interface IDisposableObject : IDisposable
{
    bool IsDisposed { get; }
}

/// <summary>Runs its release hooks at most once, however many owners or threads dispose it.</summary>
public abstract class DisposableObject : IDisposableObject
{
    private static readonly ConcurrentDictionary<Type, bool> UnmanagedOwners = new();

    private readonly FinalizationGuard? guard;
    private int disposed;

    protected DisposableObject()
    {
        // Finalizers make allocation and collection slow, so only types with unmanaged resources pay for one.
        if (UnmanagedOwners.GetOrAdd(GetType(), OverridesUnmanagedHook))
        {
            guard = new FinalizationGuard(this);
        }
    }

    /// <summary>Already true while the release hooks run.</summary>
    public virtual bool IsDisposed => Volatile.Read(ref disposed) != 0;

    [SuppressMessage("Usage", "CA1816", Justification = "The finalizer is the guard's, and only it needs suppressing.")]
    public virtual void Dispose()
    {
        if (TryMarkDisposed())
        {
            DisposeManagedResources();
            DisposeUnmanagedResources();
        }

        if (guard is not null)
        {
            GC.SuppressFinalize(guard);
        }
    }

    protected virtual void DisposeManagedResources() { }

    /// <summary>Also runs, on the finalizer thread, for an object that is reclaimed without being disposed.</summary>
    protected virtual void DisposeUnmanagedResources() { }

    private bool TryMarkDisposed() => Interlocked.Exchange(ref disposed, 1) == 0;

    private static bool OverridesUnmanagedHook(Type type) =>
        type.GetMethod(
            nameof(DisposeUnmanagedResources),
            BindingFlags.Instance | BindingFlags.NonPublic,
            []
        )?.DeclaringType != typeof(DisposableObject);

    private sealed class FinalizationGuard(DisposableObject owner)
    {
        ~FinalizationGuard()
        {
            if (owner.TryMarkDisposed())
            {
                owner.DisposeUnmanagedResources();
            }
        }
    }
}

public static class DisposableObjectExtensions
{
    public static void ThrowIfDisposed(this IDisposableObject disposable)
    {
        ArgumentNullException.ThrowIfNull(disposable);
        ObjectDisposedException.ThrowIf(disposable.IsDisposed, disposable);
    }
}
