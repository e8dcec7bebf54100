/*
 * Holds pieces on a rectangular grid that can be changed through two of the indexers, while IBoard
 * offers reading only. The constructors wrap a given grid, copy another board or start an empty
 * one, and Fen translates to and from text. Equality and hash code both follow from the size and
 * the pieces on their squares, so a board must not be changed while it serves as a key.
 */
using System.Collections;

namespace Toravel.Chess;

public sealed class Board : IBoard
{
    /// <summary>The number of files, and of ranks, of a chess board.</summary>
    public const int Size = 8;

    /// <summary>
    /// Ranks run from the eighth down to the first, with Black's pieces in lower case.
    /// </summary>
    private const string InitialPlacement = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR";

    /// <summary>
    /// Shared with the caller when the board wraps a given grid: a change on either side shows on
    /// the other.
    /// </summary>
    private readonly BoardArray<Piece> array;

    /// <summary>Wraps the grid without copying it.</summary>
    public Board(BoardArray<Piece> array)
    {
        ArgumentNullException.ThrowIfNull(array);
        this.array = array;
    }

    /// <summary>Wraps an array indexed [rank - 1, file - 1] without copying it.</summary>
    public Board(Piece?[,] array)
        : this(new BoardArray<Piece>(array)) { }

    public Board(IBoard other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Another Board passes on a clone of its array; any other implementation is read square by
        // square.
        array = other is Board board ? board.array.Clone() : CopySquares(other);
    }

    public Board(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        array = new(width, height);
    }

    /// <summary>A new board in the starting position.</summary>
    public static Board Initial => new(Fen.ParseBoard(InitialPlacement));

    public int Width => array.Files;

    public int Height => array.Ranks;

    public int Length => array.Length;

    public Piece? this[BoardFile file, int rank] => array[file, rank];

    public Piece? this[BoardPosition position]
    {
        get => array[position];
        set => array[position] = value;
    }

    public Piece? this[int index]
    {
        get => array[index];
        set => array[index] = value;
    }

    public static IBoard Parse(string fen) => Fen.ParseBoard(fen);

    /// <summary>
    /// Sizes are compared first, so the other board is never asked about a square that it lacks.
    /// Its class does not matter.
    /// </summary>
    public bool Equals(IBoard? other) =>
        ReferenceEquals(this, other)
        || (
            other is not null
            && (Width, Height) == (other.Width, other.Height)
            && this.GetSquares().All(square => this[square] == other[square])
        );

    public override bool Equals(object? obj) => Equals(obj as IBoard);

    public override int GetHashCode()
    {
        // Positions are hashed at every move to count repetitions: a board of chess needs no array of its own.
        const int onStack = 256;
        var squares = Length <= onStack ? stackalloc int[Length] : new int[Length];
        for (var index = 0; index < squares.Length; index++)
        {
            // An empty square still takes its place as 0, so that the hash depends on where the
            // pieces stand.
            squares[index] = array[index]?.GetHashCode() ?? 0;
        }

        return HashCode.Combine(HashCode.Combine((ReadOnlySpan<int>)squares), Width, Height);
    }

    /// <summary>The piece placement field of FEN.</summary>
    public override string ToString() => Fen.ForBoard(this, useTildes: false);

    public IEnumerator<Piece> GetEnumerator() => array.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// BoardSpan reads this rank by rank from a1: at width 8, e4 has the index (4 - 1) * 8 + 5 - 1
    /// = 28.
    /// </summary>
    internal ReadOnlySpan<Piece?> AsSpan() => array.AsSpan();

    private static BoardArray<Piece> CopySquares(IBoard board)
    {
        var copy = new BoardArray<Piece>(board.Width, board.Height);
        foreach (var square in board.GetSquares())
        {
            copy[square] = board[square];
        }

        return copy;
    }
}
