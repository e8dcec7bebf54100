/*
 * Holds a move once its marks are worked out. MoveProcessor builds one from a request, setting the
 * castling and en passant marks first and the check marks after playing it. The position after the
 * move is computed on the first Apply and kept. Equality between moves covers squares, promotion,
 * position and all the marks, while equality with a bare request leaves the marks out.
 */
namespace Toravel.Chess;

public sealed class Move(IGameState state, BoardPosition from, BoardPosition to, Piece? promotion = null) : IMove
{
    private IGameState? result;
    /// <summary>
    /// The SAN is stored under the move's hash code, which includes the marks, so text made before
    /// the check marks were set is not reused once they change the hash.
    /// </summary>
    private Cache<string>? sanCache;

    /// <summary>Compares squares, promotion and position.</summary>
    public static MoveEqualityComparer Comparer { get; } = new();

    /// <summary>Compares squares and promotion.</summary>
    public static PreMoveEqualityComparer PreMoveComparer { get; } = new();

    public IGameState State { get; } = state ?? throw new ArgumentNullException(nameof(state));

    public GameColor Player => State.WhoseTurn;

    public BoardPosition From { get; } = from.IsNotInvalid();

    public BoardPosition To { get; } = to.IsNotInvalid();

    public Piece? Promotion => promotion;

    public CastlingType Castling { get; set; }

    public BoardPosition EnPassant { get; set; }

    public bool IsInCheck { get; set; }

    public bool IsCheckmate { get; set; }

    public static IMove Parse(string san, IGameState state) => San.ParseMove(san, state);

    public static IMove Parse(string san, string fen) => San.ParseMove(san, fen);

    /// <summary>
    /// Castling and EnPassant must be set before the first call, because the kept result does not
    /// follow later changes to them.
    /// </summary>
    public IGameState Apply() => result ??= MoveProcessor.Process(this);

    IMove IMoveRequest.Apply() => this;

    /// <summary>
    /// The comparer is false for null, so other is not null when its State is read.
    /// </summary>
    public bool Equals(IMoveRequest? other) => PreMoveComparer.Equals(this, other) && State.Equals(other!.State);

    public bool Equals(IMove? other) =>
        other is not null
        && (Castling, EnPassant) == (other.Castling, other.EnPassant)
        && (IsInCheck, IsCheckmate) == (other.IsInCheck, other.IsCheckmate)
        && Equals((IMoveRequest)other);

    public override bool Equals(object? obj) => obj is IMove move ? Equals(move) : Equals(obj as IMoveRequest);

    public override int GetHashCode() =>
        HashCode.Combine(
            State.GetHashCode(),
            From.GetHashCode(),
            To.GetHashCode(),
            (int)Castling,
            EnPassant.GetHashCode(),
            Promotion?.GetHashCode() ?? 0,
            IsInCheck ? 1 : 0,
            IsCheckmate ? 1 : 0
        );

    /// <summary>The move's SAN.</summary>
    public override string ToString() => (sanCache ??= new()).GetOrUpdate(GetHashCode(), () => San.ForMove(this));
}
