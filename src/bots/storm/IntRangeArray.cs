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

    /// <summary>Reads "7" or "3:9"; "5:4" is a range of no values, "5:3" none at all.</summary>
    /// <exception cref="FormatException">A number is not a 32-bit integer.</exception>
    /// <exception cref="ArgumentOutOfRangeException">
    /// The last value comes more than one before the first, or the range holds more values than a count can.
    /// </exception>
    public static IntRange Parse(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        var separator = text.IndexOf(Separator, StringComparison.Ordinal);
        if (separator < 0)
        {
            return new(ParseNumber(text), 1);
        }

        var from = ParseNumber(text[..separator]);
        var last = ParseNumber(text[(separator + 1)..]);
        var count = (long)last - from + 1;
        return new(from, count > int.MaxValue ? throw new ArgumentOutOfRangeException(nameof(text)) : (int)count);
    }

    private static int ParseNumber(string text)
    {
        try
        {
            return int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        }
        catch (OverflowException error)
        {
            throw new FormatException($"\"{text}\" is not a 32-bit integer.", error);
        }
    }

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

    /// <summary>Reads ranges in any order, such as "10:12;1;3:4", and merges them. One trailing ";" is allowed.</summary>
    /// <exception cref="FormatException">A range is empty or cannot be read.</exception>
    public static IntRangeArray Parse(string text)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        var pieces = text.Split(Separator);
        var set = new IntRangeArray();
        for (var index = 0; index < pieces.Length; index++)
        {
            if (pieces[index].Length == 0)
            {
                if (index == pieces.Length - 1 && index > 0)
                {
                    break;
                }

                throw new FormatException($"An empty range in \"{text}\".");
            }

            set.Add(IntRange.Parse(pieces[index]));
        }

        return set;
    }

    public void Add(IntRange range) => Add(range.From, range.Count);
}

/// <summary>Orders ranges by their first value, then by their length.</summary>
public sealed class IntRangeComparer : IComparer<IntRange>
{
    public static readonly IntRangeComparer Default = new();

    public int Compare(IntRange x, IntRange y) =>
        x.From != y.From ? x.From.CompareTo(y.From) : x.Count.CompareTo(y.Count);
}

public static class IntRangeUtils
{
    /// <summary>Whether the other range lies wholly inside this one.</summary>
    public static bool Contains(this IntRange range, IntRange other) =>
        range.Contains(other.From) && range.Contains(other.Last);
}
