namespace Toravel.Engine;

/// <summary>Splits a line into the fields that the given keywords begin.</summary>
internal sealed class MessageParser(params string[] fieldNames)
{
    private const char Separator = ' ';

    private readonly string[] fieldNamesWithSeparator = [.. fieldNames.Select(name => name + Separator)];

    /// <summary>Words before the first keyword are dropped. A keyword without words has a null value.</summary>
    /// <exception cref="ArgumentException">The line is empty, or has a keyword twice.</exception>
    public OrderedDictionary<string, string?> Parse(string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(value);
        OrderedDictionary<string, string?> fields = [];
        string? current = null;
        var rest = value.AsSpan().TrimEnd("\r\n");
        while (!rest.IsEmpty)
        {
            if (FindKeyword(rest) is { } keyword)
            {
                fields.Add(keyword, null);
                current = keyword;
                rest = rest[(keyword.Length + 1)..];
                continue;
            }

            var end = rest.IndexOf(Separator);
            var token = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            if (current is not null)
            {
                fields[current] = fields[current] is { } words ? $"{words}{Separator}{token}" : token.ToString();
            }
        }

        return fields;
    }

    private string? FindKeyword(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < fieldNames.Length; i++)
        {
            if (text.StartsWith(fieldNamesWithSeparator[i]))
            {
                return fieldNames[i];
            }
        }

        return null;
    }
}
