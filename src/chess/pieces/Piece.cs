namespace Toravel.Chess;

/// <summary>An immutable piece. Two pieces are equal when kind and owner are.</summary>
public abstract class Piece : IEquatable<Piece>
{
    private static readonly Piece?[] NoPromotion = [null];

    private protected Piece(GameColor owner, bool isPromotionResult)
    {
        Owner = owner.IsNotInvalid(paramName: null);
        IsPromotionResult = isPromotionResult;
    }

    public GameColor Owner { get; }

    public bool IsPromotionResult { get; }

    public static bool operator ==(Piece? left, Piece? right) => left?.Equals(right) ?? right is null;

    public static bool operator !=(Piece? left, Piece? right) => !(left == right);

    public static bool Validate(char c) => Fen.ValidatePiece(c);

    public static Piece Parse(char c) => Fen.ParsePiece(c);

    public static Piece Parse(char c, GameColor owner) => Fen.ParsePiece(c, owner);

    /// <summary>This piece, marked as the result of a promotion.</summary>
    public abstract Piece AsPromotion();

    /// <summary>Whether the move obeys this piece's own rule. It may still leave the king in check.</summary>
    public bool ValidateMove(IMoveRequest request, IGameState state)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(state);
        return Owner == state.WhoseTurn
            && state.Board.ValidatePosition(request.From)
            && state.Board.ValidatePosition(request.To)
            && state.Board[request.From] == this
            && CanMove(new(state.Board), request.From, request.To, state)
            && (
                this is not Pawn || Array.IndexOf(GetPromotions(request.To, state.Board.Height), request.Promotion) >= 0
            );
    }

    /// <summary>The moves of this piece's pattern up to the edge of the board, whatever stands in the way.</summary>
    public IReadOnlyList<IMoveRequest> GetAvailableMoves(BoardPosition from, IGameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var targets = new List<BoardPosition>();
        AddTargets(new(state.Board), from, state, stopAtPieces: false, targets);
        return
        [
            .. targets.SelectMany(
                to => GetPromotions(to, state.Board.Height),
                (to, promotion) => new MoveRequest(state, from, to, promotion)
            ),
        ];
    }

    public bool Equals(Piece? other) => other is not null && Owner == other.Owner && GetType() == other.GetType();

    public override bool Equals(object? obj) => Equals(obj as Piece);

    public override int GetHashCode() => HashCode.Combine(Fen.ForPiece(this).GetHashCode(), (int)Owner);

    public override string ToString() => Fen.ForPiece(this).ToString();

    /// <summary>Queues the available moves that obey the rule, without making requests for the others.</summary>
    internal void EnqueueValidMoves(
        in BoardSpan board,
        BoardPosition from,
        IGameState state,
        List<BoardPosition> scratch,
        Queue<MoveRequest> moves
    )
    {
        scratch.Clear();
        AddTargets(board, from, state, stopAtPieces: true, scratch);
        foreach (var to in scratch)
        {
            if (CanMove(board, from, to, state))
            {
                foreach (var promotion in GetPromotions(to, board.Height))
                {
                    moves.Enqueue(new(state, from, to, promotion));
                }
            }
        }
    }

    private protected static void AddSteps(
        in BoardSpan board,
        BoardPosition from,
        ReadOnlySpan<BoardVector> steps,
        List<BoardPosition> targets
    )
    {
        foreach (var step in steps)
        {
            if (board.TryStep(from, step, out var to))
            {
                targets.Add(to);
            }
        }
    }

    /// <summary>
    /// Adds the squares of this piece's pattern in their fixed order. With <paramref name="stopAtPieces"/> it may
    /// leave out those behind another piece, which its rule would refuse anyway.
    /// </summary>
    private protected abstract void AddTargets(
        in BoardSpan board,
        BoardPosition from,
        IGameState state,
        bool stopAtPieces,
        List<BoardPosition> targets
    );

    /// <summary>The rule of this kind of piece, for two squares of the board.</summary>
    private protected abstract bool CanMove(in BoardSpan board, BoardPosition from, BoardPosition to, IGameState state);

    /// <summary>The choices of promotion on arriving at a square: a single null where there is none.</summary>
    private protected virtual Piece?[] GetPromotions(BoardPosition to, int height) => NoPromotion;

    private protected bool CanLandOn(in BoardSpan board, BoardPosition square) => board[square]?.Owner != Owner;
}
