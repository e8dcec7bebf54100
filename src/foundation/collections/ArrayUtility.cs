namespace Toravel;

public static class ArrayUtility
{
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
