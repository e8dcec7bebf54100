/*
 * Adds lookups to dictionaries and pair sequences that settle what a missing key or a value of
 * another type leads to: a default, a newly made value, a conversion or an exception. GetValue
 * reads loosely typed maps, converting with the help of ReadFlag, and TryGetValue wraps it to turn
 * its exceptions into false. GetValueOrDefault uses a map's own lookup where there is one and
 * leaves other sequences to Search. Only GetValueOrAdd changes the map it is given.
 */
using System.Globalization;

namespace Toravel;

public static class DictionaryUtility
{
    public static TValue GetValueOrDefault<TKey, TValue>(
        this IEnumerable<KeyValuePair<TKey, TValue>> collection,
        TKey key,
        TValue defaultValue
    )
    {
        ArgumentNullException.ThrowIfNull(collection);
        // A map looks the key up with its own comparer; other sequences are scanned with the key's
        // Equals, so the two can differ on, say, letter case.
        return collection switch
        {
            IDictionary<TKey, TValue> map => map.TryGetValue(key, out var value) ? value : defaultValue,
            IReadOnlyDictionary<TKey, TValue> map => map.TryGetValue(key, out var value) ? value : defaultValue,
            _ => Search(collection, key, defaultValue),
        };
    }

    public static TValue GetValueOrAdd<TKey, TValue>(
        this IDictionary<TKey, TValue> dict,
        TKey key,
        Func<TKey, TValue> factory
    )
    {
        ArgumentNullException.ThrowIfNull(dict);
        ArgumentNullException.ThrowIfNull(factory);
        if (!dict.TryGetValue(key, out var value))
        {
            // If the factory throws, the key stays absent and the next call tries again.
            value = factory(key);
            dict.Add(key, value);
        }

        return value;
    }

    /// <summary>The stored value converted to <typeparamref name="TValue"/>. Positive numbers are true flags.</summary>
    public static TValue GetValue<TKey, TValue>(this IDictionary<TKey, object?> dict, TKey key)
    {
        ArgumentNullException.ThrowIfNull(dict);
        var stored = dict[key];
        if (stored is TValue value)
        {
            return value;
        }

        var source = typeof(TValue) == typeof(bool) ? ReadFlag(stored) : stored;
        // A stored null becomes null for a reference type and throws for a value type. The
        // invariant culture reads "1.5" as 1.5 on every machine, and a stored 2.5 read as an int
        // rounds to the even 2.
        return (TValue)Convert.ChangeType(source, typeof(TValue), CultureInfo.InvariantCulture)!;
    }

    /// <summary>False when the key is missing or its value cannot be converted.</summary>
    public static bool TryGetValue<TKey, TValue>(this IDictionary<TKey, object?> dict, TKey key, out TValue? value)
    {
        ArgumentNullException.ThrowIfNull(dict);
        try
        {
            value = dict.GetValue<TKey, TValue>(key);
            return true;
        }
        catch (Exception)
        {
            value = default;
            return false;
        }
    }

    /// <summary>The pairs of <paramref name="other"/> that the map lacks or holds with another value.</summary>
    public static Dictionary<TKey, TValue> Difference<TKey, TValue>(
        this IDictionary<TKey, TValue> dict,
        IEnumerable<KeyValuePair<TKey, TValue>> other,
        IEqualityComparer<TValue> comparer
    )
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(dict);
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(comparer);
        // Keys found only in the map are not reported: {a:1, b:2} against {a:1, b:3, c:4} gives
        // {b:3, c:4}. A key that comes twice among the differing pairs makes ToDictionary throw.
        return other
            .Where(pair => !dict.TryGetValue(pair.Key, out var known) || !comparer.Equals(pair.Value, known))
            .ToDictionary();
    }

    private static TValue Search<TKey, TValue>(
        IEnumerable<KeyValuePair<TKey, TValue>> pairs,
        TKey key,
        TValue defaultValue
    )
    {
        // The first matching pair wins. A null key met before it, or a sequence that fails while
        // being read, gives the default value instead of an exception.
        try
        {
            return pairs.Where(pair => pair.Key!.Equals(key)).Select(pair => pair.Value).FirstOrDefault(defaultValue);
        }
        catch (Exception)
        {
            return defaultValue;
        }
    }

    /// <summary>
    /// Text counts only as "true" or "false", so "1" gives false, while the number 1 gives true and
    /// -1 gives false. Other types pass through unchanged to the general conversion.
    /// </summary>
    private static object? ReadFlag(object? stored) =>
        stored switch
        {
            string text => bool.TryParse(text, out var flag) && flag,
            sbyte or short or int or long or float or double => Convert.ToDouble(stored, CultureInfo.InvariantCulture)
                > 0,
            _ => stored,
        };
}
