namespace Toravel.Pelorus;

internal sealed record PuzzleIdentity
{
    public PuzzleIdentity(int number, string category)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentException.ThrowIfNullOrEmpty(category);
        (Number, Category) = (number, category);
    }

    /// <summary>The position in the category, from 1.</summary>
    public int Number { get; }

    public string Category { get; }
}
