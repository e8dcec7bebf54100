/*
 * Copies one row of a rectangular array into a new one-dimensional array, checking the row itself
 * because a row without columns would never touch the array's own indexer.
 */
using System.Diagnostics.CodeAnalysis;

namespace Toravel;

public static class ArrayUtility
{
    [SuppressMessage("Usage", "CA2201", Justification = "A row out of range fails as the array's own indexer would.")]
    public static T[] GetRow<T>(this T[,] value, int row)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (row < 0 || row >= value.GetLength(0))
        {
            throw new IndexOutOfRangeException();
        }

        return [.. Enumerable.Range(0, value.GetLength(1)).Select(column => value[row, column])];
    }
}
