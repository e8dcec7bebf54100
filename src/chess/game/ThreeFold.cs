using System.Collections.Immutable;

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

    /// <summary>
    /// How often each position of a game has stood on the board, counted as the game goes on, so that the rule need
    /// not go through the game again at each move. A value: adding a position gives another.
    /// </summary>
    internal sealed class Counts
    {
        private readonly ImmutableDictionary<Key, int> counts;

        // For each side, the number of its positions that have stood three times or more.
        private readonly int whiteRepeated;
        private readonly int blackRepeated;

        private Counts(ImmutableDictionary<Key, int> counts, int whiteRepeated, int blackRepeated) =>
            (this.counts, this.whiteRepeated, this.blackRepeated) = (counts, whiteRepeated, blackRepeated);

        public static Counts None { get; } = new(ImmutableDictionary<Key, int>.Empty, 0, 0);

        public Counts Add(IGameState state) => Change(Key.Of(state), 1);

        public Counts Remove(IGameState state) => Change(Key.Of(state), -1);

        /// <summary>Whether any position with the side to move has stood three times, counting the current one too.</summary>
        public bool HasOccurred(IGameState current)
        {
            var repeated = current.WhoseTurn == GameColor.White ? whiteRepeated : blackRepeated;
            return repeated > 0 || counts.GetValueOrDefault(Key.Of(current)) >= 2;
        }

        private Counts Change(Key key, int by)
        {
            var (before, after) = (counts.GetValueOrDefault(key), counts.GetValueOrDefault(key) + by);
            var crossed =
                before < 3 && after >= 3 ? 1
                : before >= 3 && after < 3 ? -1
                : 0;
            var isWhite = key.WhoseTurn == GameColor.White;
            return new(
                after == 0 ? counts.Remove(key) : counts.SetItem(key, after),
                whiteRepeated + (isWhite ? crossed : 0),
                blackRepeated + (isWhite ? 0 : crossed)
            );
        }
    }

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
