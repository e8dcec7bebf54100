using Toravel.Chess;

namespace Toravel.Pelorus;

internal static class BoardUtils
{
    /// <summary>Resizes the array, handing <paramref name="destroy"/> whatever falls outside the new bounds.</summary>
    public static void Resize<T>(BoardArray<T> array, int files, int ranks, Action<T> destroy)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentNullException.ThrowIfNull(destroy);
        ArgumentOutOfRangeException.ThrowIfNegative(files);
        ArgumentOutOfRangeException.ThrowIfNegative(ranks);
        foreach (var square in GetSquares(array.Files, array.Ranks))
        {
            if ((square.File > files || square.Rank > ranks) && array[square] is { } element)
            {
                array[square] = default;
                destroy(element);
            }
        }

        array.Resize(files, ranks);
    }

    /// <summary>The squares of a board in the order a1, b1, ..., a2, b2, ...</summary>
    public static IEnumerable<BoardPosition> GetSquares(int files, int ranks) =>
        from rank in Enumerable.Range(1, ranks)
        from file in Enumerable.Range(1, files)
        select new BoardPosition(file, rank);

    /// <summary>For clean-up that must go on whatever happens to one of its steps.</summary>
    public static void IgnoreErrors(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            LogManager.Platform.Warn(error);
        }
    }
}
