using System.Collections;

namespace Toravel;

/// <summary>
/// Positions in untyped item sources. These are not extension methods, which would hide LINQ's typed ones from all
/// our code.
/// </summary>
public static class EnumerableExtensions
{
    public static int Count(IEnumerable collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        return collection is ICollection sized ? sized.Count : collection.Cast<object?>().Count();
    }

    public static object? ElementAt(IEnumerable collection, int index)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (collection is IList list)
        {
            return list[index];
        }

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        using var rest = collection.Cast<object?>().Skip(index).GetEnumerator();
        return rest.MoveNext()
            ? rest.Current
            : throw new ArgumentOutOfRangeException(nameof(index), index, "The sequence is too short.");
    }

    /// <summary>A list is searched by equality, any other sequence by identity.</summary>
    public static int IndexOf(IEnumerable collection, object? value)
    {
        ArgumentNullException.ThrowIfNull(collection);
        return collection is IList list
            ? list.IndexOf(value)
            : collection.Cast<object?>().FindIndex(item => ReferenceEquals(item, value));
    }
}
