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
    internal static bool IsInsufficientMaterial(this IBoard board) =>
        board.FindPositions((_, piece) => piece is not (null or King)) switch
        {
            [] => true,
            [var only] => board[only] is Bishop or Knight,
            [var a, var b] => board[a] is Bishop first
                && board.Holds<Bishop>(b, first.Owner.GetOpponent())
                && (a.File + a.Rank) % 2 == (b.File + b.Rank) % 2,
            _ => false,
        };
}
