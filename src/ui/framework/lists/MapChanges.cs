namespace Toravel.UI;

/// <summary>
/// Pairs the items a list showed with those it is to show, so that a list can animate one item replaced by another
/// in its place. Every other change comes back as all items new.
/// </summary>
public static class MapChanges
{
    /// <returns>For each item to show, in order, the item it replaces in its place, or none when it is new.</returns>
    public static IReadOnlyList<(T? Old, T New)> GetDiff<T>(
        IReadOnlyList<T>? oldCollection,
        IReadOnlyList<T> newCollection,
        IEqualityComparer<T> equalityComparer
    )
    {
        ArgumentNullException.ThrowIfNull(newCollection);
        ArgumentNullException.ThrowIfNull(equalityComparer);
        var allNew = newCollection.Select(item => (default(T), item)).ToList();
        if (oldCollection is null || oldCollection.Count != newCollection.Count)
        {
            return allNew;
        }

        var common = newCollection
            .Distinct(equalityComparer)
            .Where(item => oldCollection.Contains(item, equalityComparer));
        var kept = common.ToList();
        if (kept.Count == newCollection.Count)
        {
            return allNew;
        }

        if (kept.Count == 0)
        {
            return newCollection.Count == 1 ? [(oldCollection[0], newCollection[0])] : allNew;
        }

        var added = newCollection
            .Distinct(equalityComparer)
            .Where(item => !oldCollection.Contains(item, equalityComparer))
            .ToList();
        var removedAt = oldCollection.FindIndex(item => !newCollection.Contains(item, equalityComparer));
        if (added.Count > 1 || removedAt < 0)
        {
            return allNew;
        }

        List<(T? Old, T New)> result = [.. kept.Select(item => (default(T), item))];
        if (added.Count == 1)
        {
            result.Insert(Math.Min(removedAt, result.Count), (oldCollection[removedAt], added[0]));
        }

        return result;
    }

    private static int FindIndex<T>(this IReadOnlyList<T> list, Func<T, bool> match)
    {
        for (var index = 0; index < list.Count; index++)
        {
            if (match(list[index]))
            {
                return index;
            }
        }

        return -1;
    }
}
