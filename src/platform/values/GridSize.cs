/*
 * Holds a column count and a row count as one value, equal to another when both counts match.
 */
namespace Toravel.Platform;

public readonly record struct GridSize(int Columns, int Rows)
{
    public override int GetHashCode() => HashCode.Combine(Columns, Rows);

    public override string ToString() => $"[GridSize({Columns}, {Rows})]";
}
