using System.Collections;
using System.Globalization;

namespace Toravel.Bots;

/// <summary>A run of integers. It prints as "7" alone, or as "3:9".</summary>
public readonly record struct IntRange
{
    public const char Separator = ':';

    public IntRange(int from, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        (From, Count) = (from, count);
    }

    public int From { get; }
    public int Count { get; }
    public int Last => From + Count - 1;

    public bool Contains(int value) => From <= value && value <= Last;

    public bool Intersects(IntRange other) => From <= other.Last && other.From <= Last;

    public override string ToString() =>
        Count == 1
            ? From.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{From}{Separator}{Last}");
}

/// <summary>A set of integers as sorted ranges, merged wherever they touch. Any thread may use it.</summary>
public sealed class IntRangeArray : IEnumerable<IntRange>
{
    public const char Separator = ';';

    private readonly Lock gate = new();
    private readonly List<IntRange> items = [];

    public int Count
    {
        get
        {
            lock (gate)
            {
                return items.Sum(item => item.Count);
            }
        }
    }

    public bool Contains(int value) => Find(value) is not null;

    /// <summary>The range that holds the value.</summary>
    public IntRange? Find(int value)
    {
        lock (gate)
        {
            return items.FirstOrDefault(item => item.Contains(value)) is { Count: > 0 } found ? found : null;
        }
    }

    public void Add(int value) => Add(value, 1);

    public void Add(int from, int count)
    {
        var added = new IntRange(from, count);
        if (count == 0)
        {
            return;
        }

        lock (gate)
        {
            // Everything that overlaps or touches the new values is folded into them.
            var start = items.FindIndex(item => item.Last + 1 >= added.From);
            start = start < 0 ? items.Count : start;
            var end = start;
            var (first, last) = (added.From, added.Last);
            while (end < items.Count && items[end].From <= last + 1)
            {
                (first, last) = (Math.Min(first, items[end].From), Math.Max(last, items[end].Last));
                end++;
            }

            items.RemoveRange(start, end - start);
            items.Insert(start, new(first, last - first + 1));
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            items.Clear();
        }
    }

    public IEnumerator<IntRange> GetEnumerator()
    {
        lock (gate)
        {
            return items.ToList().GetEnumerator();
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(Separator, this);
}
