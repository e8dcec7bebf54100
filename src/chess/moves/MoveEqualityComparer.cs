namespace Toravel.Chess;

/// <summary>Compares moves as requests: squares, promotion and position count, check marks do not.</summary>
public sealed class MoveEqualityComparer : IEqualityComparer<IMoveRequest>
{
    public bool Equals(IMoveRequest? x, IMoveRequest? y) => x?.Equals(y) ?? y is null;

    // A request and its move are equal here although their own hash codes differ.
    public int GetHashCode(IMoveRequest obj) => Move.PreMoveComparer.GetHashCode(obj);
}
