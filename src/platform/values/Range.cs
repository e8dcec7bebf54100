namespace Toravel;

/// <summary>The <paramref name="Count"/> whole numbers that start at <paramref name="From"/>.</summary>
public readonly record struct Range(int From, int Count)
{
    public bool Contains(int value) => From <= value && value < (long)From + Count;

    public override int GetHashCode() => HashCode.Combine(From, Count);

    public override string ToString() => $"[Range({From}, {Count})]";
}
