namespace Toravel.Pelorus;

/// <summary>Where the images of captured pieces stand: a tight group for each key, in the keys' order.</summary>
internal sealed class CapturedPiecesArray(char[] keys, int[] counts, float itemSize)
{
    private readonly char[] keys = keys ?? throw new ArgumentNullException(nameof(keys));
    private readonly int[] counts = counts ?? throw new ArgumentNullException(nameof(counts));

    public CapturedPiecesArray(char[] keys, float itemSize)
        : this(keys, new int[keys?.Length ?? 0], itemSize) { }

    /// <summary>From the last image of a group to the first of the next, in image sizes.</summary>
    public float GroupFactor { get; set; } = 0.75f;

    /// <summary>Between the images of one group, in image sizes.</summary>
    public float ItemFactor { get; set; } = 0.15f;

    public int GetCount() => counts.Sum();

    public int GetCount(char key) => Array.IndexOf(keys, key) is >= 0 and var group ? counts[group] : 0;

    /// <returns>The new image's index in the whole row, or -1 for an unknown key.</returns>
    public int Add(char key)
    {
        var group = Array.IndexOf(keys, key);
        return group < 0 ? -1 : counts.Take(group).Sum() + counts[group]++;
    }

    /// <summary>The distance of an image from the start of the row.</summary>
    public float GetPosition(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var position = 0f;
        foreach (var count in counts.Where(count => count > 0))
        {
            if (index < count)
            {
                return position + index * itemSize * ItemFactor;
            }

            position += (count - 1) * itemSize * ItemFactor + itemSize * GroupFactor;
            index -= count;
        }

        return position;
    }

    public float GetSize() => GetCount() is > 0 and var count ? GetPosition(count - 1) + itemSize : 0;

    public void Clear() => Array.Clear(counts);

    public CapturedPiecesArray Clone() =>
        new(keys, [.. counts], itemSize) { GroupFactor = GroupFactor, ItemFactor = ItemFactor };
}

/// <summary>Orders characters as the keys do; others come first.</summary>
internal sealed class CapturedPiecesComparer(char[] keys) : IComparer<char>
{
    public int Compare(char x, char y) => Array.IndexOf(keys, x) - Array.IndexOf(keys, y);
}
