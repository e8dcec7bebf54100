/*
 * Defines how a pawn moves, captures and promotes. AddTargets offers the steps ahead and both
 * diagonals, CanMove keeps those that the board allows, and GetPromotions turns an arrival on the
 * last rank into four choices.
 */
namespace Toravel.Chess;

public sealed class Pawn(GameColor owner, bool isPromotionResult = false) : Piece(owner, isPromotionResult)
{
    /// <summary>
    /// Made on first use and then kept, which works because pieces are immutable.
    /// </summary>
    private Piece?[]? promotions;

    private bool IsWhite => Owner == GameColor.White;

    /// <summary>The letters of the pieces that this pawn may become, best first.</summary>
    public IReadOnlyList<char> GetValidPromotionPieces() => IsWhite ? ['Q', 'R', 'B', 'N'] : ['q', 'r', 'b', 'n'];

    public override Piece AsPromotion() =>
        throw new InvalidOperationException("Pawns can't be the result of a promotion.");

    private protected override void AddTargets(
        in BoardSpan board,
        BoardPosition from,
        IGameState state,
        bool stopAtPieces,
        List<BoardPosition> targets
    )
    {
        var forward = Directions.Forward(Owner);
        ReadOnlySpan<BoardVector> straight = [new(0, forward), new(0, 2 * forward)];
        AddSteps(board, from, straight[..GetReach(from, board)], targets);
        AddSteps(board, from, [new(-1, forward), new(1, forward)], targets);
    }

    private protected override bool CanMove(in BoardSpan board, BoardPosition from, BoardPosition to, IGameState state)
    {
        var offset = to - from;
        // Positive means ahead for both colours: Black's e7 to e5 is -2 ranks, which gives 2.
        var advance = offset.Rank * Directions.Forward(Owner);
        if (offset.File == 0)
        {
            // The target needs its own test for being empty, as a pawn can't capture straight
            // ahead.
            return advance >= 1
                && advance <= GetReach(from, board)
                && board[to] is null
                && board.IsClearBetween(from, to);
        }

        if (offset.File is not (1 or -1) || advance != 1)
        {
            return false;
        }

        // An empty diagonal square is open only en passant: for White's e5 to d6, a black pawn
        // must stand on d5.
        return board[to] is { } victim
            ? victim.Owner != Owner
            : to == state.EnPassant && state.Board.Holds<Pawn>(new(to.File, from.Rank), Owner.GetOpponent());
    }

    private protected override Piece?[] GetPromotions(BoardPosition to, int height) =>
        to.Rank == (IsWhite ? height : 1)
            ? promotions ??= [.. GetValidPromotionPieces().Select(Parse)]
            : base.GetPromotions(to, height);

    /// <summary>
    /// Two squares from the starting rank, which is 2 for White and, on a board of height 8, 7 for
    /// Black.
    /// </summary>
    private int GetReach(BoardPosition from, in BoardSpan board) =>
        from.Rank == (IsWhite ? 2 : board.Height - 1) ? 2 : 1;
}
