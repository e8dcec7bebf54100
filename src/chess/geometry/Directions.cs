namespace Toravel.Chess;

/// <summary>The steps of the pieces. Their order is the order of every move list.</summary>
internal static class Directions
{
    public static readonly BoardVector[] Diagonal = [new(-1, 1), new(1, 1), new(-1, -1), new(1, -1)];

    public static readonly BoardVector[] Straight = [new(-1, 0), new(0, 1), new(1, 0), new(0, -1)];

    public static readonly BoardVector[] All =
    [
        new(-1, 0),
        new(-1, 1),
        new(0, 1),
        new(1, 1),
        new(1, 0),
        new(1, -1),
        new(0, -1),
        new(-1, -1),
    ];

    public static readonly BoardVector[] Jumps =
    [
        new(-2, -1),
        new(-2, 1),
        new(-1, 2),
        new(1, 2),
        new(2, 1),
        new(2, -1),
        new(1, -2),
        new(-1, -2),
    ];

    /// <summary>The rank step of this side's pawns.</summary>
    public static int Forward(GameColor player) => player == GameColor.White ? 1 : -1;
}
