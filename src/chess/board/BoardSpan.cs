using System.Runtime.CompilerServices;

namespace Toravel.Chess;

/// <summary>
/// A flat view of a board for move generation, which reads too many squares to go through <see cref="IBoard"/> for
/// each. It must only be asked about squares of the board.
/// </summary>
internal readonly ref struct BoardSpan
{
    public BoardSpan(IBoard board)
    {
        var source = board as Board ?? new Board(board);
        Squares = source.AsSpan();
        (Width, Height) = (source.Width, source.Height);
    }

    public ReadOnlySpan<Piece?> Squares { get; }

    public int Width { get; }

    public int Height { get; }

    public Piece? this[BoardPosition square] => Squares[GetIndex(square)];

    public BoardPosition GetSquare(int index) => new(index % Width + 1, index / Width + 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryStep(BoardPosition from, BoardVector offset, out BoardPosition to)
    {
        var (file, rank) = from + offset;
        var isOnBoard = (uint)(file - 1) < (uint)Width && (uint)(rank - 1) < (uint)Height;
        to = isOnBoard ? new(file, rank) : BoardPosition.Zero;
        return isOnBoard;
    }

    /// <summary>Whether nothing stands between two squares of one rank, file or diagonal.</summary>
    public bool IsClearBetween(BoardPosition from, BoardPosition to)
    {
        var (files, ranks) = to - from;
        var step = Math.Sign(ranks) * Width + Math.Sign(files);
        var end = GetIndex(to);
        for (var index = GetIndex(from) + step; index != end; index += step)
        {
            if (Squares[index] is not null)
            {
                return false;
            }
        }

        return true;
    }

    private int GetIndex(BoardPosition square) => (square.Rank - 1) * Width + square.File.Digit - 1;
}
