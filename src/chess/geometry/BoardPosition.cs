namespace Toravel.Chess;

/// <summary>A square, counted from 1. It may lie beyond the top or right edge of a given board.</summary>
public readonly record struct BoardPosition
{
    public BoardPosition(BoardFile file, int rank)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(rank, null);
        File = file;
        Rank = rank;
    }

    /// <summary>No square.</summary>
    public static BoardPosition Zero => default;

    public BoardFile File { get; }

    public int Rank { get; }

    public static BoardPosition Parse(string position)
    {
        ArgumentException.ThrowIfNullOrEmpty(position);
        return San.ParsePosition(position);
    }

    public static BoardVector operator -(BoardPosition left, BoardPosition right) =>
        new(left.File.Digit - right.File.Digit, left.Rank - right.Rank);

    public static BoardVector operator +(BoardPosition position, BoardVector offset) =>
        new(position.File + offset.File, position.Rank + offset.Rank);

    /// <summary>Gives <see cref="Zero"/> beyond the bottom and left edges.</summary>
    public static explicit operator BoardPosition(BoardVector vector) =>
        vector.File < 1 || vector.Rank < 1 ? Zero : new(vector.File, vector.Rank);

    public override int GetHashCode() => HashCode.Combine(File.Digit, Rank);

    public override string ToString() => San.ForPosition(this);
}
