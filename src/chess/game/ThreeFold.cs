namespace Toravel.Chess;

/// <summary>The rule of repetition.</summary>
public static class ThreeFold
{
    /// <summary>Equal for positions that count as a repetition. Other positions may share it by chance.</summary>
    public static int GetThreeFoldHash(IGameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return Key.Of(state).GetHashCode();
    }

    /// <summary>Whether any position with the current side to move has stood on the board three times.</summary>
    internal static bool HasOccurred(IGameState current, IEnumerable<IMove> history) =>
        history
            .Where(move => move.Player == current.WhoseTurn)
            .Select(move => move.State)
            .Append(current)
            .CountBy(Key.Of)
            .Any(occurrences => occurrences.Value >= 3);

    private sealed record Key(
        IBoard Board,
        GameColor WhoseTurn,
        CastlingMode White,
        CastlingMode Black,
        BoardPosition EnPassant
    )
    {
        public static Key Of(IGameState state) =>
            new(
                state.Board,
                state.WhoseTurn,
                state.WhiteAvailableCastling,
                state.BlackAvailableCastling,
                CanCaptureEnPassant(state) ? state.EnPassant : BoardPosition.Zero
            );

        public override int GetHashCode() =>
            HashCode.Combine(Board.GetHashCode(), (int)WhoseTurn, (int)White, (int)Black, EnPassant.GetHashCode());

        private static bool CanCaptureEnPassant(IGameState state) =>
            state.EnPassant != BoardPosition.Zero
            && state
                .FindValidMoves((_, piece) => piece is Pawn && piece.Owner == state.WhoseTurn)
                .Any(move => move.To == state.EnPassant && !move.WouldBeInCheck());
    }
}
