using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>The place beside the board for captured pieces.</summary>
internal interface ICemetery
{
    /// <summary>The world position that a captured piece flies to.</summary>
    Vector2 GetTombPlace(Piece piece);

    void Bury(Piece piece);
}

/// <summary>For callers that carry on without a cemetery: a board that has none throws.</summary>
internal static class CemeteryExtensions
{
    public static bool TryBury(this ICemetery cemetery, Piece piece) =>
        Try(cemetery, piece, () => cemetery.Bury(piece));

    public static bool TryGetTombPlace(this ICemetery cemetery, Piece piece, out Vector2 place)
    {
        var found = Vector2.Zero;
        var success = Try(cemetery, piece, () => found = cemetery.GetTombPlace(piece));
        place = found;
        return success;
    }

    private static bool Try(ICemetery cemetery, Piece piece, Action action)
    {
        ArgumentNullException.ThrowIfNull(cemetery);
        ArgumentNullException.ThrowIfNull(piece);
        try
        {
            action();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
