/*
 * Steps an index through an Array2D that it reads live, optionally passing over empty elements.
 * Array2D uses it to yield everything, BoardArray to yield occupied squares only. Once disposed,
 * its members throw.
 */
using System.Collections;

namespace Toravel.Chess;

/// <summary>Walks a grid by flat index, and sees what is written to it on the way.</summary>
internal sealed class GridEnumerator<T>(Array2D<T> grid, bool skipEmpty) : DisposableObject, IEnumerator<T>
{
    private Array2D<T>? source = grid;
    private int index = -1;
    private T? current;

    public T Current
    {
        get
        {
            this.ThrowIfDisposed();
            return current!;
        }
    }

    object? IEnumerator.Current => Current;

    public bool MoveNext()
    {
        this.ThrowIfDisposed();
        // Looks ahead before advancing, so the index stays on the last element and repeated calls
        // at the end keep returning false.
        while (index + 1 < source!.Length)
        {
            current = source[++index];
            // Empty means the default of T: null for references, but also 0 for a number.
            if (!skipEmpty || !EqualityComparer<T>.Default.Equals(current, default))
            {
                return true;
            }
        }

        current = default;
        return false;
    }

    public void Reset()
    {
        this.ThrowIfDisposed();
        (index, current) = (-1, default);
    }

    protected override void DisposeManagedResources()
    {
        (source, index, current) = (null, -1, default);
        base.DisposeManagedResources();
    }
}
