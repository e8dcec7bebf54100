namespace Toravel.Chess;

/// <summary>Ignores the position, since a pre-move is chosen before its position exists.</summary>
public sealed class PreMoveEqualityComparer : IEqualityComparer<IMoveRequest>
{
    public bool Equals(IMoveRequest? x, IMoveRequest? y) =>
        ReferenceEquals(x, y)
        || (x is not null && y is not null && x.From == y.From && x.To == y.To && x.Promotion == y.Promotion);

    public int GetHashCode(IMoveRequest obj) =>
        HashCode.Combine(obj.From.GetHashCode(), obj.To.GetHashCode(), obj.Promotion?.GetHashCode() ?? 0);
}
