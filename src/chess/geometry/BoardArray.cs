/*
 * Addresses a grid by chess squares, on top of an Array2D whose rows are ranks and whose columns
 * are files. Files and ranks count from 1 and the grid from 0, so the indexers shift by one and
 * swap the order. The wrapped grid is shared until Clone is called.
 */
using System.Collections;

namespace Toravel.Chess;

/// <summary>One value per square. Enumerates the squares that are not empty: a1, b1, ..., h8.</summary>
public sealed class BoardArray<T> : IEnumerable<T>, ICloneable
{
    private readonly Array2D<T> array;

    /// <summary>Shares a grid whose rows are the ranks.</summary>
    public BoardArray(Array2D<T> array)
    {
        ArgumentNullException.ThrowIfNull(array);
        this.array = array;
    }

    public BoardArray(T?[,] array)
        : this(new Array2D<T>(array)) { }

    public BoardArray(int files, int ranks)
        : this(new Array2D<T>(0, 0))
    {
        // Starts from an empty grid so that Resize does both the range checks and the swap to rows
        // and columns.
        Resize(files, ranks);
    }

    public int Files => array.Columns;

    public int Ranks => array.Rows;

    public int Length => array.Length;

    public T? this[BoardFile file, int rank]
    {
        // Square e4 is file 5, rank 4, and so row 3, column 4. File 0 or rank 0 gives index -1,
        // which the array rejects with an exception.
        get => array[rank - 1, file - 1];
        set => array[rank - 1, file - 1] = value;
    }

    public T? this[BoardPosition position]
    {
        get => this[position.File, position.Rank];
        set => this[position.File, position.Rank] = value;
    }

    /// <summary>
    /// Counts along the ranks: with 8 files, a1 is 0, h1 is 7 and a2 is 8.
    /// </summary>
    public T? this[int index]
    {
        get => array[index];
        set => array[index] = value;
    }

    public void Resize(int files, int ranks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(files);
        ArgumentOutOfRangeException.ThrowIfNegative(ranks);
        array.Resize(ranks, files);
    }

    public BoardArray<T> Clone() => new(array.Clone());

    public IEnumerator<T> GetEnumerator() => new GridEnumerator<T>(array, skipEmpty: true);

    object ICloneable.Clone() => Clone();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal ReadOnlySpan<T?> AsSpan() => array.AsSpan();
}
