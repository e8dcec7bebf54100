using System.Diagnostics.CodeAnalysis;

namespace Toravel;

public static class CollectionUtility
{
    public static void ForEach<T>(this IEnumerable<T> collection, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in collection)
        {
            action(item);
        }
    }

    /// <summary>Runs the action on every element, whether or not it fails on some.</summary>
    public static void ForEachSafe<T>(this IEnumerable<T> collection, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in collection)
        {
            try
            {
                action(item);
            }
            catch (Exception)
            {
                // One element's failure must not cost the others their turn.
            }
        }
    }

    public static bool IsEmpty<T>(this IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        return !collection.Any();
    }

    public static bool Exists<T>(this IEnumerable<T> collection, Predicate<T> predicate) =>
        collection.FindIndex(predicate) >= 0;

    public static int FindIndex<T>(this IEnumerable<T> collection, Predicate<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(predicate);
        return collection is List<T> list
            ? list.FindIndex(predicate)
            : MatchingIndices(collection, predicate).FirstOrDefault(-1);
    }

    public static int FindLastIndex<T>(this IEnumerable<T> collection, Predicate<T> predicate)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(predicate);
        return collection is List<T> list
            ? list.FindLastIndex(predicate)
            : MatchingIndices(collection, predicate).LastOrDefault(-1);
    }

    /// <summary>A uniformly drawn element. Pass a seeded <paramref name="random"/> for a repeatable draw.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static T? RandomOrDefault<T>(
        this IEnumerable<T> collection,
        T? defaultValue = default,
        Random? random = null
    )
    {
        ArgumentNullException.ThrowIfNull(collection);
        var items = collection.ToList();
        return items.Count == 0 ? defaultValue : items[(random ?? Random.Shared).Next(items.Count)];
    }

    /// <summary>The last elements; a sized collection that is short enough is returned itself.</summary>
    /// <remarks>Not an extension method, which would hide LINQ's from all our code.</remarks>
    public static IEnumerable<T> TakeLast<T>(IEnumerable<T> collection, int count)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var items = collection as ICollection<T> ?? collection.ToList();
        return items.Count > count ? items.Skip(items.Count - count) : items;
    }

    /// <summary>Whether the counts match and b holds every element of a. Repeats are not paired off.</summary>
    public static bool Equals<T>(ICollection<T>? a, ICollection<T>? b, IEqualityComparer<T> comparer)
    {
        ArgumentNullException.ThrowIfNull(comparer);
        return ReferenceEquals(a, b)
            || (a is not null && b is not null && a.Count == b.Count && a.All(item => b.Contains(item, comparer)));
    }

    private static IEnumerable<int> MatchingIndices<T>(IEnumerable<T> collection, Predicate<T> predicate) =>
        collection.Index().Where(entry => predicate(entry.Item)).Select(entry => entry.Index);
}
