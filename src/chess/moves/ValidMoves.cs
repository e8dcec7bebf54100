using System.Collections;

namespace Toravel.Chess;

public delegate bool BoardFilter(BoardPosition position, Piece piece);

/// <summary>
/// The moves that obey their piece's rule, lazily and square by square from a1 to h8. Pieces of the side that is not
/// to move are listed as if it were their turn.
/// </summary>
public sealed class ValidMoves(IGameState state, BoardFilter? filter = null) : IEnumerable<IMoveRequest>
{
    private readonly IGameState state = state ?? throw new ArgumentNullException(nameof(state));

    public IEnumerator<IMoveRequest> GetEnumerator() => new ValidMovesEnumerator(state, filter);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
