using System.Collections;
using System.Collections.Immutable;
using System.Reactive.Disposables;

namespace Toravel.Net;

/// <summary>A set in registration order that may change, from any thread, while it is being walked.</summary>
internal sealed class Registrations<T> : IEnumerable<T>
    where T : class
{
    private ImmutableList<T> items = [];

    /// <returns>A registration whose disposal removes the item.</returns>
    public IDisposable Add(T item)
    {
        ImmutableInterlocked.Update(ref items, list => list.Contains(item) ? list : list.Add(item));
        return Disposable.Create(() => Remove(item));
    }

    public void Remove(T item) => ImmutableInterlocked.Update(ref items, list => list.Remove(item));

    public IReadOnlyList<T> TakeAll() => Interlocked.Exchange(ref items, []);

    public IEnumerator<T> GetEnumerator() => Volatile.Read(ref items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
