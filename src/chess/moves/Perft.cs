namespace Toravel.Chess;

/// <summary>The standard check of a move generator: the number of legal move sequences of a given length.</summary>
public static class Perft
{
    public static long Count(IGameState state, int depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        return depth switch
        {
            0 => 1,
            1 => state.GetValidMoves().Count(),
            _ => state.GetValidMoves().Sum(move => Count(move.Apply().Apply(), depth - 1)),
        };
    }
}
