/*
 * Reads a list through its own indexer, and any other sequence through one cursor kept between
 * calls, so that rising positions take a single pass, while ranges of it are read with an
 * enumeration of their own.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Toravel.UI;

/// <summary>Access by position to any sequence. One that is no list is counted once, and read with a cursor.</summary>
[SuppressMessage("Design", "CA1010", Justification = "It wraps any sequence, typed or not, as the lists bind to it.")]
public sealed class ItemsSourceCollection(IEnumerable source) : IEnumerable
{
    private readonly IEnumerable source = source ?? throw new ArgumentNullException(nameof(source));
    /// <summary>
    /// Stays null for a list, which is asked anew each time; any other sequence keeps its first
    /// count even if it grows.
    /// </summary>
    private int? count;
    private IEnumerator? cursor;
    private int cursorIndex;

    public bool HasIndexer => source is IList;

    public int Count => source is IList list ? list.Count : count ??= EnumerableExtensions.Count(source);

    public object? this[int index] => source is IList list ? list[index] : MoveTo(index);

    public IEnumerator GetEnumerator() => source.GetEnumerator();

    /// <summary>The elements of a range, with their positions.</summary>
    internal IEnumerable<(int Index, object? Item)> Slice(Range range) =>
        HasIndexer
            ? Enumerable.Range(range.From, range.Count).Where(i => i < Count).Select(i => (i, this[i]))
            : source.Cast<object?>().Index().Skip(range.From).Take(range.Count);

    private object? MoveTo(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // The cursor only moves forward: after index 5, index 7 takes two steps, but index 3
        // starts over and takes four from -1.
        if (cursor is null || cursorIndex > index)
        {
            (cursor as IDisposable)?.Dispose();
            (cursor, cursorIndex) = (source.GetEnumerator(), -1);
        }

        while (cursorIndex < index)
        {
            if (!cursor.MoveNext())
            {
                // Makes a later read at a lower index start over, since this cursor is used up.
                cursorIndex = int.MaxValue;
                throw new ArgumentOutOfRangeException(nameof(index), index, "The sequence is too short.");
            }

            cursorIndex++;
        }

        return cursor.Current;
    }
}
