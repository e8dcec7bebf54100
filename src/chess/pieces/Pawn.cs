namespace Toravel.Chess;

public sealed class Pawn(GameColor owner, bool isPromotionResult = false) : Piece(owner, isPromotionResult)
{
    private Piece?[]? promotions;

    private bool IsWhite => Owner == GameColor.White;

    /// <summary>The letters of the pieces that this pawn may become, best first.</summary>
    public IReadOnlyList<char> GetValidPromotionPieces() => IsWhite ? ['Q', 'R', 'B', 'N'] : ['q', 'r', 'b', 'n'];

    public override Piece AsPromotion() =>
        throw new InvalidOperationException("Pawns can't be the result of a promotion.");

    private protected override void AddTargets(
        BoardPosition from,
        IGameState state,
        bool stopAtPieces,
        List<BoardPosition> targets
    )
    {
        var board = state.Board;
        var forward = Directions.Forward(Owner);
        ReadOnlySpan<BoardVector> straight = [new(0, forward), new(0, 2 * forward)];
        AddSteps(board, from, straight[..GetReach(from, board)], targets);
        AddSteps(board, from, [new(-1, forward), new(1, forward)], targets);
    }

    private protected override bool CanMove(BoardPosition from, BoardPosition to, IGameState state)
    {
        var board = state.Board;
        var offset = to - from;
        var advance = offset.Rank * Directions.Forward(Owner);
        if (offset.File == 0)
        {
            return advance >= 1
                && advance <= GetReach(from, board)
                && board[to] is null
                && board.IsClearBetween(from, to);
        }

        if (offset.File is not (1 or -1) || advance != 1)
        {
            return false;
        }

        return board[to] is { } victim
            ? victim.Owner != Owner
            : to == state.EnPassant && board.Holds<Pawn>(new(to.File, from.Rank), Owner.GetOpponent());
    }

    private protected override Piece?[] GetPromotions(BoardPosition to, IBoard board) =>
        to.Rank == (IsWhite ? board.Height : 1)
            ? promotions ??= [.. GetValidPromotionPieces().Select(Parse)]
            : base.GetPromotions(to, board);

    private int GetReach(BoardPosition from, IBoard board) => from.Rank == (IsWhite ? 2 : board.Height - 1) ? 2 : 1;
}
