/*
 * Represents the difference between two squares as signed file and rank steps, which can be added,
 * scaled or reduced to a direction. Unlike a BoardPosition, it may hold negative numbers.
 */
namespace Toravel.Chess;

/// <summary>An offset between two squares, or a direction.</summary>
public record struct BoardVector(int File, int Rank)
{
    public static BoardVector Zero => default;

    public int File { get; private set; } = File;

    public int Rank { get; private set; } = Rank;

    /// <summary>The shortest whole offset of the same direction.</summary>
    public readonly BoardVector Normalized
    {
        get
        {
            var (a, b) = (File, Rank);
            // Euclid's algorithm leaves the greatest common divisor in a, possibly negative. For
            // (4, -6) it passes (-6, 4) and (4, -2) to reach (-2, 0), so the divisor is 2 and the
            // result (2, -3).
            while (b != 0)
            {
                (a, b) = (b, a % b);
            }

            var divisor = Math.Abs(a);
            // Only (0, 0) has divisor 0, and it would otherwise divide by zero.
            return divisor == 0 ? Zero : new(File / divisor, Rank / divisor);
        }
    }

    public static BoardVector Distance(BoardPosition a, BoardPosition b)
    {
        // The signs are dropped per axis: b1 and c3 give (1, 2) in either order.
        var offset = a - b;
        return new(Math.Abs(offset.File), Math.Abs(offset.Rank));
    }

    public static BoardVector operator +(BoardVector left, BoardVector right) =>
        new(left.File + right.File, left.Rank + right.Rank);

    public static BoardVector operator *(BoardVector vector, int factor) =>
        new(vector.File * factor, vector.Rank * factor);

    public void Normalize() => this = Normalized;

    public override readonly int GetHashCode() => HashCode.Combine(File, Rank);

    public override readonly string ToString() => FormattableString.Invariant($"({File}; {Rank})");
}
