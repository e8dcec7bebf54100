namespace Toravel.Net;

/// <summary>The pairs of a query string: names in the order first added, compared ignoring case.</summary>
public sealed class HttpValueCollection
{
    private readonly OrderedDictionary<string, List<string?>> entries = new(StringComparer.OrdinalIgnoreCase);

    public int Count => entries.Count;

    public IReadOnlyList<string> Names => entries.Keys;

    /// <summary>The values of a name joined with commas, or null when it has none.</summary>
    public string? this[string name] => GetValues(name) is [_, ..] values ? string.Join(',', values) : null;

    public IReadOnlyList<string?> GetValues(string name) => entries.GetValueOrDefault(name) ?? [];

    /// <summary>Appends a value. A null value only makes the name known.</summary>
    public void Add(string name, string? value)
    {
        entries.TryAdd(name, []);
        if (value is not null)
        {
            entries[name].Add(value);
        }
    }

    public void AddRange(string name, IEnumerable<string?> values)
    {
        foreach (var value in values)
        {
            Add(name, value);
        }
    }

    public void Set(string name, string? value) => entries[name] = [value];

    public void Remove(string name) => entries.Remove(name);

    public override string ToString() => HttpUtility.ToQueryString(this);
}
