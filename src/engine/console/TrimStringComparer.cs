namespace Toravel.Engine;

/// <summary>Compares texts without the given characters, or else without white space, at their ends.</summary>
internal sealed class TrimStringComparer(StringComparer comparer, params char[]? trimChars)
    : IComparer<string?>,
        IEqualityComparer<string?>
{
    private readonly StringComparer comparer = comparer ?? throw new ArgumentNullException(nameof(comparer));

    public TrimStringComparer(params char[]? trimChars)
        : this(StringComparer.Ordinal, trimChars) { }

    /// <summary>For the words that end a handshake.</summary>
    public static TrimStringComparer Handshake { get; } = new(StringComparer.InvariantCultureIgnoreCase);

    public int Compare(string? x, string? y) => comparer.Compare(x?.Trim(trimChars), y?.Trim(trimChars));

    public bool Equals(string? x, string? y) => Compare(x, y) == 0;

    public int GetHashCode(string text) => comparer.GetHashCode(text.Trim(trimChars));
}
