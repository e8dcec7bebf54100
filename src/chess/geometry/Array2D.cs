using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Toravel.Chess;

/// <summary>A rectangular grid, counted from 0 and stored row by row.</summary>
public sealed class Array2D<T> : IEnumerable<T?>, ICloneable
{
    private T?[,] array;

    /// <summary>Wraps the array without copying it.</summary>
    public Array2D(T?[,] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        this.array = array;
    }

    public Array2D(int rows, int columns)
    {
        array = Allocate(rows, columns);
    }

    public int Rows => array.GetLength(0);

    public int Columns => array.GetLength(1);

    public int Length => array.Length;

    public T? this[int row, int column]
    {
        get => array[row, column];
        set => array[row, column] = value;
    }

    public T? this[int index]
    {
        get => array[index / Columns, index % Columns];
        set => array[index / Columns, index % Columns] = value;
    }

    /// <summary>Keeps the elements that still fit at their row and column.</summary>
    public void Resize(int rows, int columns)
    {
        if (rows == Rows && columns == Columns)
        {
            return;
        }

        var resized = Allocate(rows, columns);
        for (var row = 0; row < Math.Min(rows, Rows); row++)
        {
            Array.Copy(array, row * Columns, resized, row * columns, Math.Min(columns, Columns));
        }

        array = resized;
    }

    public Array2D<T> Clone() => new((T?[,])array.Clone());

    public IEnumerator<T?> GetEnumerator() => new GridEnumerator<T>(this, skipEmpty: false);

    object ICloneable.Clone() => Clone();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>All elements by flat index: the runtime keeps them in one block, row after row.</summary>
    internal ReadOnlySpan<T?> AsSpan() =>
        MemoryMarshal.CreateReadOnlySpan(
            ref Unsafe.As<byte, T?>(ref MemoryMarshal.GetArrayDataReference(array)),
            array.Length
        );

    private static T?[,] Allocate(int rows, int columns)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rows);
        ArgumentOutOfRangeException.ThrowIfNegative(columns);
        return new T?[rows, columns];
    }
}
