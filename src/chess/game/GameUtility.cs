namespace Toravel.Chess;

public static class GameUtility
{
    public static GameColor GetOpponent(this GameColor player) =>
        player.IsNotInvalid() == GameColor.White ? GameColor.Black : GameColor.White;

    /// <summary>The colour itself, or a toss of the coin for <see cref="GameColor.None"/>.</summary>
    public static GameColor GetValueOrRandom(this GameColor value, Random? random = null)
    {
        if (value != GameColor.None)
        {
            return value;
        }

        return (random ?? Random.Shared).Next(2) == 0 ? GameColor.Black : GameColor.White;
    }

    public static bool IsFiftyMoves(this IGameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.HalfMoveClock >= 100;
    }

    /// <summary>Bare kings, one minor piece, or a bishop each on squares of one colour.</summary>
    internal static bool IsInsufficientMaterial(this IBoard board)
    {
        // Judged at every move: it looks at most at two pieces besides the kings, in the order a1, b1, ..., h8.
        var span = new BoardSpan(board);
        var (first, second, count) = (BoardPosition.Zero, BoardPosition.Zero, 0);
        for (var index = 0; index < span.Squares.Length; index++)
        {
            if (span.Squares[index] is null or King)
            {
                continue;
            }

            if (++count > 2)
            {
                return false;
            }

            (first, second) = count == 1 ? (span.GetSquare(index), second) : (first, span.GetSquare(index));
        }

        return count switch
        {
            0 => true,
            1 => board[first] is Bishop or Knight,
            _ => board[first] is Bishop bishop
                && board.Holds<Bishop>(second, bishop.Owner.GetOpponent())
                && (first.File + first.Rank) % 2 == (second.File + second.Rank) % 2,
        };
    }
}
