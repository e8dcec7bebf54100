using System.Text.RegularExpressions;

namespace Toravel.Net;

public static partial class HttpUtility
{
    /// <summary>Reads the pairs of a query. Pieces without "=" are ignored, and "+" is not a space.</summary>
    public static HttpValueCollection ParseQueryString(string? query)
    {
        var collection = new HttpValueCollection();
        foreach (Match pair in Pair().Matches(query ?? ""))
        {
            collection.Add(Uri.UnescapeDataString(pair.Groups[1].Value), Uri.UnescapeDataString(pair.Groups[2].Value));
        }

        return collection;
    }

    public static HttpValueCollection ParseQueryString(UriBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return ParseQueryString(builder.Query);
    }

    /// <returns>Empty text, or text that starts with "?".</returns>
    public static string ToQueryString(HttpValueCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        var pairs =
            from name in collection.Names
            where name.Length > 0
            from value in collection.GetValues(name)
            select $"{Uri.EscapeDataString(name)}={Uri.EscapeDataString(value!)}";
        var query = string.Join('&', pairs);
        return query.Length == 0 ? "" : $"?{query}";
    }

    [GeneratedRegex("([^?&=]+)=([^&]*)", RegexOptions.NonBacktracking)]
    private static partial Regex Pair();
}
