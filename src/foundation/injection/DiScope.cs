/*
 * Keeps one instance per registration in an immutable dictionary that is swapped atomically. A
 * miss asks the resolver, and a null result is kept like any other. Disposal empties the
 * dictionary and then disposes what it held.
 */
using System.Collections;
using System.Collections.Immutable;

namespace Toravel.DependencyInjection;

public sealed class DiScope(IDiResolver resolver) : DisposableObject, IDiScope
{
    private readonly IDiResolver resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    private ImmutableDictionary<IDiRegistration, object?> cache = ImmutableDictionary<IDiRegistration, object?>.Empty;

    public object? Resolve(IDiRegistration registration)
    {
        ArgumentNullException.ThrowIfNull(registration);
        this.ThrowIfDisposed();
        // Threads racing on one registration may both call the resolver, but both get the instance
        // that was stored.
        return ImmutableInterlocked.GetOrAdd(ref cache, registration, resolver.Resolve);
    }

    public IEnumerator<IDiRegistration> GetEnumerator()
    {
        this.ThrowIfDisposed();
        return resolver.GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void DisposeManagedResources()
    {
        // The swap comes first, so each instance is taken for disposal once.
        foreach (var (registration, instance) in Interlocked.Exchange(ref cache, cache.Clear()))
        {
            if (registration.CanResolve(typeof(IDisposable)))
            {
                (instance as IDisposable)?.Dispose();
            }
        }
    }
}
