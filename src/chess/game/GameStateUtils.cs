namespace Toravel.Chess;

/// <summary>
/// Questions of legality. <c>Find</c> lists the moves that obey their piece's rule; <c>Get</c> lists only those that
/// also keep the king safe. Both are lazy.
/// </summary>
public static class GameStateUtils
{
    public static IEnumerable<IMoveRequest> FindValidMoves(this IGameState state, BoardFilter? filter) =>
        new ValidMoves(state, filter);

    public static IEnumerable<IMoveRequest> FindValidMoves(this IGameState state, GameColor player)
    {
        ArgumentNullException.ThrowIfNull(state);
        player.IsNotInvalid();
        return state.FindValidMoves((_, piece) => piece.Owner == player);
    }

    /// <summary>The legal moves of the side to move.</summary>
    public static IEnumerable<IMoveRequest> GetValidMoves(this IGameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return KeepLegal(state, state.FindValidMoves(state.WhoseTurn));
    }

    /// <summary>The legal moves from a square: none unless it holds a piece of the side to move.</summary>
    public static IEnumerable<IMoveRequest> GetValidMoves(this IGameState state, BoardPosition from)
    {
        ArgumentNullException.ThrowIfNull(state);
        from.IsNotInvalid();
        return KeepLegal(
            state,
            state.FindValidMoves((square, piece) => square == from && piece.Owner == state.WhoseTurn)
        );
    }

    public static bool HasAnyValidMove(this IGameState state) => state.GetValidMoves().Any();

    /// <summary>Whether the mover's own king could be taken after the move.</summary>
    public static bool WouldBeInCheck(this IMoveRequest request) =>
        new KingSafety(MoveProcessor.Process(request, soft: true).Apply().Board, request.Player).IsInCheck;

    public static bool IsInCheck(this IGameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return new KingSafety(state.Board, state.WhoseTurn).IsInCheck;
    }

    public static bool IsCheckmated(this IGameState state) => state.IsInCheck() && !state.HasAnyValidMove();

    public static bool IsStalemated(this IGameState state) => !state.IsInCheck() && !state.HasAnyValidMove();

    public static string GetFen(this IGameState state) => Fen.ForState(state, useTildes: false);

    /// <summary>The number of the next ply: 1 in the starting position.</summary>
    public static int GetSerialMoveNumber(this IGameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return GetSerialMoveNumber(state.FullMoveNumber, state.WhoseTurn);
    }

    internal static int GetSerialMoveNumber(int fullMoveNumber, GameColor whoseTurn) =>
        2 * fullMoveNumber - (whoseTurn == GameColor.White ? 1 : 0);

    internal static CastlingMode GetAvailableCastling(this IGameState state, GameColor player) =>
        player == GameColor.White ? state.WhiteAvailableCastling : state.BlackAvailableCastling;

    private static IEnumerable<IMoveRequest> KeepLegal(IGameState state, IEnumerable<IMoveRequest> moves)
    {
        var safety = new KingSafety(state.Board, state.WhoseTurn);
        foreach (var move in moves)
        {
            if (safety.Allows(move))
            {
                yield return move;
            }
        }
    }
}
