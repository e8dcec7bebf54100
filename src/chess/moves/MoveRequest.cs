/*
 * Carries the squares and promotion a player asked for, and turns them into a marked move on the
 * first Apply, which is then kept.
 */
namespace Toravel.Chess;

public sealed class MoveRequest(IGameState state, BoardPosition from, BoardPosition to, Piece? promotion = null)
    : IMoveRequest
{
    private IMove? result;

    public IGameState State { get; } = state ?? throw new ArgumentNullException(nameof(state));

    public GameColor Player => State.WhoseTurn;

    public BoardPosition From { get; } = from.IsNotInvalid();

    public BoardPosition To { get; } = to.IsNotInvalid();

    public Piece? Promotion => promotion;

    public IMove Apply() => result ??= MoveProcessor.Process(this, soft: false);

    public bool Equals(IMoveRequest? other) => Move.PreMoveComparer.Equals(this, other) && State.Equals(other!.State);

    /// <summary>
    /// Writes plain squares and any promotion, which is not SAN and needs no move to be played.
    /// </summary>
    public override string ToString() => Promotion is null ? $"{From}{To}" : $"{From}{To}={Promotion}";
}
