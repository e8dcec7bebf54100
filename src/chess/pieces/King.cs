/*
 * Defines how a king moves, castling included. AddTargets offers the neighbouring squares and,
 * from the initial square with some castling right left, those two files away. CanMove judges a
 * target by its distance and leaves longer moves along the rank to CanCastle. A plain step onto an
 * attacked square passes here.
 */
namespace Toravel.Chess;

public sealed class King(GameColor owner, bool isPromotionResult = false) : Piece(owner, isPromotionResult)
{
    public override Piece AsPromotion() => IsPromotionResult ? this : new King(Owner, isPromotionResult: true);

    private protected override void AddTargets(
        in BoardSpan board,
        BoardPosition from,
        IGameState state,
        bool stopAtPieces,
        List<BoardPosition> targets
    )
    {
        AddSteps(board, from, Directions.All, targets);
        // A right to either side will do, as CanCastle tells the sides apart.
        if (from == Castling.GetKingInitialPosition(Owner) && state.GetAvailableCastling(Owner) != CastlingMode.None)
        {
            AddSteps(board, from, [new(2, 0), new(-2, 0)], targets);
        }
    }

    /// <summary>
    /// Staying put has distance (0, 0), and CanLandOn refuses it because the king himself holds the
    /// square.
    /// </summary>
    private protected override bool CanMove(
        in BoardSpan board,
        BoardPosition from,
        BoardPosition to,
        IGameState state
    ) =>
        BoardVector.Distance(from, to) switch
        {
            (<= 1, <= 1) => CanLandOn(board, to),
            (_, 0) => CanCastle(board, from, to, state),
            _ => false,
        };

    /// <summary>
    /// The king may be sent to his own target or to the rook's square. His start, the square he
    /// crosses and his target must not be attacked: e1, f1 and g1 for White's king side. On the
    /// queen side b1 must be empty but may be attacked.
    /// </summary>
    private bool CanCastle(in BoardSpan board, BoardPosition from, BoardPosition to, IGameState state)
    {
        var castling = Castling.GetRequested(this, from, to);
        var rook = Castling.GetRookInitialPosition(castling, Owner);
        var target = Castling.GetKingTargetPosition(castling, Owner);
        var opponent = Owner.GetOpponent();

        // A FEN may claim any rights, so they don't prove that king and rook are at home.
        return state.GetAvailableCastling(Owner).HasFlag((CastlingMode)castling)
            && from == Castling.GetKingInitialPosition(Owner)
            && (to == target || to == rook)
            && state.Board.ValidatePosition(rook)
            && state.Board.Holds<Rook>(rook, Owner)
            && board.IsClearBetween(from, rook)
            && !board.IsAttacked(from, opponent)
            && !board.IsAttacked(Castling.GetRookTargetPosition(castling, Owner), opponent)
            && !board.IsAttacked(target, opponent);
    }
}
